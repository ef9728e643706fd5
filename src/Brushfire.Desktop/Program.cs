using Brushfire.Desktop;
using Brushfire.Desktop.Boot;

return DesktopApp.Run(args, PlaceholderScenes.Register);

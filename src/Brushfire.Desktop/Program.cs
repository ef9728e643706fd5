/*
 * Passes the command line to DesktopApp.Run, whose result becomes the process exit code.
 */
using Brushfire.Desktop;

return DesktopApp.Run(args);

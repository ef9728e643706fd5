using Brushfire.Desktop.Systems.Linux.Storage;
using Brushfire.LevelTool;
using Brushfire.Platform.Hosting;

// The tool hosts the engine as the game does, so a pipe or a device handed to it is refused, never opened.
if (OperatingSystem.IsLinux())
    HostSystem.Use(new StatxHostSystem());
return ToolCommands.Root().Parse(args).Invoke();

using Brushfire.Desktop.Systems.Linux;
using Brushfire.Desktop.Systems.MacOS;
using Brushfire.Desktop.Systems.Windows;

namespace Brushfire.Desktop.Systems;

/// <summary>Picks the door to the running operating system, once for the whole run.</summary>
public static class SystemDoor
{
    /// <summary>The running system's door.</summary>
    public static ISystemDoor Current { get; } = For(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());

    /// <summary>The door for Windows, for macOS, or else for Linux and the other systems whose desktops speak X11.</summary>
    public static ISystemDoor For(bool isWindows, bool isMacOS) =>
        isWindows ? new WindowsDoor()
        : isMacOS ? new MacOSDoor()
        : new LinuxDoor();
}

using System.Runtime.CompilerServices;
using Brushfire.Desktop.Systems.Linux.Storage;
using Brushfire.Platform.Hosting;

namespace Brushfire.TestContent;

/// <summary>
/// A test run hosts the engine as the game does: on Linux it gives the engine the shell's statx answers before
/// any test reads a file, so the readers meet real pipes and devices as they would in the game.
/// </summary>
internal static class TestHostSystem
{
#pragma warning disable CA2255 // A test assembly is the program here, and every test must see the host's answers.
    [ModuleInitializer]
    internal static void Install()
    {
        if (OperatingSystem.IsLinux())
            HostSystem.Use(new StatxHostSystem());
    }
#pragma warning restore CA2255
}

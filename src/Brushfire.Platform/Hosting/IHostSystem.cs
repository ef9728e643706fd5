using Brushfire.Platform.Storage;

namespace Brushfire.Platform.Hosting;

/// <summary>
/// What the engine needs to know from the operating system and cannot learn from .NET alone; the program that
/// hosts the engine answers it (<see cref="HostSystem.Use"/>), so the engine itself calls into no system library.
/// </summary>
public interface IHostSystem
{
    /// <summary>
    /// What kind of file <paramref name="path"/> names, found without opening it: opening a named pipe blocks
    /// until a writer comes, and .NET reports pipes and devices on Unix as ordinary files.
    /// </summary>
    FileKind KindOf(string path);
}

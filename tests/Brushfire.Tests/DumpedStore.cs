using Brushfire.Platform.Storage;

namespace Brushfire.Tests;

/// <summary>
/// A preference store kept in a file of its own, so that a test can compare everything a game stored, key by
/// key, at two moments or between two runs: the dump is the file as the store writes it, keys in order.
/// </summary>
internal sealed class DumpedStore : FilePreferenceStore, IDisposable
{
    private readonly string _folder;

    private DumpedStore(string folder)
        : base(DataFolder.PreferencesPath(folder))
    {
        _folder = folder;
    }

    public static DumpedStore Create() => new(Directory.CreateTempSubdirectory("brushfire-dump-").FullName);

    /// <summary>Every value stored so far, as the file holds them once written.</summary>
    public string Dump()
    {
        Flush();
        return File.Exists(Path) ? File.ReadAllText(Path) : "";
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}

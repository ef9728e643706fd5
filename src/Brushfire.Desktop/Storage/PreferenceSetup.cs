using Brushfire.Desktop.CommandLine;
using Brushfire.Platform.Storage;

namespace Brushfire.Desktop.Storage;

/// <summary>Chooses where the game's preferences live for this run.</summary>
public static class PreferenceSetup
{
    /// <summary>
    /// An in-memory store for now; once the engine has a file-backed store this becomes the file
    /// store in the data folder resolved from <see cref="DesktopOptions.DataDirectory"/>.
    /// </summary>
    public static PreferenceStore Create(DesktopOptions options)
    {
        return new PreferenceStore();
    }
}

using Brushfire.Desktop.CommandLine;
using Brushfire.Platform.Storage;

namespace Brushfire.Desktop.Storage;

/// <summary>Chooses where the game's preferences live for this run: the preference file in the data folder.</summary>
public static class PreferenceSetup
{
    /// <summary>
    /// Opens the file store in the folder from <c>--data-dir</c>, the environment or the user's data
    /// folder, creating the folder. Returns false, with a one-line reason, when the folder cannot be made.
    /// </summary>
    public static bool TryCreate(DesktopOptions options, out FilePreferenceStore? store, out string error)
    {
        try
        {
            var folder = DataFolder.Resolve(options.DataDirectory);
            store = new FilePreferenceStore(DataFolder.PreferencesPath(folder));
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            store = null;
            error = $"cannot use the data folder {options.DataDirectory ?? "(default)"}: {e.Message}";
            return false;
        }
    }
}

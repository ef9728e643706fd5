namespace Brushfire.Platform.Storage;

/// <summary>The three desktop systems the game runs on, as far as they differ for it; any other Unix is taken as Linux.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

namespace Brushfire.Platform.Storage;

/// <summary>What a path names, as far as a reader of whole files cares.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A device, pipe or socket: opening it may block, and reading it may never end.</summary>
    Other,
    /// <summary>A symbolic link that leads, through others, back to itself.</summary>
    LinkLoop,
    /// <summary>A folder on the way may not be searched.</summary>
    Denied,
}

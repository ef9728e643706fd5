namespace Brushfire.Platform.Audio;

/// <summary>One sound the game asked for: which clip, and how loud (0 to 1).</summary>
public readonly record struct AudioRequest(string ClipName, float Volume);

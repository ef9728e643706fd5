namespace Brushfire.Platform.Audio;

/// <summary>What the game asked to play; the shell drains it every frame and plays it.</summary>
public sealed class AudioOutput
{
}

using Brushfire.Platform.Audio;

namespace Brushfire.Ui;

/// <summary>The game's sounds by name; the shell makes each one.</summary>
public static class GameSounds
{
    public static readonly AudioClip Put = new("put", 0.12f);
    public static readonly AudioClip Paint = new("paint", 0.05f);
    public static readonly AudioClip Win = new("win", 0.7f);
    public static readonly AudioClip Click = new("click", 0.03f);
    public static readonly AudioClip Lose = new("lose", 0.45f);
    public static readonly AudioClip Open = new("open", 0.18f);
}

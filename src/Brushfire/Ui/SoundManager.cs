using Brushfire.Levels;
using Brushfire.Platform.Audio;

namespace Brushfire.Ui;

/// <summary>Owns the speaker every game sound plays through, and the stored sound switch.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const string SoundKey = "sound";

    /// <summary>Shortest gap between two paint ticks: a brush crossing cubes ticks, a crowd of contacts does not make a din.</summary>
    public const float PaintTickGapSeconds = 0.07f;
    public const float PaintTickVolume = 0.6f;

    public AudioSource speaker = null!;
    private bool isMute;
    private double _lastPaintTick = double.NegativeInfinity;

    /// <summary>Muted only when the stored setting is exactly 1.</summary>
    public bool IsMute
    {
        get => Engine.Preferences.GetInt(SoundKey) == 1;
        set
        {
            isMute = value;
            speaker.Mute = value;
            Engine.Preferences.SetInt(SoundKey, value ? 1 : 0);
        }
    }

    protected override void Awake() => speaker.Mute = isMute;

    public void PlayOneShot(AudioClip? audioClip)
    {
        if (audioClip is not null)
            speaker.PlayOneShot(audioClip);
    }

    /// <summary>The tick of a brush touching a cube, softer than the other sounds and at most one per <see cref="PaintTickGapSeconds"/>.</summary>
    public void PlayPaintTick()
    {
        var now = Engine.Time.TimeAsDouble;
        if (now - _lastPaintTick < PaintTickGapSeconds)
            return;
        _lastPaintTick = now;
        speaker.PlayOneShot(GameSounds.Paint, PaintTickVolume);
    }
}

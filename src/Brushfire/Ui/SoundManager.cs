using Brushfire.Levels;
using Brushfire.Platform.Audio;

namespace Brushfire.Ui;

/// <summary>Owns the speaker every game sound plays through, the stored sound switch and the stored volume.</summary>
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

    /// <summary>The stored loudness, 0 to 1; the mute switch silences everything whatever it is.</summary>
    public float Volume
    {
        get => speaker.Volume;
        set
        {
            speaker.Volume = value;
            VolumeSetting.Level = value;
        }
    }

    protected override void Awake()
    {
        speaker.Mute = isMute;
        speaker.Volume = VolumeSetting.Level;
    }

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

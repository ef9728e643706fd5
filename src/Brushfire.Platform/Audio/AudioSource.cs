using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Audio;

/// <summary>
/// Plays clips for its object. A muted source, or one that is disabled or on an inactive object,
/// asks for nothing.
/// </summary>
public sealed class AudioSource : Component
{
    [SerializeField]
    private float _volume = 1f;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    public bool Mute { get; set; }

    /// <summary>Loudness of everything this source plays, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (CanPlay)
            Engine.Audio.Enqueue(clip.Name, Volume * volume);
    }

    /// <summary>Plays <see cref="Clip"/>; nothing when no clip is set.</summary>
    public void Play()
    {
        if (Clip is not null && CanPlay)
            Engine.Audio.Enqueue(Clip.Name, Volume);
    }

    private bool CanPlay => !Mute && IsActiveAndEnabled;
}

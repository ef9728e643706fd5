using Brushfire.Levels;
using Brushfire.Platform.Audio;

namespace Brushfire.Ui;

/// <summary>Owns the speaker every game sound plays through, and the stored sound switch.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const string SoundKey = "sound";

    public AudioSource speaker = null!;
    private bool isMute;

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
}

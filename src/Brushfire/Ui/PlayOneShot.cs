using Brushfire.Platform.Audio;
using Brushfire.Platform.Engine;

namespace Brushfire.Ui;

/// <summary>Plays a sound on the game's speaker each time its object is shown.</summary>
public sealed class PlayOneShot : Behaviour
{
    [SerializeField]
    private bool playOnEnable;

    public AudioClip? clip;

    public bool PlayOnEnable
    {
        get => playOnEnable;
        set => playOnEnable = value;
    }

    protected override void OnEnable()
    {
        if (playOnEnable && clip is not null)
            SoundManager.Instance?.PlayOneShot(clip);
    }
}

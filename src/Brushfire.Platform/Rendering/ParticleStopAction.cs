namespace Brushfire.Platform.Rendering;

/// <summary>What happens to an effect's object once the effect has finished and its last particle died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>The object is hidden.</summary>
    Disable,

    /// <summary>The object is destroyed at the end of the frame.</summary>
    Destroy,
}

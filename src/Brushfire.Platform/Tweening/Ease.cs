namespace Brushfire.Platform.Tweening;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    /// <summary>No choice made: the tween uses <see cref="Easing.Default"/>.</summary>
    Unset,
    Linear,
    InOutSine,

    /// <summary>Pulls back below the start before moving to the end.</summary>
    InBack,

    /// <summary>Overshoots the end and settles back onto it.</summary>
    OutBack,
    OutQuad,
}

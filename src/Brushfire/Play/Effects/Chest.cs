using Brushfire.Platform.Engine;
using Brushfire.Platform.Tweening;
using Brushfire.Platform.Ui;
using Brushfire.Ui;

namespace Brushfire.Play.Effects;

/// <summary>
/// One chest of the chest panel, a decoration that keeps no state: a click swings its lid open and lets
/// it fall shut again, with the opening sound, however often it is clicked.
/// </summary>
public sealed class Chest : Behaviour
{
    /// <summary>How far the lid swings back about its hinge, and how long each way takes.</summary>
    public const float OpenDegrees = -100f;
    public const float SwingSeconds = 0.3f;

    /// <summary>The lid, hinged at its own origin on the box's top back edge.</summary>
    public GameObject? ani;

    private float _angle;
    private Tween? _swing;

    /// <summary>The lid's swing from shut, in degrees about its hinge; 0 while shut.</summary>
    public float LidAngle => _angle;

    protected override void Awake() => GetComponent<Button>()?.AddListener(Open);

    /// <summary>Swings the lid open and shut; a click during a swing starts it again from shut.</summary>
    public void Open()
    {
        if (ani is null)
            return;
        _swing?.Kill();
        SetLid(0f);
        _swing = Engine.Tweens.To(() => _angle, SetLid, OpenDegrees, SwingSeconds, ani.Transform)
            .SetEase(Ease.OutQuad)
            .SetLoops(2, LoopType.Yoyo)
            .SetLink(GameObject);
        SoundManager.Instance?.PlayOneShot(GameSounds.Open);
    }

    private void SetLid(float degrees)
    {
        _angle = degrees;
        ani!.Transform.LocalRotation = Rotations.Euler(degrees, 0, 0);
    }
}

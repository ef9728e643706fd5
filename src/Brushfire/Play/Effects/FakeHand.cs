using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Tweening;
using Brushfire.Platform.Ui;

namespace Brushfire.Play.Effects;

/// <summary>A hand picture at the pointer: it fades in and presses while the pointer is down, opens and fades out after.</summary>
public sealed class FakeHand : Behaviour
{
    public const float PressFadeSeconds = 0.1f;
    public const float ReleaseFadeSeconds = 0.5f;

    public Image image = null!;
    public string nonClick = "hand-open";
    public string click = "hand-press";

    // Made when the hand wakes, so a press and a release make nothing; the release's fade runs beside a press fade still going.
    private ValueTween<float> _pressFade = null!;
    private ValueTween<float> _releaseFade = null!;
    private Action _showPressed = null!;

    protected override void Update()
    {
        var pointer = Engine.Pointer;
        if (pointer.IsPressedThisFrame)
        {
            image.DOKill();
            _pressFade.Play(1f, PressFadeSeconds).OnComplete(_showPressed);
        }

        if (pointer.IsHeld || pointer.IsPressedThisFrame)
            image.RectTransform!.AnchoredPosition = pointer.Position / Engine.Ui.ScaleFactor;

        if (pointer.IsReleasedThisFrame)
        {
            image.Sprite = nonClick;
            _releaseFade.Play(0f, ReleaseFadeSeconds);
        }
    }

    /// <summary>Keeps the hand's rectangle anchored at the canvas corner, so anchored positions are canvas points.</summary>
    protected override void Awake()
    {
        var rect = image.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        _pressFade = image.FadeTween();
        _releaseFade = image.FadeTween();
        _showPressed = () => image.Sprite = click;
    }
}

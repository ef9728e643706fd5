using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui;

/// <summary>
/// Makes a control answer the pointer: it shrinks a little while pressed and springs back on release,
/// about its centre whatever its pivot; and while it cannot be used it is drawn greyed and does not shrink.
/// </summary>
public sealed class PressFeedback : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 0.9f;
    public const float PressSeconds = 0.06f;
    public const float ReleaseSeconds = 0.3f;

    /// <summary>How far a disabled control's colour goes towards grey, and its opacity.</summary>
    public const float DisabledGrey = 0.75f;
    public const float DisabledAlpha = 0.55f;

    // Made when the control wakes: each press and release plays it again, so neither makes anything.
    private ValueTween<float> _tween = null!;
    private float _scale = 1f;
    private Vector2 _restPosition;
    private Image? _image;
    private Color _restColor;
    private bool _shownDisabled;

    /// <summary>The scale the control shows now (1 at rest).</summary>
    public float Scale => _scale;

    public bool IsShownDisabled => _shownDisabled;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _restColor = _image?.Color ?? Color.White;
        _tween = Engine.Tweens.FloatTween(() => _scale, Apply, this);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsUsable())
            return;
        if (!_tween.IsActive)
            _restPosition = GameObject.RectTransform!.AnchoredPosition;
        // A pop still running (the level's entrance) gives way to the press.
        Transform.DOKill();
        Animate(PressedScale, PressSeconds, Ease.OutQuad);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A quick click presses and releases in one frame, before the press has shrunk anything.
        if (_scale != 1f || _tween is { IsActive: true })
            Animate(1f, ReleaseSeconds, Ease.OutBack);
    }

    protected override void Update() => ShowState();

    /// <summary>Draws the control greyed while it takes no clicks, in its own colour otherwise.</summary>
    public void ShowState()
    {
        var disabled = !TakesClicks();
        if (disabled == _shownDisabled || _image is null)
            return;
        _shownDisabled = disabled;
        _image.Color = disabled ? Greyed(_restColor) : _restColor;
    }

    private static Color Greyed(Color c)
    {
        var grey = (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        return Color.LerpUnclamped(c, new Color(grey, grey, grey), DisabledGrey).WithAlpha(c.A * DisabledAlpha);
    }

    /// <summary>A control presses while its button or toggle takes clicks; a stock entry while it has brushes.</summary>
    private bool IsUsable() => TakesClicks() && GetComponent<Item>() is not { IsOutStock: true };

    /// <summary>The look of a disabled control is for buttons and toggles; stock entries show their own stock.</summary>
    private bool TakesClicks()
    {
        if (GetComponent<Button>() is { } button && !button.IsInteractable())
            return false;
        return GetComponent<Toggle>() is not { Interactable: false };
    }

    private void Animate(float to, float seconds, Ease ease)
    {
        _tween.Play(to, seconds).SetEase(ease).SetLink(GameObject);
    }

    /// <summary>Scales about the centre: a control pivoted at a corner is moved by what the scale takes off that side.</summary>
    private void Apply(float scale)
    {
        _scale = scale;
        var rect = GameObject.RectTransform!;
        rect.LocalScale = new Vector3(scale, scale, 1);
        // A centred control is left where its layout puts it.
        var fromCentre = new Vector2(0.5f, 0.5f) - rect.Pivot;
        if (fromCentre != Vector2.Zero)
            rect.AnchoredPosition = _restPosition + (fromCentre * rect.SizeDelta * (1f - scale));
    }
}

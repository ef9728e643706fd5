using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Ui;

/// <summary>
/// A value from 0 to 1 set by pressing on the slider's track and dragging along it: the value follows the
/// pointer across the track's width until the press ends, wherever the pointer goes. The fill, when given, is
/// stretched from the track's left edge to the value. Listeners hear only of real changes.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField]
    private float _value = 1f;

    private bool _dragging;

    public Slider()
    {
        OnValueChanged = new UiEvent<float>(this, nameof(OnValueChanged));
    }

    /// <summary>Stretched over the part of the track left of the value.</summary>
    public RectTransform? Fill { get; set; }

    public UiEvent<float> OnValueChanged { get; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public bool IsInteractable() => UiGroup.AllowsInteraction(GameObject);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        _dragging = true;
        Follow(eventData.Position);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (_dragging)
            Follow(eventData.Position);
        _dragging = false;
    }

    protected internal override void Awake() => ShowValue();

    protected internal override void Update()
    {
        if (!_dragging)
            return;
        if (!Engine.Pointer.IsHeld || !IsInteractable())
        {
            _dragging = false;
            return;
        }

        Follow(Engine.Pointer.Position);
    }

    private void Follow(Vector2 screenPoint)
    {
        var rect = GameObject.RectTransform!;
        var local = rect.Rect;
        if (local.Width <= 0)
            return;
        var point = rect.ScreenToLocal(screenPoint);
        Value = (point.X - local.X) / local.Width;
    }

    private void Set(float value, bool notify)
    {
        value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        if (value == _value)
            return;
        _value = value;
        ShowValue();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowValue()
    {
        if (Fill is null)
            return;
        Fill.AnchorMin = Vector2.Zero;
        Fill.AnchorMax = new Vector2(_value, 1f);
        Fill.Pivot = new Vector2(0f, 0.5f);
        Fill.AnchoredPosition = Vector2.Zero;
        Fill.SizeDelta = Vector2.Zero;
    }
}

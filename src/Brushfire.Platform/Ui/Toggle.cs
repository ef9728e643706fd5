using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Ui;

/// <summary>
/// An on/off switch: a click flips it. Listeners hear of a change, whether from a click or from code,
/// only when the value really changes; <see cref="SetIsOnWithoutNotify"/> changes it silently.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    [SerializeField]
    private bool _isOn;

    [SerializeField]
    private GameObject? _checkmark;

    public Toggle()
    {
        OnValueChanged = new UiEvent<bool>(this, nameof(OnValueChanged));
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Told the new value after every real change; a spawned copy starts with no listeners.</summary>
    public UiEvent<bool> OnValueChanged { get; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>An object shown while the toggle is on and hidden while it is off.</summary>
    public GameObject? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowState();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public bool IsInteractable() => Interactable && UiGroup.AllowsInteraction(GameObject);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        ShowState();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (_checkmark is { IsDestroyed: false })
            _checkmark.SetActive(_isOn);
    }
}

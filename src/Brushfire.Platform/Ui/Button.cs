using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Ui;

/// <summary>Runs its listeners when clicked (pressed and released over it), unless it or a group above it is not interactable.</summary>
public sealed class Button : Component, IPointerClickHandler
{
    public Button()
    {
        OnClick = new UiEvent(this, nameof(OnClick));
    }

    public bool Interactable { get; set; } = true;

    /// <summary>The click listeners; a spawned copy of the button starts with none.</summary>
    public UiEvent OnClick { get; }

    public void AddListener(Action listener) => OnClick.AddListener(listener);

    /// <summary>True when a click would run the listeners now.</summary>
    public bool IsInteractable() => Interactable && UiGroup.AllowsInteraction(GameObject);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            OnClick.Invoke();
    }
}

using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Desktop.Boot;

/// <summary>Shows or hides its target each time the button on the same object is clicked.</summary>
public sealed class VisibilityToggle : Behaviour
{
    public GameObject? Target { get; set; }

    protected override void Awake() => GameObject.GetComponent<Button>()?.AddListener(Toggle);

    public void Toggle()
    {
        if (Target is { IsDestroyed: false } target)
            target.SetActive(!target.ActiveSelf);
    }
}

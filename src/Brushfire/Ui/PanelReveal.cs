using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui;

/// <summary>Fades a folding panel's contents with its height, so a closed panel shows and takes nothing.</summary>
public sealed class PanelReveal : Behaviour
{
    public float openHeight = ToggleSetting.OpenHeight;
    public UiGroup group = null!;

    /// <summary>Also at creation: the scene's first picture is drawn before any frame's update.</summary>
    protected override void Awake() => Update();

    protected override void Update()
    {
        var height = GameObject.RectTransform!.SizeDelta.Y;
        var shown = Math.Clamp(height / openHeight, 0f, 1f);
        group.Alpha = shown * shown;
        group.BlocksRaycasts = shown > 0.5f;
        group.Interactable = shown > 0.5f;
    }
}

using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;
using Brushfire.Play;

namespace Brushfire.Ui;

/// <summary>The start control takes a press only when a press would start something: no turn runs and a brush is queued.</summary>
public sealed class StartControl : Behaviour
{
    public Button button = null!;

    protected override void Update() => button.Interactable = GameLogic.Instance is { isStart: false, GetOrder: > 0 };
}

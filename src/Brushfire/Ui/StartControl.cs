using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;
using Brushfire.Play;

namespace Brushfire.Ui;

/// <summary>The start and take-back controls take a press only when a press would do something: no turn runs and a brush is queued.</summary>
public sealed class StartControl : Behaviour
{
    public Button button = null!;

    /// <summary>
    /// At creation nothing is queued yet, so the scene's first picture already shows the control disabled
    /// (the managers are not asked here: they may not be made yet).
    /// </summary>
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } own)
            own.Interactable = false;
        GetComponent<PressFeedback>()?.ShowState();
    }

    protected override void Update() => button.Interactable = GameLogic.Instance is { isStart: false, GetOrder: > 0 };
}

using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;
using Brushfire.Play;

namespace Brushfire.Ui.Controls;

/// <summary>
/// Greys out the hint and skip buttons while a turn runs: a hint or a skip granted then would act on a
/// board that is about to be judged (a skip on top of a win would pass a level unseen).
/// </summary>
public sealed class TurnControls : Behaviour
{
    public const float GreyedAlpha = 0.4f;

    public UiGroup[] groups = [];

    protected override void Update()
    {
        var enabled = GameLogic.Instance is not { isStart: true };
        foreach (var group in groups)
        {
            group.Interactable = enabled;
            group.Alpha = enabled ? 1f : GreyedAlpha;
        }
    }
}

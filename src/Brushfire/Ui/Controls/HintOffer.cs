using Brushfire.Levels.Board;
using Brushfire.Platform.Engine;
using Brushfire.Play;

namespace Brushfire.Ui.Controls;

/// <summary>
/// The hint button's badge: "AD" while a hint is to be had for an advertisement, "SHOWN" while the hint
/// a reward would give already stands on the board, when a press only says where it is.
/// </summary>
public sealed class HintOffer : Behaviour
{
    public GameObject adBadge = null!;
    public GameObject shownBadge = null!;

    public bool IsShown => shownBadge.ActiveSelf;

    protected override void Update()
    {
        // While a turn runs the button is greyed out and the board is about to be judged.
        if (GameLogic.Instance is { isStart: true })
            return;
        var shown = LevelGenerator.Instance?.IsNextHintShown() == true;
        if (shown == shownBadge.ActiveSelf)
            return;
        shownBadge.SetActive(shown);
        adBadge.SetActive(!shown);
    }
}

using Brushfire.Platform.Engine;
using Brushfire.Ui.Keys;

namespace Brushfire.Play;

/// <summary>
/// Runs a turn faster for a player who does not want to wait: a click during the turn keeps it fast to its
/// end, and holding the mouse button or Space keeps it fast while held. Game time then goes at
/// <see cref="FastScale"/> times the real clock. The engine runs more fixed steps a frame for it, never longer
/// ones, so the brushes roll, paint and are judged exactly as at normal speed; only the wall time shrinks.
/// </summary>
public sealed class TurnPace : Behaviour
{
    public const float FastScale = 3f;

    // A click made during this turn: the rest of the turn runs fast without holding.
    private bool _clicked;

    private bool _fast;

    /// <summary>True when this frame's input asks for the fast pace of a running turn.</summary>
    public bool IsFast => _fast;

    protected override void Update()
    {
        var turning = GameLogic.Instance is { IsTurning: true };
        var pointer = Engine.Pointer;
        _clicked = turning && (_clicked || pointer.IsPressedThisFrame);
        _fast = turning && (_clicked || pointer.IsHeld || KeyTable.Of(KeyCommand.FastTurn).IsIn(Engine.Keyboard));
        Engine.Time.Scale = _fast ? FastScale : 1f;
    }

    // The clock belongs to the engine and outlives the scene: a reload in the middle of a fast turn must not leave it fast.
    protected override void OnDisable() => Engine.Time.Scale = 1f;
}

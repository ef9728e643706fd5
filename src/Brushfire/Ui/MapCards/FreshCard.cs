using System.Globalization;
using Brushfire.Levels.Board;
using Brushfire.Levels.Progress;

namespace Brushfire.Ui.MapCards;

/// <summary>The fresh board's card: a new board at the player's level of play, never one dealt before.</summary>
public sealed class FreshCard : MapCard
{
    public const string Title = "Fresh board";

    /// <summary>Fresh boards won, as last shown.</summary>
    public int Won => _won;

    private int _won;

    protected override bool IsMaking => LevelGenerator.Instance?.session.Endless is { } endless && !endless.Fresh.Finished;

    protected override string ReadyNote =>
        LevelGenerator.Instance?.session.Endless?.Fresh.Ready is null ? "No board found: press to try again" : "Ready to play";

    public override void Refresh()
    {
        if (LevelGenerator.Instance is not { } board)
            return;
        EndlessPlay.Prepare(board, Engine.Preferences);
        _won = new FreshRecord(Engine.Preferences).Won;
        line.Value = Won == 0 ? "A new board each time" : "Won: " + Won.ToString(CultureInfo.InvariantCulture);
        ShowNote();
    }

    protected override bool TryPlay() => LevelGenerator.Instance is { } board && EndlessPlay.PlayFresh(board, Engine);
}

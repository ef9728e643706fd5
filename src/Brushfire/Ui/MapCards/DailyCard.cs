using System.Globalization;
using Brushfire.Levels.Board;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui.MapCards;

/// <summary>The daily board's card: today's date, the best stars on today's board, and the streak of days won in a row.</summary>
public sealed class DailyCard : MapCard
{
    public const string Title = "Daily board";

    public Image[] stars = [];

    /// <summary>The best stars on today's board, as last shown.</summary>
    public int Stars => _stars;

    /// <summary>The streak as last shown.</summary>
    public int Streak => _streak;

    private int _stars;
    private int _streak;

    protected override bool IsMaking => LevelGenerator.Instance?.session.Endless is { } endless && !endless.Daily.Finished;

    protected override string ReadyNote =>
        LevelGenerator.Instance?.session.Endless?.Daily.Ready is null ? "No board today"
        : Streak switch
        {
            0 => "Win it to start a streak",
            1 => "Streak: 1 day",
            _ => "Streak: " + Streak.ToString(CultureInfo.InvariantCulture) + " days",
        };

    public override void Refresh()
    {
        if (LevelGenerator.Instance is not { session.Endless: { } endless })
            return;
        endless.PrepareDaily();
        var today = endless.Today;
        var record = new DailyRecord(Engine.Preferences);
        _stars = record.Best(today);
        _streak = record.Streak(today);
        line.Value = today.ToString("ddd d MMM yyyy", CultureInfo.InvariantCulture);
        for (var k = 0; k < stars.Length; k++)
            stars[k].Color = k < Stars ? WinStars.Earned : WinStars.Missing;
        ShowNote();
    }

    protected override bool TryPlay() => LevelGenerator.Instance is { } board && EndlessPlay.PlayDaily(board, Engine);
}

using System.Globalization;
using Brushfire.Levels.Data;
using Brushfire.Levels.Likeness;
using Brushfire.Levels.Making;

namespace Brushfire.Levels.Endless;

/// <summary>
/// The board of a calendar date, the same for every player: its seed is the date's day number alone, its band
/// the weekday's step (an easy Monday to a hard Sunday), and it looks like no shipped level and no board of an
/// earlier day of the same month, so a month never repeats a board. Those earlier boards are dealt first, the
/// same way, which keeps the board a function of the date and the shipped content only.
/// </summary>
public sealed class DailyBoard
{
    /// <summary>The series of daily seeds; another game's series would deal other boards for the same dates.</summary>
    private const ulong Series = 0xB125_F14E_DA11_0001UL;

    private readonly IReadOnlyDictionary<PaintType, PaintBrush> _paints;
    private readonly IReadOnlyList<Level> _shipped;
    private readonly Dictionary<DateOnly, DealtBoard> _made = [];

    public DailyBoard(IReadOnlyDictionary<PaintType, PaintBrush> paints, IEnumerable<Level> shipped)
    {
        _paints = paints;
        _shipped = [.. shipped];
    }

    /// <summary>The level name of a date's board, e.g. "daily-2027-01-04".</summary>
    public static string NameOf(DateOnly date) => "daily-" + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The weekday's step of the week: 0 on Monday to 6 on Sunday.</summary>
    public static int StepOf(DateOnly date) => ((int)date.DayOfWeek + 6) % 7;

    public static DifficultyBand BandOf(DateOnly date) => BoardPlan.Steps[StepOf(date)].Band;

    /// <summary>The board of <paramref name="date"/>; thread-safe only per instance on one thread at a time.</summary>
    public DealtBoard For(DateOnly date)
    {
        if (_made.TryGetValue(date, out var known))
            return known;
        var guard = new LikenessGuard(_shipped);
        for (var day = new DateOnly(date.Year, date.Month, 1); day < date; day = day.AddDays(1))
            guard.Add(For(day).Level);
        var (band, shapes) = BoardPlan.Steps[StepOf(date)];
        var random = new BoardRandom(BoardRandom.Seed(Series, date.DayNumber));
        var dealt = BoardDeal.Deal(NameOf(date), band, shapes, random, _paints, guard)
            ?? throw new InvalidOperationException($"No board of {band} was found for {date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}.");
        _made[date] = dealt;
        return dealt;
    }
}

using System.Diagnostics;
using Brushfire.Levels.Data;
using Brushfire.Levels.Likeness;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Making;

namespace Brushfire.Levels.Endless;

/// <summary>
/// The boards beyond the tables for one running game: today's daily board and the next fresh board, each dealt on
/// a worker ahead of the player's asking, so choosing one on the map loads it as fast as a shipped level.
/// </summary>
public sealed class EndlessBoards
{
    /// <summary>How long a fresh board may take to be found and proven; past it the deal is thrown away and the next number tried.</summary>
    public static readonly TimeSpan FreshBudget = TimeSpan.FromSeconds(2);

    /// <summary>Fresh numbers tried in one deal before it gives up (each within its own budget).</summary>
    public const int FreshTries = 4;

    private const ulong FreshSeries = 0xF8E5_4B0A_D5EE_D002UL;

    private readonly GameContent _content;
    private readonly TimeProvider _clock;
    private readonly FreshLevel _level;

    private readonly Func<FreshOrder, DealtBoard?> _dealFresh;

    /// <param name="dealFresh">Deals a fresh board on the worker; the maker's own deal when none is given (a test may hold it back).</param>
    public EndlessBoards(GameContent content, TimeProvider clock, Func<FreshOrder, DealtBoard?>? dealFresh = null)
    {
        _content = content;
        _clock = clock;
        _level = new FreshLevel(content.MainTable.levels);
        _dealFresh = dealFresh ?? DealFresh;
    }

    /// <summary>The player's local calendar date.</summary>
    public DateOnly Today => DateOnly.FromDateTime(_clock.GetLocalNow().DateTime);

    public BackgroundDeal<DateOnly> Daily { get; } = new();

    public BackgroundDeal<FreshOrder> Fresh { get; } = new();

    /// <summary>Starts dealing today's board unless that deal is already under way or done.</summary>
    public void PrepareDaily()
    {
        var today = Today;
        if (Daily.Running is null || Daily.Key != today || (Daily.Finished && Daily.Ready is null))
            Daily.Start(today, date => new DailyBoard(_content.Paints, _content.Levels.Values).For(date));
    }

    /// <summary>Starts dealing the fresh board of <paramref name="order"/> unless that one is already under way or done.</summary>
    public void PrepareFresh(FreshOrder order)
    {
        if (Fresh.Running is null || !Equals(Fresh.Key, order) || (Fresh.Finished && Fresh.Ready is null))
            Fresh.Start(order, _dealFresh);
    }

    /// <summary>A fresh board at the order's level of play, unlike every shipped level; null when no number in reach gave one in its budget.</summary>
    public DealtBoard? DealFresh(FreshOrder order)
    {
        var band = _level.BandFor(order.MainWon, order.FreshWon);
        var shapes = BoardPlan.ShapesFor(band);
        var avoid = new LikenessGuard(_content.Levels.Values);
        for (var k = 0; k < FreshTries && order.Number + k < int.MaxValue; k++)
        {
            var number = order.Number + k;
            var random = new BoardRandom(BoardRandom.Seed(FreshSeries, number));
            var watch = Stopwatch.StartNew();
            if (BoardDeal.Deal(FreshName(number), band, shapes, random, _content.Paints, avoid, () => watch.Elapsed < FreshBudget) is { } board)
                return board with { Number = number };
        }

        return null;
    }

    public static string FreshName(int number) => "fresh-" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Which fresh board to deal: its number, and the levels and fresh boards won that set its level of play.</summary>
public sealed record FreshOrder(int Number, int MainWon, int FreshWon);

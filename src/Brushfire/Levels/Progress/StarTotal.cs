using Brushfire.Levels.Data;

namespace Brushfire.Levels.Progress;

/// <summary>The stars won over the main table against all it offers: three for every level, won or not.</summary>
public readonly record struct StarTotal(int Won, int Possible)
{
    /// <param name="levels">The main table, in order.</param>
    /// <param name="counter">The stored counter: the levels before it are the ones won.</param>
    public static StarTotal Of(IReadOnlyList<Level> levels, int counter, StarBook book)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(book);
        var won = 0;
        var through = Math.Clamp(counter, 0, levels.Count);
        for (var i = 0; i < through; i++)
            won += book.Best(levels[i].name);
        return new StarTotal(won, levels.Count * StarRating.Most);
    }
}

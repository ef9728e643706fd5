namespace Brushfire.Levels.Making;

/// <summary>
/// The board makers' own random numbers: SplitMix64, integers only, so a seed gives the same numbers on
/// every runtime, machine and culture. System.Random is not used here because its algorithm is the
/// runtime's to change, and a daily board must come out the same for every player.
/// </summary>
public sealed class BoardRandom
{
    private ulong _state;

    public BoardRandom(ulong seed)
    {
        _state = seed;
    }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from 0 to <paramref name="bound"/> - 1, every one equally likely (draws past the last full span are thrown back).</summary>
    public int Next(int bound)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bound);
        var span = (ulong)bound;
        var limit = ulong.MaxValue - (ulong.MaxValue % span);
        ulong bits;
        do
        {
            bits = NextBits();
        }
        while (bits >= limit);
        return (int)(bits % span);
    }

    /// <summary>True <paramref name="perMille"/> times in a thousand.</summary>
    public bool Chance(int perMille) => Next(1000) < perMille;

    /// <summary>Puts <paramref name="items"/> in a random order in place (Fisher-Yates).</summary>
    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>A seed for the board of one key (a day's number, a fresh board's number) in one series, its bits well mixed.</summary>
    public static ulong Seed(ulong series, long key) => new BoardRandom(series ^ (ulong)key).NextBits();
}

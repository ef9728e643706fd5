using Brushfire.Platform.Engine;

namespace Brushfire.Levels.Progress;

/// <summary>Random picks from arrays, drawn from the generator the caller passes (the engine's seeded one in play).</summary>
public static class ArrayEx
{
    /// <summary>
    /// A uniformly random element other than <paramref name="ignore"/> (compared by reference for
    /// classes), or the default when every element is <paramref name="ignore"/> or the array is empty.
    /// Each element draws a sort key and the first key in order that is not ignored wins.
    /// </summary>
    public static T? GetRandom<T>(this T[] array, T? ignore, GameRandom random)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(random);
        T? best = null;
        var bestKey = int.MaxValue;
        foreach (var element in array)
        {
            // Every element draws its key, ignored or not, so the draws do not depend on what is ignored.
            var key = random.Next();
            if (ReferenceEquals(element, ignore) || key >= bestKey)
                continue;
            best = element;
            bestKey = key;
        }

        return best;
    }
}

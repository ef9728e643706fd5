using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Levels.Progress;

/// <summary>Random picks from arrays and ranges, all drawn from the engine's seeded generator.</summary>
public static class ArrayEx
{
    /// <summary>
    /// A uniformly random element other than <paramref name="ignore"/> (compared by reference for
    /// classes), or the default when every element is <paramref name="ignore"/> or the array is empty.
    /// Each element draws a sort key and the first key in order that is not ignored wins.
    /// </summary>
    public static T? GetRandom<T>(this T[] array, T? ignore)
        where T : class
    {
        var random = GameEngine.Current.Random;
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

    /// <summary>The element at a uniformly drawn index.</summary>
    public static T GetRandom<T>(this T[] array)
    {
        if (array.Length == 0)
            throw new ArgumentException("Cannot pick from an empty array.", nameof(array));
        return array[GameEngine.Current.Random.Range(0, array.Length)];
    }

    /// <summary>A number between <c>range.X</c> and <c>range.Y</c>, both included.</summary>
    public static float GetRandom(this Vector2 range) => GameEngine.Current.Random.Range(range.X, range.Y);
}

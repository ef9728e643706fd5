namespace Brushfire.Levels.Progress;

/// <summary>Stars for a won attempt: 3 for as few brushes as the fewest plan, 2 for one more, 1 otherwise.</summary>
public static class StarRating
{
    public const int Most = 3;

    /// <param name="fired">Every brush fired over all turns of the attempt.</param>
    /// <param name="fewest">The fewest brushes any winning plan needs.</param>
    public static int Stars(int fired, int fewest) => fired <= fewest ? 3 : fired == fewest + 1 ? 2 : 1;
}

namespace Brushfire.Platform.Engine;

/// <summary>The engine's shared pseudo-random generator; seeded, so a run can be replayed.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A non-negative integer below <see cref="int.MaxValue"/>.</summary>
    public int Next() => _random.Next();

    /// <summary>An integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // Draw over 2^24 + 1 evenly spaced points so that both ends can come up.
        const int steps = 1 << 24;
        var t = _random.Next(steps + 1) / (float)steps;
        return min + ((max - min) * t);
    }

    public double NextDouble() => _random.NextDouble();
}

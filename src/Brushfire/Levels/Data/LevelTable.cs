namespace Brushfire.Levels.Data;

/// <summary>Levels in order of play (the main table) or the pool replayed after it (the random table).</summary>
public sealed class LevelTable
{
    public Level[] levels = Array.Empty<Level>();
}

using Brushfire.Levels.Data;
using Brushfire.Levels.Solving;

namespace Brushfire.Levels.Progress;

/// <summary>
/// What the game carries from one load of the main scene to the next besides the preference store: the
/// level replayed from the map (none on the normal path), whether the map opens with the scene, and the
/// solver's fewest brushes per level, worked out once. One per running game, never shared between engines.
/// </summary>
public sealed class PlaySession
{
    private readonly Dictionary<Level, int> _fewest = new(ReferenceEqualityComparer.Instance);

    /// <summary>A won level of the main table played again, with its position there; none on the normal path.</summary>
    public Replay? Replaying { get; set; }

    /// <summary>The plan of the attempt a lost turn ended, offered on the reloaded board until a brush is placed or the level is left.</summary>
    public LostPlan? LostPlan { get; set; }

    /// <summary>Set before a reload that should come up with the level map open.</summary>
    public bool OpenMapOnLoad { get; set; }

    /// <summary>The fewest brushes a winning plan of <paramref name="level"/> needs; 0 when the solver finds none.</summary>
    public int Fewest(Level level)
    {
        if (!_fewest.TryGetValue(level, out var fewest))
        {
            var result = LevelSolver.Solve(level);
            _fewest[level] = fewest = result.Status == SolveStatus.Solved ? result.Fewest.Count : 0;
        }

        return fewest;
    }

    /// <summary>A level of the main table replayed from the map.</summary>
    public sealed record Replay(Level Level, int Position);
}

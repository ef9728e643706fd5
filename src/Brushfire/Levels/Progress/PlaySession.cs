using Brushfire.Levels.Data;
using Brushfire.Levels.Endless;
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

    /// <summary>A daily or fresh board being played; like a replay it leaves the counter alone. None on the normal path.</summary>
    public DealtPlay? Dealt { get; set; }

    /// <summary>The daily and fresh boards of this game, dealt ahead; none while a level file is tried out.</summary>
    public EndlessBoards? Endless { get; init; }

    /// <summary>A level opened from a share code on the map; none on the normal path. Like a replay, it moves no progress.</summary>
    public CodePlay? PlayingCode { get; set; }

    /// <summary>The hints given for the level being played and not yet used, shown again after each restart.</summary>
    public KeptHints Hints { get; } = new();

    /// <summary>Set before a reload that should come up with the level map open.</summary>
    public bool OpenMapOnLoad { get; set; }

    /// <summary>The fewest brushes a winning plan of <paramref name="level"/> needs; 0 when the solver finds none.</summary>
    public int Fewest(Level level)
    {
        if (Dealt is { } dealt && ReferenceEquals(dealt.Board.Level, level))
            return dealt.Board.Fewest;
        if (!_fewest.TryGetValue(level, out var fewest))
        {
            var result = LevelSolver.Solve(level);
            _fewest[level] = fewest = result.Status == SolveStatus.Solved ? result.Fewest.Count : 0;
        }

        return fewest;
    }

    /// <summary>A level of the main table replayed from the map.</summary>
    public sealed record Replay(Level Level, int Position);

    /// <summary>A level from a share code, with the code as the player gave it.</summary>
    public sealed record CodePlay(Level Level, string Code);
}

/// <summary>A dealt board played from the map: a daily board (with its date) or a fresh one (no date).</summary>
public sealed record DealtPlay(DealtBoard Board, DateOnly? Date)
{
    public bool IsDaily => Date is not null;
}

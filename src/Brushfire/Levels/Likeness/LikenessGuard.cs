using Brushfire.Levels.Data;

namespace Brushfire.Levels.Likeness;

/// <summary>
/// The look-alike rule of the level check held against a set of levels: a level is alike when it has the same
/// board (holes, floor and slots with their directions) or the same target (paints renamed) as one of them, up
/// to turns and mirrors.
/// </summary>
public sealed class LikenessGuard
{
    private readonly HashSet<string> _boards = new(StringComparer.Ordinal);
    private readonly HashSet<string> _targets = new(StringComparer.Ordinal);

    public LikenessGuard(IEnumerable<Level> levels)
    {
        foreach (var level in levels)
            Add(level);
    }

    public void Add(Level level)
    {
        _boards.Add(BoardShape.Board(level));
        if (BoardShape.Target(level) is { Length: > 0 } target)
            _targets.Add(target);
    }

    public bool Alike(Level level) =>
        _boards.Contains(BoardShape.Board(level)) || (BoardShape.Target(level) is { Length: > 0 } target && _targets.Contains(target));
}

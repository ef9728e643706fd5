using Brushfire.Levels.Data;

namespace Brushfire.Levels.Progress;

/// <summary>
/// The hints the player was given for the level being played and has not used yet. Each stays on the
/// board across restarts of that level until the player puts its brush on its slot; another level (a
/// win, a skip, a replay from the map) lets them all go.
/// </summary>
public sealed class KeptHints
{
    private readonly List<Entry> _entries = new();
    private Level? _level;

    public int Count => _entries.Count;

    public Entry this[int index] => _entries[index];

    /// <summary>Makes <paramref name="level"/> the level the hints belong to; the hints of any other level are let go.</summary>
    public void Bind(Level level)
    {
        if (ReferenceEquals(level, _level))
            return;
        _entries.Clear();
        _level = level;
    }

    /// <summary>Keeps a hint given for <paramref name="level"/>; one kept before for the same slot gives way to it.</summary>
    public void Keep(Level level, int hint, int slot)
    {
        Bind(level);
        Spend(slot);
        _entries.Add(new Entry(hint, slot));
    }

    /// <summary>The sequence of the hint kept for <paramref name="slot"/> of <paramref name="level"/>, if there is one.</summary>
    public bool TryGet(Level level, int slot, out int hint)
    {
        if (ReferenceEquals(level, _level))
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                if (_entries[i].Slot != slot)
                    continue;
                hint = _entries[i].Hint;
                return true;
            }
        }

        hint = -1;
        return false;
    }

    /// <summary>The hint for <paramref name="slot"/> has been used: its brush is on it.</summary>
    public void Spend(int slot)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Slot == slot)
                _entries.RemoveAt(i);
        }
    }

    /// <summary>The level is over: a win or a skip moves on, even when the next level drawn is the same one.</summary>
    public void Clear()
    {
        _entries.Clear();
        _level = null;
    }

    /// <summary>A hint given: the colour of sequence <paramref name="Hint"/> for the slot at <paramref name="Slot"/> in the board's slot list.</summary>
    public readonly record struct Entry(int Hint, int Slot);
}

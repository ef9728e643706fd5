using System.Globalization;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Play;

namespace Brushfire.Levels.Board;

public sealed partial class LevelGenerator
{
    // Reused by every question about the sequences, so the hint control can ask each frame without making garbage.
    private readonly List<int> _walk = new();

    /// <summary>
    /// Finds the next slot to fill: the first hint sequence whose first a slots (a = queue length)
    /// hold their right paints while its slot a is still empty.
    /// </summary>
    public bool IsMathHint(out int hintIndex, out int placementIndex)
    {
        var filled = GameLogic.Instance!.GetOrder;
        for (var h = 0; h < currentLevel!.hintAmount; h++)
        {
            SequenceSlots(h, _walk);
            for (var k = 0; k < _walk.Count; k++)
            {
                var slot = placements[_walk[k]];
                if (slot.GetItem is not { } item)
                {
                    if (k != filled)
                        break;
                    hintIndex = h;
                    placementIndex = _walk[k];
                    return true;
                }

                if (!ReferenceEquals(item.GetBrush, slot.hints[h].paintBrush))
                    break;
            }
        }

        hintIndex = -1;
        placementIndex = -1;
        return false;
    }

    public void ShowHint(int hintIndex, int placementIndex)
    {
        var slot = placements[placementIndex];
        var type = slot.hints[hintIndex].paintBrush!.paintType;
        GameDebug.Log(type + "___" + placementIndex.ToString(CultureInfo.InvariantCulture) + "___" + hintIndex.ToString(CultureInfo.InvariantCulture));
        slot.ShowHint(hintIndex);
    }

    public void ShowFirstHint()
    {
        if (FirstHintSlot() is var first and >= 0)
            placements[first].ShowHint(0);
    }

    public void HideAllHint()
    {
        foreach (var slot in placements)
            slot.HideHint();
    }

    /// <summary>The position in <see cref="placements"/> of the slot the first hint marks; -1 when sequence 0 has none.</summary>
    public int FirstHintSlot()
    {
        SequenceSlots(0, _walk);
        return _walk.Count > 0 ? _walk[0] : -1;
    }

    /// <summary>Keeps a hint the player was given, so it shows again after a restart of this level.</summary>
    public void KeepHint(int hintIndex, int placementIndex) => session.Hints.Keep(currentLevel!, hintIndex, placementIndex);

    /// <summary>Keeps the first hint, the one a reward gives on an empty board.</summary>
    public void KeepFirstHint()
    {
        if (FirstHintSlot() is var first and >= 0)
            KeepHint(0, first);
    }

    /// <summary>Shows the marker of every hint kept for this level whose slot is empty; hints kept for another level are let go.</summary>
    public void ShowKeptHints()
    {
        var kept = session.Hints;
        kept.Bind(currentLevel!);
        for (var i = 0; i < kept.Count; i++)
        {
            var slot = placements[kept[i].Slot];
            if (slot.GetItem is null)
                slot.ShowHint(kept[i].Hint);
        }
    }

    /// <summary>A brush was put on <paramref name="slot"/>: the hint kept for it is used once the brush put there is its own.</summary>
    public void OnBrushPut(Placement slot)
    {
        var at = placements.IndexOf(slot);
        if (currentLevel is { } level && session.Hints.TryGet(level, at, out var hint)
            && ReferenceEquals(slot.GetItem?.GetBrush, slot.hints[hint].paintBrush))
            session.Hints.Spend(at);
    }

    /// <summary>A brush was taken off <paramref name="slot"/> while planning: the hint kept for it shows again.</summary>
    public void OnBrushTakenOff(Placement slot)
    {
        if (currentLevel is { } level && session.Hints.TryGet(level, placements.IndexOf(slot), out var hint))
            slot.ShowHint(hint);
    }

    /// <summary>True when the hint a reward would give now already shows on the board, so no advertisement is offered for it.</summary>
    public bool IsNextHintShown()
    {
        if (!IsMathHint(out var hintIndex, out var placementIndex))
            return false;
        var slot = placements[placementIndex];
        return slot.IsShowingHint(slot.hints[hintIndex].paintBrush);
    }

    /// <summary>Positions in <see cref="placements"/> of the slots that take part in sequence h, in sequence order.</summary>
    private void SequenceSlots(int h, List<int> into)
    {
        into.Clear();
        for (var p = 0; p < placements.Count; p++)
        {
            var hints = placements[p].hints;
            if (h < hints.Count && hints[h].paintBrush is { paintType: not PaintType.None })
                into.Add(p);
        }

        // An insertion sort is stable, so slots with equal indices keep their board order.
        for (var i = 1; i < into.Count; i++)
        {
            var moving = into[i];
            var key = placements[moving].hints[h].index;
            var j = i - 1;
            for (; j >= 0 && placements[into[j]].hints[h].index > key; j--)
                into[j + 1] = into[j];
            into[j + 1] = moving;
        }
    }
}

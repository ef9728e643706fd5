using System.Globalization;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Play;

namespace Brushfire.Levels.Board;

public sealed partial class LevelGenerator
{
    /// <summary>
    /// Finds the next slot to fill: the first hint sequence whose first a slots (a = queue length)
    /// hold their right paints while its slot a is still empty.
    /// </summary>
    public bool IsMathHint(out int hintIndex, out int placementIndex)
    {
        var filled = GameLogic.Instance!.GetOrder;
        var walk = new List<int>();
        for (var h = 0; h < currentLevel!.hintAmount; h++)
        {
            SequenceSlots(h, walk);
            for (var k = 0; k < walk.Count; k++)
            {
                var slot = placements[walk[k]];
                if (slot.GetItem is not { } item)
                {
                    if (k != filled)
                        break;
                    hintIndex = h;
                    placementIndex = walk[k];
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
        var walk = new List<int>();
        SequenceSlots(0, walk);
        if (walk.Count > 0)
            placements[walk[0]].ShowHint(0);
    }

    public void HideAllHint()
    {
        foreach (var slot in placements)
            slot.HideHint();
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

        // A stable sort keeps board order for equal indices.
        var sorted = into.OrderBy(p => placements[p].hints[h].index).ToArray();
        into.Clear();
        into.AddRange(sorted);
    }
}

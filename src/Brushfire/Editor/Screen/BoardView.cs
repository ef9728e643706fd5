using System.Numerics;
using Brushfire.Editor.Answers;
using Brushfire.Editor.Model;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Physics;
using Brushfire.Platform.Rendering;
using Brushfire.Play;
using Brushfire.Play.Rules;
using Brushfire.Scenes;

namespace Brushfire.Editor.Screen;

/// <summary>
/// Draws the board being edited as play draws it, from the same templates: floor cubes (in their
/// target paint, so the designer sees what is drawn), launch slots with their arrows, a faint plate
/// where a cell is empty (so even a new board shows where its cells are), and the target preview. Above them it lays the marks of a verdict's causes and, when asked, the fewest-brush plan
/// as hint markers numbered in firing order. Rebuilt after every edit, never while nothing changes.
/// </summary>
public sealed class BoardView : Behaviour
{
    public GameObject cubeTemplate = null!;
    public GameObject slotTemplate = null!;
    public GameObject emptyTemplate = null!;
    public GameObject markTemplate = null!;
    public GameObject orderTemplate = null!;

    private readonly List<GameObject> _board = [];
    private readonly List<GameObject> _overlay = [];
    private readonly List<Placement> _slots = [];

    /// <summary>The board's slots in row-major order: slot k of a plan is entry k.</summary>
    public IReadOnlyList<Placement> Slots => _slots;

    public int MarkCount { get; private set; }

    /// <summary>How many empty cells the board shows a plate for.</summary>
    public int EmptyCount { get; private set; }

    public int PlanMarkers { get; private set; }

    public void Build(EditorBoard board, IReadOnlyDictionary<PaintType, PaintBrush> paints)
    {
        Clear(_board);
        Clear(_overlay);
        _slots.Clear();
        EmptyCount = 0;
        for (var i = 0; i < board.Rows; i++)
        {
            for (var j = 0; j < board.Columns; j++)
            {
                var cell = board[i, j];
                var at = CellCentre(i, j);
                if (cell.IsSlot)
                    BuildSlot(at, cell.Direction);
                else if (GridRule.IsFloor(cell.Type))
                    BuildCube(at, cell.Type, paints.GetValueOrDefault(cell.Type));
                else
                    BuildEmpty(at);
            }
        }
    }

    /// <summary>Marks the cells a verdict names and, when <paramref name="showPlan"/>, shows its plan; null clears both.</summary>
    public void ShowVerdict(BoardVerdict? verdict, bool showPlan)
    {
        Clear(_overlay);
        foreach (var slot in _slots)
            slot.HideHint();
        MarkCount = 0;
        PlanMarkers = 0;
        if (verdict is null)
            return;
        foreach (var (row, column) in verdict.Marks)
        {
            _overlay.Add(Spawner.Spawn(markTemplate, CellCentre(row, column), 0f));
            MarkCount++;
        }

        if (!showPlan || !verdict.IsSolvable || verdict.Plan.Count == 0)
            return;
        var level = verdict.Level;
        for (var k = 0; k < verdict.Plan.Count; k++)
        {
            var slot = _slots[verdict.Plan[k].Slot];
            var cell = SlotCell(slot);
            slot.hints = level.grid[cell.Row].data[cell.Column].hint;
            slot.ShowHint(0);
            var label = Spawner.Spawn(orderTemplate, slot.Transform.Position + new Vector3(0, 1.05f, 0), 0f);
            label.GetComponent<TextLabel3D>()!.Text = (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            _overlay.Add(label);
            PlanMarkers++;
        }
    }

    /// <summary>World centre of a cell on the floor, where play builds it.</summary>
    public static Vector3 CellCentre(int row, int column) => new(0.5f + column, 0, 0.5f - row);

    /// <summary>The cell under a world point on the floor plane.</summary>
    public static (int Row, int Column) CellAt(Vector3 floor) => ((int)MathF.Floor(1f - floor.Z), (int)MathF.Floor(floor.X));

    private static (int Row, int Column) SlotCell(Placement slot) => CellAt(slot.Transform.Position);

    private void BuildSlot(Vector3 at, Direction direction)
    {
        var slot = Spawner.Spawn(slotTemplate, at, 0f);
        var placement = slot.GetComponent<Placement>()!;
        placement.Init(direction, []);
        _slots.Add(placement);
        _board.Add(slot);
    }

    private void BuildEmpty(Vector3 at)
    {
        _board.Add(Spawner.Spawn(emptyTemplate, at, 0f));
        EmptyCount++;
    }

    private void BuildCube(Vector3 at, PaintType type, PaintBrush? paint)
    {
        var cube = Spawner.Spawn(cubeTemplate, at, 0f);
        var preview = Spawner.Spawn(cubeTemplate, at, 0f);
        MoveToPreview(preview);
        foreach (var shown in (ReadOnlySpan<GameObject>)[cube, preview])
        {
            var painted = shown.GetComponent<CubePainted>()!;
            if (paint is not null)
                painted.renderer.Material.Color = paint.color;
            shown.GetComponent<PaintSymbol>()?.Show(type);
        }

        _board.Add(cube);
        _board.Add(preview);
    }

    /// <summary>The preview copy lives in the layer only the target camera sees, without its collider, as play builds it.</summary>
    private static void MoveToPreview(GameObject obj)
    {
        obj.Layer = GameLayers.Result;
        if (obj.GetComponent<BoxCollider>() is { } box)
            GameObject.Destroy(box);
        foreach (var child in obj.Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
                MoveToPreview(child.GameObject);
        }
    }

    private static void Clear(List<GameObject> objects)
    {
        foreach (var obj in objects)
            GameObject.Destroy(obj);
        objects.Clear();
    }
}

using System.Numerics;
using Brushfire.Levels.Data;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Physics;
using Brushfire.Play;
using Brushfire.Play.Effects;
using Brushfire.Play.Rules;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Levels.Board;

/// <summary>
/// Chooses the level when the main scene is made, builds its board (slots, floor cubes and the
/// target preview), hands the stock to the bar, fits the camera, and answers questions about the board.
/// </summary>
public sealed partial class LevelGenerator : Singleton<LevelGenerator>
{
    public const string ResultLayer = GameLayers.ResultName;

    public Level? currentLevel;
    public LevelTable levelTable = new();
    public LevelTable randomTable = new();
    public int indexLevel;

    public PaintType[,] mapRange = new PaintType[0, 0];
    public GameObject cubeTemplate = null!;
    public GameObject shotPlace = null!;
    public List<CubePainted> cubePainted = new();
    public List<Placement> placements = new();

    /// <summary>What outlives reloads: the level replayed from the map, and the fewest brushes per level.</summary>
    public PlaySession session = new();

    /// <summary>Stars the winning turn earned, and the fewest brushes they were measured against; 0 before a win.</summary>
    public int earnedStars;
    public int fewestBrushes;

    private LevelChooser Chooser => new(Engine.Preferences, Engine.Random);

    /// <summary>A won level played again from the map, a daily or fresh board, or a level from a share code: progress and the replay flag are left alone.</summary>
    public bool IsReplay => session.Replaying is not null || session.Dealt is not null || session.PlayingCode is not null;

    /// <summary>Every slot of the board has fired (true for a board without slots).</summary>
    public bool IsClearPlacement
    {
        get
        {
            foreach (var slot in placements)
            {
                if (!slot.isPush)
                    return false;
            }

            return true;
        }
    }

    protected override void Awake()
    {
        CheckLevel();
        InitLevel();
        var stock = Inventory.Instance;
        stock?.Init(currentLevel!);
        CameraController.Instance?.Init(GetSizeMap());
        GetComponent<LevelArrival>()?.Play(this, stock);
    }

    public bool GetTriggerReset() => Chooser.TakeResetTrigger();

    public void SetHintTrigger() => Chooser.RaiseHintTrigger();

    public bool GetHintTrigger() => Chooser.TakeHintTrigger();

    /// <summary>Asks the next load for the same level; a replay needs no asking, it plays its level on every load.</summary>
    public void ResetTrigger()
    {
        if (!IsReplay)
            Chooser.RaiseResetTrigger();
    }

    /// <summary>(rows, columns of row 0) of the level being played.</summary>
    public Vector2 GetSizeMap()
    {
        var grid = currentLevel?.grid;
        return grid is null || grid.Count == 0 ? Vector2.Zero : new Vector2(grid.Count, grid[0].data.Length);
    }

    public PaintType GetPaintType(CellPosition pos) => mapRange[pos.Row, pos.Column];

    /// <summary>Judges the board against the target; a match advances the level counter (not on a replay) and keeps the stars.</summary>
    public bool CheckResult()
    {
        foreach (var cube in cubePainted)
        {
            if (cube.type != GetPaintType(cube.pos))
                return false;
        }

        if (!IsReplay)
            LevelCounter.Advance(Engine.Preferences, Engine.Log);
        (earnedStars, fewestBrushes) = StarRecord.Keep(Engine.Preferences, session, currentLevel!, GameLogic.Instance?.fired ?? 0);
        return true;
    }

    /// <summary>Empties every filled slot, giving each brush back to its stock entry.</summary>
    public void ResetAllPlacement()
    {
        foreach (var slot in placements)
        {
            if (slot.GetItem is not { } item)
                continue;
            item.Add();
            slot.Remove();
        }
    }

    private void CheckLevel()
    {
        var chooser = Chooser;
        indexLevel = LevelCounter.Read(Engine.Preferences, Engine.Log);
        UiManager.Instance?.SetLevel(indexLevel);
        UiManager.Instance?.navigation?.Caption(session);
        if (currentLevel is not null)
            return;
        currentLevel = chooser.Choose(indexLevel, levelTable, randomTable)
            ?? throw new InvalidOperationException("Neither level table holds a level to play.");
    }

    private void InitLevel()
    {
        var level = currentLevel!;
        var size = GetSizeMap();
        mapRange = new PaintType[(int)size.X, (int)size.Y];
        var slotCells = new List<CellPosition>();
        var resultLayer = Engine.LayerNames.NameToLayer(ResultLayer);
        for (var i = 0; i < level.grid.Count; i++)
        {
            var row = level.grid[i].data;
            for (var j = 0; j < row.Length; j++)
            {
                var cell = row[j];
                mapRange[i, j] = cell.type;
                var p = new Vector3(0.5f + j, 0, 0.5f - i);
                if (cell.type == PaintType.None)
                    continue;
                if (cell.type == PaintType.Shot)
                {
                    var slot = Spawner.Spawn(shotPlace, p, 0f).GetComponent<Placement>()!;
                    placements.Add(slot);
                    slot.Init(cell.direction, cell.hint);
                    slotCells.Add(new CellPosition(i, j));
                    continue;
                }

                var cube = Spawner.Spawn(cubeTemplate, p, 0f).GetComponent<CubePainted>()!;
                cubePainted.Add(cube);
                cube.pos = new CellPosition(i, j);
                cube.direction = cell.direction;
                BuildPreview(level, cell.type, p, resultLayer);
            }
        }

        // Once the whole map is known: a slot whose lane holds no floor cube says so on its face.
        for (var k = 0; k < placements.Count; k++)
        {
            var (row, column) = (slotCells[k].Row, slotCells[k].Column);
            placements[k].GetComponent<SlotArrow>()?.ShowLane(GridRule.ReachesFloor(mapRange, row, column, placements[k].direction));
        }

        if (cubePainted.Count > 0 && cubePainted[0].effect is { } splash)
        {
            var splashes = new SplashPool(splash, SplashPool.ForOneBrush);
            foreach (var cube in cubePainted)
                cube.Prepare(splashes);
        }
    }

    /// <summary>A copy of the floor cube in the target's colour, seen only by the preview camera and never touched.</summary>
    private void BuildPreview(Level level, PaintType type, Vector3 p, int resultLayer)
    {
        var preview = Spawner.Spawn(cubeTemplate, p, 0f);
        MoveToLayer(preview, resultLayer);
        foreach (var entry in level.brushesRequired)
        {
            if (entry.paintBrush.paintType != type)
                continue;
            preview.GetComponent<CubePainted>()!.SetColor(entry.paintBrush.color);
            preview.GetComponent<PaintSymbol>()?.Show(type);
            break;
        }
    }

    private static void MoveToLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        if (obj.GetComponent<BoxCollider>() is { } box)
            GameObject.Destroy(box);
        foreach (var child in obj.Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
                MoveToLayer(child.GameObject, layer);
        }
    }
}

using System.Numerics;
using Brushfire.Editor;
using Brushfire.Editor.Model;
using Brushfire.Editor.Screen;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Play;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>
/// Where things show in the window, worked out on a headless copy of the same scene at the same size:
/// the editor's cells and controls for a board, and the stock entries, slots and start control of a played level.
/// </summary>
public sealed class EditorLayout : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private static readonly Lazy<GameContent> Shipped = new(() => ContentLoader.Load(ContentLoader.DefaultFolder));
    private readonly HeadlessHost _host;
    private EditorLayout(HeadlessHost host) => _host = host;

    public static GameContent Content => Shipped.Value;

    /// <summary>The editor for <paramref name="board"/>.</summary>
    public static EditorLayout Editor(EditorBoard board)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        var session = new EditorSession(Path.Combine(Path.GetTempPath(), "layout.json"), Content, board) { ServicesStarted = true };
        EditorScene.Register(host.Engine.Scenes, Content, session);
        host.Boot(EditorScene.Name);
        host.Step(2);
        return new EditorLayout(host);
    }

    public Vector2 Cell(int row, int column) => Screen(_host.Engine.Rendering.Main!, BoardView.CellCentre(row, column));

    public Vector2 Control(string name) => _host.Engine.Objects.FindByName(name)!.RectTransform!.GetScreenRect().Center;

    public Vector2 Stock(PaintType paint, string side) =>
        _host.Engine.Objects.FindByName($"Stock {paint}")!.Transform.Find(side)!.GameObject.RectTransform!.GetScreenRect().Center;

    /// <summary>
    /// A script that plays <paramref name="plan"/> on <paramref name="level"/> as <c>--level</c> shows it: each brush
    /// dragged from its stock entry onto its slot (under the raised drag preview), then start; and a point on the continue button's face (<see cref="ButtonFace"/>).
    /// </summary>
    public static (string Script, int Frames, Vector2 ContinueFace) Play(Level level, IReadOnlyList<PlanStep> plan)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        GameScenes.Register(host.Engine.Scenes, Content, level);
        host.Boot(MainScene.Name);
        host.Step();
        var camera = host.Engine.Rendering.Main!;
        var board = host.Engine.Objects.FindFirstActive<LevelGenerator>()!;
        var stock = host.Engine.Objects.FindFirstActive<Inventory>()!;
        var left = stock.listItem.Select(i => i.amount).ToArray();

        var script = new ScriptBuilder(2.0);
        foreach (var step in plan)
        {
            var entry = Enumerable.Range(0, left.Length).First(k => stock.listItem[k].GetBrush.paintType == step.Paint && left[k] > 0);
            left[entry]--;
            var from = stock.listItem[entry].GameObject.RectTransform!.GetScreenRect().Center;
            // A mouse drops on the slot under the pointer.
            script.Drag(from, Screen(camera, board.placements[step.Slot].Transform.Position), steps: 20).Wait(0.3);
        }

        script.Click(host.Engine.Objects.FindByName("Start")!.RectTransform!.GetScreenRect().Center);
        var next = ButtonFace.Of(host.Engine.Objects.FindByName("Continue")!.RectTransform!.GetScreenRect());
        return (script.ToString(), script.Frames(1 + (plan.Count * 2.5) + (board.cubePainted.Count * 0.1) + 2), next);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}

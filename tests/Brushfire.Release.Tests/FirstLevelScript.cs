/*
 * Boots the level in a headless host, reads screen positions from its objects and turns them into
 * timed pointer lines. Make walks the hinted slots in order, writing one drag per slot through
 * Line and advancing a running clock, then presses start. The same clock and the level's counts
 * give the number of frames to run.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Play;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Release.Tests;

/// <summary>
/// A pointer script that wins level 0 in the default 540 x 960 window as a player would: the first hint plan's
/// brushes dragged from the stock bar onto their slots, then start. Where everything shows is read off a headless
/// copy of the level; the frame count covers the brushes' rolls and the win card coming in.
/// </summary>
public sealed record FirstLevelScript(string Text, int Frames, Vector2 ContinueButton)
{
    public const int Width = 540;
    public const int Height = 960;

    public static FirstLevelScript Make()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        GameScenes.Register(host.Engine.Scenes, ContentLoader.Load(ContentLoader.DefaultFolder));
        host.Boot(MainScene.Name);
        host.Step();
        var camera = host.Engine.Rendering.Main!;
        var board = host.Engine.Objects.FindFirstActive<LevelGenerator>()!;
        var stock = host.Engine.Objects.FindFirstActive<Inventory>()!;
        // Counts are copied so that planning can use up brushes without touching the level's own
        // stock.
        var left = stock.listItem.Select(i => i.amount).ToArray();

        var script = new StringBuilder("# level 0's first hint plan, dragged from the stock bar; then start\n");
        // Slots whose first hint names no brush, or one of paint type None, get no drag.
        var slots = board.placements.Where(p => p.hints[0].paintBrush is { paintType: not PaintType.None }).OrderBy(p => p.hints[0].index).ToList();
        var time = 2.0;
        foreach (var slot in slots)
        {
            // Takes the first stock entry holding this brush with some still left; if none
            // matches, the index is -1 and the next line throws.
            var entry = stock.listItem.FindIndex(i => i.GetBrush == slot.hints[0].paintBrush && left[stock.listItem.IndexOf(i)] > 0);
            left[entry]--;
            var from = stock.listItem[entry].GameObject.RectTransform!.GetScreenRect().Center;
            var to = Screen(camera, slot.Transform.Position);
            Line(script, time, "down", from);
            // Twenty moves end 0.4 s after the press, the release comes at 0.6 s and the next
            // press at 0.8 s: the first drag runs from 2.0 to 2.6, the second starts at 2.8.
            for (var i = 1; i <= 20; i++)
                Line(script, time + (i * 0.02), "move", Vector2.Lerp(from, to, i / 20f));
            Line(script, time + 0.6, "up", to);
            time += 0.8;
        }

        var start = host.Engine.Objects.FindByName("Start")!.RectTransform!.GetScreenRect().Center;
        Line(script, time, "down", start);
        Line(script, time + 0.1, "up", start);
        var next = host.Engine.Objects.FindByName("Continue")!.RectTransform!.GetScreenRect().Center;
        // With 3 slots and 40 cubes, time is 4.4, so 4.4 + 1 + 7.5 + 4 + 2 = 18.9 s, about 1134
        // frames at 60 a second.
        var seconds = time + 1 + (slots.Count * 2.5) + (board.cubePainted.Count * 0.1) + 2;
        return new FirstLevelScript(script.ToString(), (int)(seconds * 60), next);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on any machine, as in "2.02 move 270
    /// 480.5".
    /// </summary>
    private static void Line(StringBuilder script, double seconds, string what, Vector2 at) =>
        script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{seconds:0.###} {what} {at.X:0.#} {at.Y:0.#}"));
}

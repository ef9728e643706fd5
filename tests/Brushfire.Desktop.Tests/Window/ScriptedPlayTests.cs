using System.Globalization;
using System.Numerics;
using System.Text;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Play;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// The real executable plays the first levels of the main table from scripts of pointer events, as a
/// player would with the mouse, and each screenshot shows the win panel.
/// </summary>
public sealed class ScriptedPlayTests : IDisposable
{
    private const double FirstPress = 2.0;
    private const double DragSeconds = 0.8;
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-script-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public async Task A_first_level_is_won_from_a_script_and_the_win_panel_shows(int counter)
    {
        const int width = 540, height = 960;
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        if (counter > 0)
            File.WriteAllText(Path.Combine(data, "preferences.json"), $"{{ \"Current_Level\": {counter} }}");
        var plan = Plan(counter, width, height);
        var scriptFile = Path.Combine(_folder, "win.txt");
        File.WriteAllText(scriptFile, plan.Script);
        var shot = Path.Combine(_folder, "win.png");

        var result = await DesktopProcess.RunInXvfb("--uncapped", "--script", scriptFile, "--screenshot", shot, "--frames", plan.Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        Assert.DoesNotContain("ERROR", result.Stderr, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        var pixel = image[(int)plan.ContinueButton.X, height - (int)plan.ContinueButton.Y];
        Assert.True(pixel.G > pixel.R + 60 && pixel.G > pixel.B + 30, $"level {counter}: the continue button's centre shows {pixel}, not its green");
        var saved = File.ReadAllText(Path.Combine(data, "preferences.json"));
        Assert.Contains($"\"Current_Level\": {counter + 1}", saved, StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public async Task The_first_level_opens_with_its_board_slots_and_target_preview_drawn(int width, int height)
    {
        var shot = Path.Combine(_folder, "first.png");

        var result = await DesktopProcess.RunInXvfb("--uncapped", "--size", $"{width}x{height}", "--screenshot", shot, "--frames", "150", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        GameScenes.Register(host.Engine.Scenes, ContentLoader.Load(ContentLoader.DefaultFolder));
        host.Boot(MainScene.Name);
        host.Step();
        var camera = Camera.Main!;
        var image = PngImage.Load(shot);
        (byte R, byte G, byte B) At(Vector2 p) { var c = image[(int)p.X, height - (int)p.Y]; return (c.R, c.G, c.B); }

        var cube = At(Screen(camera, LevelGenerator.Instance!.cubePainted[0].Transform.Position));
        Assert.True(cube.R > 200 && cube.G > 200 && cube.B > 200, $"an unpainted floor cube's top shows {cube}");
        var slot = At(Screen(camera, LevelGenerator.Instance!.placements[0].Transform.Position + new Vector3(0.3f, 0, 0.3f)));
        Assert.True(slot.B > slot.R + 20 && slot.R < 190, $"the slot shows {slot}");
        // The preview fits the level's two cubes, one above the other: the middle of its upper half is the first.
        var view = host.Engine.Objects.FindByName("View")!.RectTransform!.GetScreenRect();
        var preview = At(view.Center + new Vector2(0, view.Height * 0.25f));
        Assert.True(preview.R > preview.G + 80 && preview.R > preview.B + 80, $"the target preview's first cube shows {preview}, not the red target");
        Assert.Contains("Level: 0", UiManager.Instance!.level.Value, StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public async Task Mid_turn_the_brush_paints_and_at_the_end_the_win_panel_shows(int width, int height)
    {
        var plan = Plan(0, width, height);
        var scriptFile = Path.Combine(_folder, "play.txt");
        File.WriteAllText(scriptFile, plan.Script);
        var rolling = Path.Combine(_folder, "rolling.png");
        var won = Path.Combine(_folder, "won.png");

        // The start is pressed at 2.8 s; the first cube is painted within half a second of it.
        var mid = await DesktopProcess.RunInXvfb("--uncapped", "--size", $"{width}x{height}", "--script", scriptFile, "--screenshot", rolling, "--frames", "222", "--data-dir", Path.Combine(_folder, "a"));
        var end = await DesktopProcess.RunInXvfb("--uncapped", "--size", $"{width}x{height}", "--script", scriptFile, "--screenshot", won, "--frames", plan.Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_folder, "b"));

        Assert.True(mid.ExitCode == 0 && end.ExitCode == 0, $"exits {mid.ExitCode}, {end.ExitCode}; stderr: {mid.Stderr}{end.Stderr}");
        var first = PngImage.Load(rolling)[(int)plan.FirstCube.X, height - (int)plan.FirstCube.Y];
        Assert.True(first.R > first.G + 40 && first.R > first.B + 40, $"the first cube shows {first} mid-turn, not red paint");
        var button = PngImage.Load(won)[(int)plan.ContinueButton.X, height - (int)plan.ContinueButton.Y];
        Assert.True(button.G > button.R + 60 && button.G > button.B + 30, $"the continue button's centre shows {button}, not its green");
    }

    private sealed record ScriptPlan(string Script, int Frames, Vector2 ContinueButton, Vector2 FirstCube);

    /// <summary>
    /// Works out, on a headless copy of the level at the window's size, where each stock entry, each slot of the
    /// first hint sequence and the start control show, and writes the drags.
    /// </summary>
    private static ScriptPlan Plan(int counter, int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        host.Preferences.SetInt(ProgressKeys.CurrentLevel, counter);
        GameScenes.Register(host.Engine.Scenes, ContentLoader.Load(ContentLoader.DefaultFolder));
        host.Boot(MainScene.Name);
        host.Step();
        var camera = Camera.Main!;
        var board = LevelGenerator.Instance!;
        var stock = Inventory.Instance!;
        var left = stock.listItem.Select(i => i.amount).ToArray();

        var script = new StringBuilder("# the first hint sequence, dragged from the stock bar; then start\n");
        var slots = board.placements.Where(p => p.hints[0].paintBrush is { paintType: not PaintType.None }).OrderBy(p => p.hints[0].index).ToList();
        var time = FirstPress;
        foreach (var slot in slots)
        {
            var entry = stock.listItem.FindIndex(i => i.GetBrush == slot.hints[0].paintBrush && left[stock.listItem.IndexOf(i)] > 0);
            left[entry]--;
            var from = stock.listItem[entry].GameObject.RectTransform!.GetScreenRect().Center;
            // A mouse drops on the slot under the pointer.
            var to = Screen(camera, slot.Transform.Position);
            Line(script, time, "down", from);
            for (var i = 1; i <= 20; i++)
                Line(script, time + (i * 0.02), "move", Vector2.Lerp(from, to, i / 20f));
            Line(script, time + 0.6, "up", to);
            time += DragSeconds;
        }

        var start = host.Engine.Objects.FindByName("Start")!.RectTransform!.GetScreenRect().Center;
        Line(script, time, "down", start);
        Line(script, time + 0.1, "up", start);
        var next = host.Engine.Objects.FindByName("Continue")!.RectTransform!.GetScreenRect().Center;
        var seconds = time + 1 + (slots.Count * 2.5) + (board.cubePainted.Count * 0.1) + 2;
        var firstCube = Screen(camera, board.cubePainted.OrderByDescending(c => c.pos.Row).First().Transform.Position);
        return new ScriptPlan(script.ToString(), (int)(seconds * 60), next, firstCube);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static void Line(StringBuilder script, double seconds, string what, Vector2 at) =>
        script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{seconds:0.###} {what} {at.X:0.#} {at.Y:0.#}"));
}

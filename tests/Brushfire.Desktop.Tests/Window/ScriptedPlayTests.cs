using System.Globalization;
using System.Numerics;
using System.Text;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Play;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>The real executable plays the first level from a script of pointer events and its screenshot shows the win panel.</summary>
public sealed class ScriptedPlayTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-script-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public async Task The_first_level_is_won_from_a_script_and_the_win_panel_shows()
    {
        var (script, continueButton) = PlanFirstLevel();
        var scriptFile = Path.Combine(_folder, "win.txt");
        File.WriteAllText(scriptFile, script);
        var shot = Path.Combine(_folder, "win.png");

        var result = await DesktopProcess.RunInXvfb("--script", scriptFile, "--screenshot", shot, "--frames", "540", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        Assert.DoesNotContain("ERROR", result.Stderr, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        var pixel = image[(int)continueButton.X, Height - (int)continueButton.Y];
        Assert.True(pixel.G > pixel.R + 60 && pixel.G > pixel.B + 30, $"the continue button's centre shows {pixel}, not its green");
        var saved = File.ReadAllText(Path.Combine(_folder, "data", "preferences.json"));
        Assert.Contains("\"Current_Level\": 1", saved, StringComparison.Ordinal);
    }

    /// <summary>
    /// Works out, on a headless copy of the first level at the window's size, where the stock entry, the
    /// slot (under the raised drag preview) and the start control show, and writes the script that uses them.
    /// </summary>
    private static (string Script, Vector2 ContinueButton) PlanFirstLevel()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        GameScenes.Register(host.Engine.Scenes, ContentLoader.Load(ContentLoader.DefaultFolder));
        host.Boot(MainScene.Name);
        host.Step();
        var camera = Camera.Main!;
        var entry = Inventory.Instance!.listItem[0].GameObject.RectTransform!.GetScreenRect().Center;
        var slot = Screen(camera, LevelGenerator().placements[0].Transform.Position);
        var preview = Inventory.Instance.clone;
        var rise = Vector3.Transform(DemoBrush.RaisedPosition * preview.Transform.LocalScale.Y, camera.Transform.Rotation);
        var drop = slot - (Screen(camera, camera.Transform.Position + rise) - Screen(camera, camera.Transform.Position));
        var start = host.Engine.Objects.FindByName("Start")!.RectTransform!.GetScreenRect().Center;
        var next = host.Engine.Objects.FindByName("Continue")!.RectTransform!.GetScreenRect().Center;

        var script = new StringBuilder("# drag the red brush onto the slot, then press start\n");
        Line(script, 2.0, "down", entry);
        for (var i = 1; i <= 20; i++)
            Line(script, 2.0 + (i * 0.02), "move", Vector2.Lerp(entry, drop, i / 20f));
        Line(script, 2.6, "up", drop);
        Line(script, 3.0, "down", start);
        Line(script, 3.1, "up", start);
        return (script.ToString(), next);
    }

    private static Brushfire.Levels.LevelGenerator LevelGenerator() => Brushfire.Levels.LevelGenerator.Instance!;

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static void Line(StringBuilder script, double seconds, string what, Vector2 at) =>
        script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{seconds:0.###} {what} {at.X:0.#} {at.Y:0.#}"));
}

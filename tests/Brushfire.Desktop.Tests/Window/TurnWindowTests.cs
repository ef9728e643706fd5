using System.Diagnostics;
using System.Numerics;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Xunit.Abstractions;
using static Brushfire.Desktop.Tests.Support.ScreenColour;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// A turn played in the real executable through the X mouse and keyboard: a click during it, or the mouse
/// button or Space held down, runs it faster to the same end.
/// </summary>
[Collection(XSessionCollection.Name)]
public sealed class TurnWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Counter = 3;
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-turn-").FullName;
    private readonly ITestOutputHelper _output;

    public TurnWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private enum Hurry
    {
        None,
        HeldButton,
        Click,
        HeldSpace,
    }

    [XSessionFact]
    public async Task A_click_or_a_held_button_or_key_ends_the_turn_sooner_with_the_same_result()
    {
        var normal = await PlayTheHintPlan(Hurry.None);
        Assert.Contains($"\"Current_Level\": {Counter + 1}", normal.Preferences, StringComparison.Ordinal);
        Assert.NotEmpty(normal.Paints);
        foreach (var hurry in new[] { Hurry.HeldButton, Hurry.Click, Hurry.HeldSpace })
        {
            var fast = await PlayTheHintPlan(hurry);
            Assert.Equal(normal.Preferences, fast.Preferences);
            Assert.Equal(normal.Paints, fast.Paints);
            _output.WriteLine($"Start to the win card: {normal.Seconds:0.00} s at normal pace, {fast.Seconds:0.00} s with {hurry}");
            // Three times the game time: well under three quarters of the wall time even with the screenshots' lag.
            Assert.True(fast.Seconds < normal.Seconds * 0.75, $"the turn with {hurry} took {fast.Seconds:0.00} s, the normal one {normal.Seconds:0.00} s");
        }
    }

    /// <summary>Plays level <see cref="Counter"/>'s first hint plan in a fresh data folder and times Start to the win card.</summary>
    private async Task<(string Preferences, List<string> Paints, double Seconds)> PlayTheHintPlan(Hurry hurry)
    {
        var data = Path.Combine(_folder, hurry.ToString());
        Directory.CreateDirectory(data);
        var preferences = Path.Combine(data, "preferences.json");
        File.WriteAllText(preferences, $"{{ \"Current_Level\": {Counter} }}");
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        var file = Path.Combine(ContentLoader.DefaultFolder, "levels", content.MainTable.levels[Counter].name + ".json");
        using var layout = new GameLayout(Width, Height, file);
        var hint = layout.Control("Hint");
        var start = layout.Control("Start");
        var next = layout.Face("WinPanel/Card/Continue");
        var plan = layout.Board.placements
            .Where(p => p.hints[0].paintBrush is { paintType: not PaintType.None })
            .OrderBy(p => p.hints[0].index)
            .ToList();
        // Over the sky above the board: no control there, and the board's brushes cannot be dragged while a turn runs.
        var sky = new Vector2(Width / 2f, Height * 0.3f);

        await using var x = await XSession.StartAsync();
        await x.LaunchAsync("--size", $"{Width}x{Height}", "--data-dir", data, "--dev");
        await x.UntilShown(i => IsGold(i, hint), "the level");
        await Task.Delay(1200);
        foreach (var slot in plan)
        {
            var entry = layout.Entry(layout.Stock.listItem.FindIndex(e => e.GetBrush == slot.hints[0].paintBrush));
            var at = layout.World(slot.Transform.Position);
            await x.Drag(entry.X, entry.Y, at.X, at.Y);
        }

        var before = x.Log.Length;
        var clock = Stopwatch.StartNew();
        await x.Click(start.X, start.Y);
        switch (hurry)
        {
            case Hurry.HeldButton:
                await x.MoveTo(sky.X, sky.Y);
                await x.Press();
                break;
            case Hurry.Click:
                await x.Click(sky.X, sky.Y);
                break;
            case Hurry.HeldSpace:
                await x.KeyDown("space");
                break;
        }

        await x.UntilShown(i => IsGreen(i, next), "the win card");
        var seconds = clock.Elapsed.TotalSeconds;
        if (hurry == Hurry.HeldButton)
            await x.Release();
        if (hurry == Hurry.HeldSpace)
            await x.KeyUp("space");
        await x.QuitAsync();
        var paints = PaintLog.Colours(x.Log[before..]);
        return (File.ReadAllText(preferences), paints, seconds);
    }
}

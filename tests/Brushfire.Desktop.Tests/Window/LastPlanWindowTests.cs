using System.Numerics;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Levels.Loading;
using Brushfire.TestContent;
using static Brushfire.Desktop.Tests.Support.ScreenColour;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// A lost turn in the real executable, through the X mouse and keyboard: after its reload the last-plan
/// control beside Start (and P) puts the lost plan back, which fires exactly as before; the take-back
/// control beside Start returns the brush queued last, as Z does.
/// </summary>
[Collection(XSessionCollection.Name)]
public sealed class LastPlanWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Counter = 6;
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-lastplan-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XSessionFact]
    public async Task The_lost_plan_comes_back_by_its_control_and_by_P_and_the_take_back_control_returns_brushes()
    {
        var preferences = Path.Combine(_folder, "preferences.json");
        File.WriteAllText(preferences, $"{{ \"Current_Level\": {Counter} }}");
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        var level = content.MainTable.levels[Counter];
        var plan = LosingPlan.Find(level, seed: 1) ?? throw new InvalidOperationException($"{level.name} has no losing plan");
        var file = Path.Combine(ContentLoader.DefaultFolder, "levels", level.name + ".json");
        using var layout = new GameLayout(Width, Height, file);
        var start = Left(layout, "Start", 400);
        var lastPlan = Left(layout, "LastPlan", 260);
        var takeBack = layout.Control("TakeBack");
        var hint = layout.Control("Hint");

        await using var x = await XSession.StartAsync();
        await x.LaunchAsync("--size", $"{Width}x{Height}", "--data-dir", _folder, "--dev");
        await x.UntilShown(i => IsGold(i, hint), "the level");
        await Task.Delay(1200);
        Assert.False(IsGold(await x.Screenshot(), lastPlan), "the last-plan control shows before any turn was lost");
        foreach (var (slot, entry) in plan)
        {
            var from = layout.Entry(entry);
            var to = layout.World(layout.Board.placements[slot].Transform.Position);
            await x.Drag(from.X, from.Y, to.X, to.Y);
        }

        var first = await LoseTheTurn(x, () => x.Click(start.X, start.Y), lastPlan);

        await PressUntilBack(x, () => x.Click(lastPlan.X, lastPlan.Y), start, lastPlan, "the plan back on the board by its control");
        Assert.Equal(first, await LoseTheTurn(x, () => x.Key("Return"), lastPlan));

        await PressUntilBack(x, () => x.Key("p"), start, lastPlan, "the plan back on the board by P");
        for (var k = 0; k < plan.Count; k++)
            await x.Click(takeBack.X, takeBack.Y);
        await x.UntilShown(i => !IsGreen(i, start), "every brush taken back and Start greyed");
        // The offer went with the first brush placed; P finds nothing to put back.
        await x.Key("p");
        await Task.Delay(500);
        Assert.False(IsGreen(await x.Screenshot(), start));
        Assert.Contains($"\"Current_Level\": {Counter}", File.ReadAllText(preferences), StringComparison.Ordinal);
    }

    /// <summary>Starts the turn, waits for the reload and the last-plan control, and answers the paints the turn logged.</summary>
    private static async Task<List<string>> LoseTheTurn(XSession x, Func<Task> start, Vector2 lastPlan)
    {
        var before = x.Log.Length;
        await start();
        await x.UntilShown(i => IsGold(i, lastPlan), "the last-plan control after the lost turn's reload");
        var paints = PaintLog.Colours(x.Log[before..]);
        Assert.NotEmpty(paints);
        return paints;
    }

    /// <summary>
    /// Presses the last-plan control (by click or key) until the plan is back: Start green and the control gone.
    /// Under a heavily loaded X server a press now and then never reaches the game, and a second press of a
    /// control that has already done its work finds nothing (it is hidden), so pressing again cannot pass a
    /// control that does not work.
    /// </summary>
    private static async Task PressUntilBack(XSession x, Func<Task> press, Vector2 start, Vector2 lastPlan, string what)
    {
        const int Presses = 4;
        for (var attempt = 1; attempt <= Presses; attempt++)
        {
            await press();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(8))
            {
                var image = await x.Screenshot();
                if (IsGreen(image, start) && !IsGold(image, lastPlan))
                    return;
                await Task.Delay(100);
            }
        }

        var last = Path.Combine(Path.GetTempPath(), $"brushfire-x-last-{Guid.NewGuid():N}.png");
        await x.Screenshot(last);
        Assert.Fail($"Gave up waiting for {what} after {Presses} presses; the window last showed {last}. The game said: {x.Log}");
    }

    /// <summary>A point inside a control's left end, clear of its label.</summary>
    private static Vector2 Left(GameLayout layout, string control, float canvasWidth)
    {
        var centre = layout.Control(control);
        return centre - new Vector2(canvasWidth * 0.4f * Width / 1080f, 0);
    }
}

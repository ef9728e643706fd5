/*
 * Runs the game in a virtual X server from written pointer scripts and checks its screenshots,
 * stderr and saved preferences. Plan boots the same level headless at the window's size, reads
 * where things show, and returns a timed script with the points to judge. The Games fixture starts
 * the runs as stored tasks, held back by a semaphore, and a test awaits its own by counter or
 * size. Script and screen points count y up from the bottom while image rows count down from the
 * top, so a check flips y before it reads a pixel.
 */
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
using Brushfire.TestContent;
using Brushfire.Ui;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// The real executable plays the first levels of the main table from scripts of pointer events, as a
/// player would with the mouse, and each screenshot shows the win panel. Every game of the class is
/// started by <see cref="Games"/> when the class begins, a few at a time, and each test judges its own.
/// </summary>
public sealed class ScriptedPlayTests : IClassFixture<ScriptedPlayTests.Games>
{
    /// <summary>
    /// Script time in seconds, which leaves the game two seconds to open the level before the
    /// pointer first goes down.
    /// </summary>
    private const double FirstPress = 2.0;
    /// <summary>
    /// The spacing between the starts of two drags; it must stay above the 0.6 s at which a drag
    /// lets go, or two drags would overlap.
    /// </summary>
    private const double DragSeconds = 0.8;

    /// <summary>
    /// Zero-based level counters as stored under Current_Level. They feed both the test cases and
    /// the keys of the wins dictionary, so a case without a started game cannot arise.
    /// </summary>
    private static readonly int[] Counters = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920)];

    private readonly Games _games;

    public ScriptedPlayTests(Games games) => _games = games;

    public static TheoryData<int> CounterCases => new(Counters);

    public static TheoryData<int, int> SizeCases
    {
        get
        {
            var cases = new TheoryData<int, int>();
            foreach (var (width, height) in Sizes)
                cases.Add(width, height);
            return cases;
        }
    }

    [WindowTheory]
    [MemberData(nameof(CounterCases))]
    public async Task A_first_level_is_won_from_a_script_and_the_win_panel_shows(int counter)
    {
        const int height = 960;
        // The game was started by the fixture, so this only waits for it; an exception inside the
        // run is rethrown here, in the test it belongs to.
        var (result, plan, shot, data) = await _games.Win(counter);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        Assert.DoesNotContain("ERROR", result.Stderr, StringComparison.Ordinal);
        // A normal run keeps its info lines (a line per painted cube among them) off the console.
        Assert.DoesNotContain("INFO:", result.Stderr, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        // The plan's point counts up from the bottom, so row = height - y: a face at y 300 is read
        // from row 660. The height must equal the one PlayToWin plans with.
        var pixel = image[(int)plan.ContinueFace.X, height - (int)plan.ContinueFace.Y];
        Assert.True(pixel.G > pixel.R + 60 && pixel.G > pixel.B + 30, $"level {counter}: the continue button's face shows {pixel}, not its green");
        var saved = File.ReadAllText(Path.Combine(data, "preferences.json"));
        Assert.Contains($"\"Current_Level\": {counter + 1}", saved, StringComparison.Ordinal);
    }

    [WindowTheory]
    [MemberData(nameof(SizeCases))]
    public async Task The_first_level_opens_with_its_board_slots_and_target_preview_drawn(int width, int height)
    {
        var (result, shot) = await _games.First(width, height);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        // A headless twin of the same size supplies the positions to sample. It stores no level,
        // as the real run starts with no preferences, so both open the first one.
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        GameScenes.Register(host.Engine.Scenes, ContentLoader.Load(ContentLoader.DefaultFolder));
        host.Boot(MainScene.Name);
        host.Step();
        var camera = host.Engine.Rendering.Main!;
        var board = host.Engine.Objects.FindFirstActive<LevelGenerator>()!;
        var image = PngImage.Load(shot);
        (byte R, byte G, byte B) At(Vector2 p) { var c = image[(int)p.X, height - (int)p.Y]; return (c.R, c.G, c.B); }

        var cube = At(Screen(camera, board.cubePainted[0].Transform.Position));
        Assert.True(cube.R > 200 && cube.G > 200 && cube.B > 200, $"an unpainted floor cube's top shows {cube}");
        // Sampled 0.3 units off the slot's centre along x and z, not at its middle.
        var slot = At(Screen(camera, board.placements[0].Transform.Position + new Vector3(0.3f, 0, 0.3f)));
        Assert.True(slot.B > slot.R + 20 && slot.R < 190, $"the slot shows {slot}");
        // The preview fits the level's two cubes, one above the other: the middle of its upper half is the first.
        var view = host.Engine.Objects.FindByName("View")!.RectTransform!.GetScreenRect();
        var preview = At(view.Center + new Vector2(0, view.Height * 0.25f));
        Assert.True(preview.R > preview.G + 80 && preview.R > preview.B + 80, $"the target preview's first cube shows {preview}, not the red target");
        Assert.Contains("Level: 0", host.Engine.Objects.FindFirstActive<UiManager>()!.level.Value, StringComparison.Ordinal);
    }

    [WindowTheory]
    [MemberData(nameof(SizeCases))]
    public async Task Mid_turn_the_brush_paints_and_at_the_end_the_win_panel_shows(int width, int height)
    {
        var (mid, end, plan, rolling, won) = await _games.MidAndEnd(width, height);

        Assert.True(mid.ExitCode == 0 && end.ExitCode == 0, $"exits {mid.ExitCode}, {end.ExitCode}; stderr: {mid.Stderr}{end.Stderr}");
        // The same point is where the plan, made before any paint, saw the cube; only the run
        // stopped mid-turn is read here.
        var first = PngImage.Load(rolling)[(int)plan.FirstCube.X, height - (int)plan.FirstCube.Y];
        Assert.True(first.R > first.G + 40 && first.R > first.B + 40, $"the first cube shows {first} mid-turn, not red paint");
        var button = PngImage.Load(won)[(int)plan.ContinueFace.X, height - (int)plan.ContinueFace.Y];
        Assert.True(button.G > button.R + 60 && button.G > button.B + 30, $"the continue button's face shows {button}, not its green");
    }

    /// <summary>The class's games, all started when the class begins (when the window can be run at all), each in a folder of its own.</summary>
    public sealed class Games : IAsyncLifetime
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-script-").FullName;

        // All slots but one at the most, so the other classes' games, which come one after another, never queue behind all of these.
        private readonly SemaphoreSlim _turns = new(Math.Max(1, WindowSlots.Count - 1));
        /// <summary>
        /// Filled only in the constructor and read afterwards, so no lock is needed. They stay
        /// empty when xvfb-run is not found, and a lookup would then throw.
        /// </summary>
        private readonly Dictionary<int, Task<(ProcessResult, ScriptPlan, string, string)>> _wins = [];
        private readonly Dictionary<(int, int), Task<(ProcessResult, string)>> _firsts = [];
        private readonly Dictionary<(int, int), Task<(ProcessResult, ProcessResult, ScriptPlan, string, string)>> _midAndEnds = [];

        /// <summary>
        /// Starts the games without waiting for them: InTurn hands back a task at its first wait,
        /// and a failure is kept in that task instead of breaking the fixture for every test.
        /// </summary>
        public Games()
        {
            if (ProgramOnPath.Find("xvfb-run") is null)
                return;
            // A foreach variable is new in each pass, so a lambda that runs later still sees its
            // own counter.
            foreach (var counter in Counters)
                _wins[counter] = InTurn(() => PlayToWin(counter));
            foreach (var size in Sizes)
            {
                _firsts[size] = InTurn(() => OpenFirst(size.Width, size.Height));
                _midAndEnds[size] = InTurn(() => PlayMidAndEnd(size.Width, size.Height));
            }
        }

        internal Task<(ProcessResult Result, ScriptPlan Plan, string Shot, string Data)> Win(int counter) => _wins[counter];

        internal Task<(ProcessResult Result, string Shot)> First(int width, int height) => _firsts[(width, height)];

        internal Task<(ProcessResult Mid, ProcessResult End, ScriptPlan Plan, string Rolling, string Won)> MidAndEnd(int width, int height) => _midAndEnds[(width, height)];

        /// <summary>
        /// Waits for nothing on purpose: a test can judge its game as soon as that one ends, while
        /// others still run or queue.
        /// </summary>
        public Task InitializeAsync() => Task.CompletedTask;

        public async Task DisposeAsync()
        {
            // Every game is over (each test saw its own answer, failures included) before its folder goes.
            Task[] all = [.. _wins.Values, .. _firsts.Values, .. _midAndEnds.Values];
            // Awaiting WhenAll directly would rethrow a failed game and skip the clean-up below;
            // the empty continuation completes either way. The semaphore goes last because a
            // running game still has to release it.
            await Task.WhenAll(all).ContinueWith(_ => { }, TaskScheduler.Default);
            Directory.Delete(_folder, recursive: true);
            _turns.Dispose();
        }

        /// <summary>
        /// Holds one turn for the whole of a play. The wait stands outside the try so that only a
        /// turn really taken is released, and the finally gives it back after a failure too, or
        /// later games would wait for ever.
        /// </summary>
        private async Task<T> InTurn<T>(Func<Task<T>> play)
        {
            await _turns.WaitAsync();
            try
            {
                // Plan does its headless work synchronously, so Task.Run moves it to the pool and
                // the fixture's constructor is not held up by it.
                return await Task.Run(play);
            }
            finally
            {
                _turns.Release();
            }
        }

        private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_folder, name)).FullName;

        private async Task<(ProcessResult, ScriptPlan, string, string)> PlayToWin(int counter)
        {
            const int width = 540, height = 960;
            var folder = Folder($"win-{counter}");
            var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
            // Counter 0 gets no preferences file, which also covers a start from an empty data
            // folder; counter 3 gets { "Current_Level": 3 }.
            if (counter > 0)
                File.WriteAllText(Path.Combine(data, "preferences.json"), $"{{ \"Current_Level\": {counter} }}");
            var plan = Plan(counter, width, height);
            var scriptFile = Path.Combine(folder, "win.txt");
            File.WriteAllText(scriptFile, plan.Script);
            var shot = Path.Combine(folder, "win.png");

            // No --size is passed, so the plan's 540 by 960 has to match the window's default
            // size, or the drags and the sampled pixel would miss.
            var result = await DesktopProcess.RunInXvfb("--uncapped", "--script", scriptFile, "--screenshot", shot, "--frames", plan.Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data);
            return (result, plan, shot, data);
        }

        private async Task<(ProcessResult, string)> OpenFirst(int width, int height)
        {
            var folder = Folder($"first-{width}x{height}");
            var shot = Path.Combine(folder, "first.png");
            // With no script nothing is pressed; 150 frames are 2.5 s at the 60 frames a second
            // that Plan counts with.
            var result = await DesktopProcess.RunInXvfb("--uncapped", "--size", $"{width}x{height}", "--screenshot", shot, "--frames", "150", "--data-dir", Path.Combine(folder, "data"));
            return (result, shot);
        }

        private async Task<(ProcessResult, ProcessResult, ScriptPlan, string, string)> PlayMidAndEnd(int width, int height)
        {
            var folder = Folder($"play-{width}x{height}");
            var plan = Plan(0, width, height);
            var scriptFile = Path.Combine(folder, "play.txt");
            File.WriteAllText(scriptFile, plan.Script);
            var rolling = Path.Combine(folder, "rolling.png");
            var won = Path.Combine(folder, "won.png");

            // The start is pressed at 2.8 s; the first cube is painted within half a second of it.
            var mid = DesktopProcess.RunInXvfb("--uncapped", "--size", $"{width}x{height}", "--script", scriptFile, "--screenshot", rolling, "--frames", "222", "--data-dir", Path.Combine(folder, "a"));
            var end = DesktopProcess.RunInXvfb("--uncapped", "--size", $"{width}x{height}", "--script", scriptFile, "--screenshot", won, "--frames", plan.Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "b"));
            return (await mid, await end, plan, rolling, won);
        }
    }

    /// <summary>
    /// Frames is how long the run must last to reach the win panel, at 60 a second. Both points are
    /// window pixels with y counted up from the bottom.
    /// </summary>
    public sealed record ScriptPlan(string Script, int Frames, Vector2 ContinueFace, Vector2 FirstCube);

    /// <summary>
    /// Works out, on a headless copy of the level at the window's size, where each stock entry, each slot of the
    /// first hint sequence and the start control show, and writes the drags.
    /// </summary>
    private static ScriptPlan Plan(int counter, int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        // Stored before the boot, because the scene picks its level from this value as it opens.
        host.Preferences.SetInt(ProgressKeys.CurrentLevel, counter);
        GameScenes.Register(host.Engine.Scenes, ContentLoader.Load(ContentLoader.DefaultFolder));
        host.Boot(MainScene.Name);
        host.Step();
        var camera = host.Engine.Rendering.Main!;
        var board = host.Engine.Objects.FindFirstActive<LevelGenerator>()!;
        var stock = host.Engine.Objects.FindFirstActive<Inventory>()!;
        // A working copy of the amounts: the headless game never plays the drags, so its own stock
        // does not go down.
        var left = stock.listItem.Select(i => i.amount).ToArray();

        var script = new StringBuilder("# the first hint sequence, dragged from the stock bar; then start\n");
        // Slots whose first hint has no brush, or a brush of type None, need no drag. The rest
        // follow the hint's index, and a placement must have at least one hint.
        var slots = board.placements.Where(p => p.hints[0].paintBrush is { paintType: not PaintType.None }).OrderBy(p => p.hints[0].index).ToList();
        var time = FirstPress;
        foreach (var slot in slots)
        {
            // Takes the first entry with this brush that still has some left, so if two entries
            // hold one each, the second slot draws from the second. When none is left the index is
            // -1 and the next line throws, so no wrong script is written.
            var entry = stock.listItem.FindIndex(i => i.GetBrush == slot.hints[0].paintBrush && left[stock.listItem.IndexOf(i)] > 0);
            left[entry]--;
            var from = stock.listItem[entry].GameObject.RectTransform!.GetScreenRect().Center;
            // A mouse drops on the slot under the pointer.
            var to = Screen(camera, slot.Transform.Position);
            // For a drag that starts at 2.0 s: down at 2.0, twenty moves from 2.02 to 2.4, a rest
            // on the slot, up at 2.6, and the next press at 2.8. Dividing by 20f keeps the
            // fraction; whole numbers would give 0 until the last step.
            Line(script, time, "down", from);
            for (var i = 1; i <= 20; i++)
                Line(script, time + (i * 0.02), "move", Vector2.Lerp(from, to, i / 20f));
            Line(script, time + 0.6, "up", to);
            time += DragSeconds;
        }

        var start = host.Engine.Objects.FindByName("Start")!.RectTransform!.GetScreenRect().Center;
        Line(script, time, "down", start);
        Line(script, time + 0.1, "up", start);
        var next = ButtonFace.Of(host.Engine.Objects.FindByName("Continue")!.RectTransform!.GetScreenRect());
        // A generous upper estimate of the turn: 1 s after the press, 2.5 s a slot, 0.1 s a cube
        // and 2 s for the panel. One slot and two cubes give 2.8 + 1 + 2.5 + 0.2 + 2 = 8.5 s,
        // about 510 frames.
        var seconds = time + 1 + (slots.Count * 2.5) + (board.cubePainted.Count * 0.1) + 2;
        // The cube with the highest row is taken as the one painted first; on a tie the earlier in
        // the list wins, as the sort is stable.
        var firstCube = Screen(camera, board.cubePainted.OrderByDescending(c => c.pos.Row).First().Transform.Position);
        return new ScriptPlan(script.ToString(), (int)(seconds * 60), next, firstCube);
    }

    /// <summary>
    /// Drops the depth and leaves y counted up from the bottom, as the script wants it; a caller
    /// that reads an image must flip it.
    /// </summary>
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Writes one event, such as "2.02 move 270.5 96". The invariant culture keeps the decimal
    /// point a point on a machine whose language uses a comma.
    /// </summary>
    private static void Line(StringBuilder script, double seconds, string what, Vector2 at) =>
        script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{seconds:0.###} {what} {at.X:0.#} {at.Y:0.#}"));
}

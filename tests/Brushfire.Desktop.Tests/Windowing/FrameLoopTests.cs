using Brushfire.Desktop;
using Brushfire.Desktop.CommandLine;
using Brushfire.Desktop.Input;
using Brushfire.Desktop.Windowing;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Desktop.Tests.Windowing;

/// <summary>The frame loop's decisions, run on a headless engine with a stand-in for the window and a clock that moves only when the loop waits.</summary>
public sealed class FrameLoopTests : IDisposable
{
    private const string Scene = "Still";
    private const int FrameRate = 60;

    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-frame-loop-").FullName;
    private readonly HeadlessHost _host;
    private readonly StandInTime _time = new();
    private readonly StandInDevices _devices;
    private readonly StringWriter _stderr = new();

    public FrameLoopTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { DataFolder = _folder, ScreenWidth = 540, ScreenHeight = 960 });
        // Nothing in the scene moves: every frame looks like the one before unless a test changes something.
        _host.Boot(Scene, _ => { });
        _host.Engine.TargetFrameRate = FrameRate;
        _devices = new StandInDevices(_host.Engine, _time);
    }

    public void Dispose()
    {
        _host.Dispose();
        _stderr.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private GameEngine Engine => _host.Engine;

    private int Run(DesktopOptions options, PointerScript? script = null)
    {
        var pacer = new FramePacer(_time, () => _time.Now, _devices.Look);
        return new FrameLoop(Engine, Scene, options, _devices, pacer, () => _time.Now, _stderr, script).Run();
    }

    [Fact]
    public void A_limited_run_draws_its_first_and_last_frames_saves_the_screenshot_on_the_last_and_steps_fixed_times()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var stepsBefore = Engine.Time.FrameCount;
        // A slow machine: each frame's own work takes longer than the frame.
        _devices.WorkSeconds = 0.05;

        var exit = Run(new DesktopOptions { FrameLimit = 5, ScreenshotPath = shot });

        Assert.Equal(DesktopApp.ExitOk, exit);
        Assert.Equal(["show", "draw", "poll", "poll", "poll", $"draw {shot}"], _devices.Presents);
        // The first frame was stepped while the window opened; the other four are stepped a sixtieth each, whatever the clock says.
        Assert.Equal(stepsBefore + 4, Engine.Time.FrameCount);
        Assert.Equal(4 / 60.0, Engine.Time.TimeAsDouble, 5);
        // Input is read after each frame's picture and after its wait; after the last frame nothing more is read and nobody waits.
        Assert.Equal(8, _devices.Reads);
        Assert.Equal(4, _time.Waits);
        Assert.True(Engine.IsShutDown);
        Assert.False(_devices.Watched, "a limited run does not watch for uncovered parts");
        Assert.Empty(_stderr.ToString());
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_its_path_and_still_closes_the_game_down()
    {
        _devices.ScreenshotWrites = false;

        var exit = Run(new DesktopOptions { FrameLimit = 2, ScreenshotPath = "/nowhere/shot.png" });

        Assert.Equal(DesktopApp.ExitFailure, exit);
        Assert.Equal("brushfire: could not write the screenshot to /nowhere/shot.png", _stderr.ToString().Trim());
        Assert.True(Engine.IsShutDown);
    }

    public static TheoryData<int, int, bool, (int, int)> FirstSizes => new()
    {
        // The window came up at the asked size: the first frame, stepped while it opened, is not stepped again.
        { 540, 960, false, (540, 960) },
        // The window manager gave it another size at once: the first frame is stepped again at that size.
        { 600, 800, true, (600, 800) },
        // Minimised from the start, the window has no framebuffer: the game keeps its size.
        { 0, 0, false, (540, 960) },
    };

    [Theory]
    [MemberData(nameof(FirstSizes))]
    public void The_first_frame_is_stepped_again_only_when_the_window_came_up_at_another_size(int width, int height, bool steppedAgain, (int, int) gameSize)
    {
        _devices.RenderSize = (width, height);
        var stepsBefore = Engine.Time.FrameCount;

        Run(new DesktopOptions { FrameLimit = 1 });

        Assert.Equal(stepsBefore + (steppedAgain ? 1 : 0), Engine.Time.FrameCount);
        Assert.Equal(gameSize, (Engine.Screen.Width, Engine.Screen.Height));
    }

    public static TheoryData<string, (bool, bool)[], int[]> Returns => new()
    {
        { "focus comes back", [(true, false), (false, false), (false, false), (true, false)], [] },
        { "the window is restored", [(true, false), (true, true), (true, true), (true, false)], [] },
        { "part of it is uncovered", [], [4] },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_frame_that_looks_like_the_last_is_drawn_anyway_when_the_window_comes_back(string what, (bool, bool)[] shown, int[] exposedAt)
    {
        _devices.ShownAt = shown;
        _devices.ExposedAt = [.. exposedAt];
        // Each frame reads the input twice: after its picture and after its wait; the fifth frame's first read sees the close.
        _devices.CloseAtRead = 9;

        Run(new DesktopOptions());

        Assert.True(_devices.Presents is ["show", "draw", "watch", "poll", "poll", "draw", "poll"], $"when {what}: {string.Join(", ", _devices.Presents)}");
    }

    [Fact]
    public void A_picture_that_changes_is_drawn_and_only_the_first_drawn_frame_starts_the_watch_for_uncovered_parts()
    {
        // The window is resized before the third frame: its picture differs, then stays.
        _devices.SizeAt[3] = (600, 900);
        _devices.CloseAtRead = 7;

        Run(new DesktopOptions());

        Assert.Equal(["show", "draw", "watch", "poll", "draw", "poll"], _devices.Presents);
        Assert.Equal((600, 900), (Engine.Screen.Width, Engine.Screen.Height));
    }

    [Fact]
    public void A_close_seen_by_a_look_while_waiting_ends_the_run_though_the_next_look_forgets_it_and_saves_what_the_game_keeps()
    {
        // Input arrives during the third frame's wait: two looks, the close button pressed at the first.
        _time.InputsAt.Enqueue(2.5 / FrameRate);
        _devices.CloseAtRead = 6;
        _devices.OnFrame[2] = () => Engine.Preferences.SetInt("kept", 7);

        Run(new DesktopOptions());

        Assert.Equal(7, _devices.Reads);
        Assert.False(_devices.CloseAsked, "the window's own flag was cleared by the last look");
        Assert.Equal(3, _devices.Frames);
        Assert.True(Engine.IsShutDown);
        using var next = new HeadlessHost(new HeadlessHostOptions { DataFolder = _folder });
        Assert.Equal(7, next.Preferences.GetInt("kept"));
    }

    [Fact]
    public void A_window_lost_under_the_game_ends_the_run_with_one_line_in_the_log()
    {
        _devices.LostAt = 3;

        Run(new DesktopOptions());

        Assert.Equal(2, _devices.Frames);
        Assert.Equal([StandInDevices.LostLine], _host.Log.Messages(LogLevel.Warning));
        Assert.True(Engine.IsShutDown);
    }

    [Fact]
    public void A_game_that_quits_ends_the_run_after_its_frame()
    {
        _devices.OnFrame[3] = Engine.Quit;

        Run(new DesktopOptions());

        Assert.Equal(3, _devices.Frames);
        Assert.True(Engine.IsShutDown);
    }

    [Fact]
    public void The_full_screen_key_flips_full_screen_once_at_the_start_of_the_next_frame()
    {
        // The second frame's first read sees the key.
        _devices.FullScreenKeyAtRead = 3;

        Run(new DesktopOptions { FrameLimit = 5 });

        Assert.Equal([false, false, true, false, false], _devices.Flips);
    }

    [Fact]
    public void Steps_follow_the_clock_and_a_picture_unchanged_for_a_second_halves_the_rate()
    {
        var frames = 70;
        var stepsBefore = Engine.Time.FrameCount;

        Run(new DesktopOptions { FrameLimit = frames });

        var gaps = _devices.FrameStarts.Zip(_devices.FrameStarts.Skip(1), (a, b) => Math.Round((b - a) * FrameRate, 6)).ToArray();
        // The frame after the 61st frame in a row that looks like the last waits two frame slots.
        Assert.Equal(Enumerable.Repeat(1.0, 61).Concat(Enumerable.Repeat(2.0, 8)), gaps);
        Assert.Equal(stepsBefore + frames - 1, Engine.Time.FrameCount);
        Assert.Equal(_devices.FrameStarts[^1] - _devices.FrameStarts[0], Engine.Time.TimeAsDouble, 4);
    }

    [Fact]
    public void A_measuring_run_draws_every_frame_and_never_waits()
    {
        Run(new DesktopOptions { FrameLimit = 3, Uncapped = true });

        Assert.Equal(["show", "draw", "draw", "draw"], _devices.Presents);
        Assert.Equal(0, _time.Waits);
    }

    [Fact]
    public void A_development_run_with_a_frame_limit_says_when_its_first_frame_is_on_screen_and_reports_its_frames()
    {
        Run(new DesktopOptions { FrameLimit = 4, IsDevelopmentBuild = true });

        var lines = _stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(RunStats.FirstFrameLine, lines[0]);
        Assert.Single(lines, RunStats.FirstFrameLine);
        Assert.Contains("drawn: 2 of 4 frames", lines);
    }

    [Fact]
    public void A_scripted_run_leaves_the_pointer_to_its_script()
    {
        var script = PointerScript.Parse("play.txt", "");

        Run(new DesktopOptions { FrameLimit = 3 }, script);

        Assert.Equal(4, _devices.Reads);
        Assert.Equal(0, _devices.PointerReads);
    }

    /// <summary>A clock that only moves when the loop waits or works: by the whole wait, or up to the next input that is due first.</summary>
    private sealed class StandInTime : IInputWait
    {
        public double Now { get; set; }

        public Queue<double> InputsAt { get; } = new();

        public int Waits { get; private set; }

        public bool WaitForInput(double seconds)
        {
            Waits++;
            if (InputsAt.TryPeek(out var at) && at <= Now + seconds)
            {
                Now = Math.Max(Now, InputsAt.Dequeue());
                return true;
            }

            Now += seconds;
            return false;
        }
    }

    /// <summary>
    /// A window in memory. Frames are counted at their start (the one request to follow the window each frame makes);
    /// what each frame sees is set up front by frame or by look at the input, counted from 1.
    /// </summary>
    private sealed class StandInDevices(GameEngine engine, StandInTime time) : IFrameDevices
    {
        public const string LostLine = "the window is gone";

        private const int RunawayFrames = 500;

        private bool _closeSeen;

        public List<string> Presents { get; } = [];

        public List<bool> Flips { get; } = [];

        public List<double> FrameStarts { get; } = [];

        public Dictionary<int, (int, int)> SizeAt { get; } = [];

        public Dictionary<int, Action> OnFrame { get; } = [];

        public (bool, bool)[] ShownAt { get; set; } = [];

        public HashSet<int> ExposedAt { get; set; } = [];

        public int? CloseAtRead { get; set; }

        public int? FullScreenKeyAtRead { get; set; }

        public int? LostAt { get; set; }

        public bool ScreenshotWrites { get; set; } = true;

        /// <summary>Clock time each frame's own work takes.</summary>
        public double WorkSeconds { get; set; }

        public int Frames { get; private set; }

        public int Reads { get; private set; }

        public int PointerReads { get; private set; }

        public bool Watched { get; private set; }

        public string? Lost => LostAt <= Frames + 1 ? LostLine : null;

        public bool CloseAsked => _closeSeen;

        public (int Width, int Height) RenderSize { get; set; } = (540, 960);

        public (bool Focused, bool Minimised) Shown => Frames <= ShownAt.Length ? ShownAt[Frames - 1] : (true, false);

        public void Show() => Presents.Add("show");

        public void ApplyRequests(bool flipFullScreen)
        {
            if (++Frames > RunawayFrames)
                throw new InvalidOperationException("the loop did not end");
            FrameStarts.Add(time.Now);
            Flips.Add(flipFullScreen);
            if (SizeAt.TryGetValue(Frames, out var size))
                RenderSize = size;
            if (OnFrame.TryGetValue(Frames, out var action))
                action();
        }

        public void PlaySounds() => time.Now += WorkSeconds;

        public bool Draw(string? screenshotPath)
        {
            // What is drawn is the engine's, at its size.
            Assert.Equal(RenderSize.Width > 0 ? RenderSize : (engine.Screen.Width, engine.Screen.Height), (engine.Screen.Width, engine.Screen.Height));
            Presents.Add(screenshotPath is null ? "draw" : $"draw {screenshotPath}");
            return screenshotPath is null || ScreenshotWrites;
        }

        public void PollEvents()
        {
            Presents.Add("poll");
            Look();
        }

        /// <summary>The window library's look at its events: the close flag is what this look saw, and only that.</summary>
        public void Look() => _closeSeen = false;

        public (bool FullScreenKey, bool CloseAsked) ReadInput(bool pointer)
        {
            Reads++;
            if (pointer)
                PointerReads++;
            _closeSeen = Reads == CloseAtRead;
            return (Reads == FullScreenKeyAtRead, _closeSeen);
        }

        public void WatchExposures()
        {
            Presents.Add("watch");
            Watched = true;
        }

        public bool TakeExposed() => Watched && ExposedAt.Contains(Frames);

        public void StopWatchingExposures() => Watched = false;
    }
}

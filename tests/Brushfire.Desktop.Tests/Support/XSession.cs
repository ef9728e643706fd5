using System.Diagnostics;
using System.Globalization;
using Brushfire.TestContent;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>
/// The real game in a virtual X server of its own, played through the X mouse and keyboard with xdotool
/// as a player would, and pictured with imagemagick. Every wait is for a condition, with a time limit.
/// </summary>
public sealed class XSession : IAsyncDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);

    private readonly Process _server;
    private readonly string _display;
    private Process? _game;
    private string _windowId = "";
    private readonly System.Text.StringBuilder _log = new();

    private XSession(Process server, string display)
    {
        _server = server;
        _display = display;
    }

    /// <summary>The server's display name, as DISPLAY would name it.</summary>
    public string Display => _display;

    /// <summary>What the game has written on its standard error so far.</summary>
    public string Log
    {
        get
        {
            lock (_log)
                return _log.ToString();
        }
    }

    /// <summary>Waits until the game has written <paramref name="line"/> on its standard error.</summary>
    public Task UntilLogged(string line) => Until(() => Task.FromResult(Log.Contains(line, StringComparison.Ordinal)), $"the game to log \"{line}\"");

    /// <summary>Starts a screen of <paramref name="width"/> x <paramref name="height"/> and waits until it takes clients.</summary>
    /// <param name="openGl">False starts a server without its OpenGL extension (GLX), on which no OpenGL window opens.</param>
    public static async Task<XSession> StartAsync(int width = 1280, int height = 2048, bool openGl = true)
    {
        string[] withoutOpenGl = openGl ? [] : ["-extension", "GLX"];
        var start = ChildProcess.Start("Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", .. withoutOpenGl]);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Could not start Xvfb.");
        _ = server.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(Limit);
        var number = await server.StandardOutput.ReadLineAsync(limit.Token);
        return new XSession(server, ":" + number!.Trim());
    }

    /// <summary>Starts the game with <paramref name="args"/> and waits for its window; a player who has seen the first-start card (<see cref="FirstStartSeen"/>).</summary>
    public Task LaunchAsync(params string[] args) => LaunchCopyAsync(DesktopProcess.Assembly, args);

    /// <summary>Starts the game as <see cref="LaunchAsync"/> does, but leaves its data folder as it is, so a fresh one shows the first-start card.</summary>
    public Task LaunchFirstStartAsync(params string[] args) => Launch(DesktopProcess.Assembly, args);

    /// <summary>Starts the executable at <paramref name="assembly"/> (a copy of the game whose content a test changed) and waits for its window.</summary>
    public Task LaunchCopyAsync(string assembly, params string[] args)
    {
        FirstStartSeen.Mark(args);
        return Launch(assembly, args);
    }

    private async Task Launch(string assembly, string[] args)
    {
        var start = ChildProcess.Dotnet(assembly, args);
        start.Environment["DISPLAY"] = _display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        _game = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        _ = _game.StandardOutput.ReadToEndAsync();
        _game.ErrorDataReceived += (_, e) =>
        {
            lock (_log)
                _log.AppendLine(e.Data);
        };
        _game.BeginErrorReadLine();
        await Until(
            async () =>
            {
                Assert.False(_game.HasExited, $"The game exited with {(_game.HasExited ? _game.ExitCode : 0)} before its window opened: {Log}");
                return (_windowId = (await Tool("xdotool", "search", "--onlyvisible", "--name", "^Brushfire$")).Split('\n')[0].Trim()).Length > 0;
            },
            "the game's window");
    }

    /// <summary>Waits until a picture of the window shows what <paramref name="shows"/> looks for.</summary>
    public async Task UntilShown(Func<PngImage, bool> shows, string what)
    {
        var last = Path.Combine(Path.GetTempPath(), $"brushfire-x-last-{Guid.NewGuid():N}.png");
        try
        {
            await Until(async () => await TryScreenshot(last) is { } image && shows(image), what);
            File.Delete(last);
        }
        catch (Xunit.Sdk.FailException e)
        {
            Assert.Fail($"{e.Message} The window last showed {last}.");
        }
    }

    /// <summary>Moves the X pointer to window pixel (<paramref name="x"/>, <paramref name="y"/>), measured from the window's top left.</summary>
    public Task MoveTo(double x, double y) => Tool("xdotool", "mousemove", "--window", _windowId, Px(x), Px(y));

    /// <summary>
    /// A click as xdotool makes it: press and release with almost nothing between them, after the pointer has
    /// rested on its spot a moment as a hand's does (a move and a press in one instant can reach a loaded game in
    /// the same frame, the press read where the pointer was before).
    /// </summary>
    public async Task Click(double x, double y)
    {
        await MoveTo(x, y);
        await Task.Delay(60);
        await Tool("xdotool", "click", "1");
    }

    /// <summary>Presses the left mouse button where the pointer is and keeps it down until <see cref="Release"/>.</summary>
    public Task Press() => Tool("xdotool", "mousedown", "1");

    /// <summary>Lets go of the left mouse button.</summary>
    public Task Release() => Tool("xdotool", "mouseup", "1");

    /// <summary>A drag in small steps, the way a hand moves a mouse: it settles on the brush, presses, moves, settles and lets go.</summary>
    public async Task Drag(double fromX, double fromY, double toX, double toY, int steps = 12)
    {
        await MoveTo(fromX, fromY);
        await Task.Delay(80);
        await Tool("xdotool", "mousedown", "1");
        await Task.Delay(80);
        for (var i = 1; i <= steps; i++)
        {
            await MoveTo(fromX + ((toX - fromX) * i / steps), fromY + ((toY - fromY) * i / steps));
            await Task.Delay(15);
        }

        await Task.Delay(60);
        await Tool("xdotool", "mouseup", "1");
        // A hand rests a moment after letting go; moving on at once could be read as part of the release.
        await Task.Delay(150);
    }

    /// <summary>Moves the game's window so its top left is at screen pixel (<paramref name="x"/>, <paramref name="y"/>); there is no window manager to refuse.</summary>
    public Task MoveWindow(int x, int y) => Tool("xdotool", "windowmove", _windowId, Px(x), Px(y));

    /// <summary>Resizes the game's window to <paramref name="width"/> x <paramref name="height"/> from outside, as a player's drag of its border would; there is no window manager to hold it to the game's least size.</summary>
    public Task ResizeWindow(int width, int height) => Tool("xdotool", "windowsize", _windowId, Px(width), Px(height));

    /// <summary>Presses <paramref name="key"/> in the game's window and keeps it down until <see cref="KeyUp"/>.</summary>
    public Task KeyDown(string key) => Tool("xdotool", "keydown", "--window", _windowId, key);

    /// <summary>Lets go of <paramref name="key"/>.</summary>
    public Task KeyUp(string key) => Tool("xdotool", "keyup", "--window", _windowId, key);

    /// <summary>A key tap (press and release) sent to the game's window.</summary>
    public Task Key(string key) => Tool("xdotool", "key", "--window", _windowId, key);

    /// <summary>The game's window as it is on the screen now.</summary>
    public async Task<PngImage> Screenshot(string? keepAs = null) =>
        await TryScreenshot(keepAs) ?? throw new InvalidOperationException("The window could not be pictured.");

    /// <summary>The window as it is now, or none while it cannot be pictured yet (just opened, not yet drawn).</summary>
    private async Task<PngImage?> TryScreenshot(string? keepAs = null)
    {
        var file = keepAs ?? Path.Combine(Path.GetTempPath(), $"brushfire-x-{Guid.NewGuid():N}.png");
        // Eight bits per channel always: a still black window would otherwise be written as a one-bit picture.
        await Tool("import", "-window", _windowId, "PNG24:" + file);
        if (!File.Exists(file))
            return null;
        try
        {
            return PngImage.Load(file);
        }
        finally
        {
            if (keepAs is null)
                File.Delete(file);
        }
    }

    /// <summary>Presses the window's close button once, as a window manager would pass on a player's click on it.</summary>
    public void PressCloseButton() => CloseButton.Press(_display, ulong.Parse(_windowId, CultureInfo.InvariantCulture));

    /// <summary>Destroys the game's window from another client (xdotool's close does XDestroyWindow), as a program that ends other windows would.</summary>
    public Task DestroyWindow() => Tool("xdotool", "windowclose", _windowId);

    /// <summary>Waits until the game has exited by itself and answers its exit code.</summary>
    public async Task<int> UntilExited(string what)
    {
        var game = _game ?? throw new InvalidOperationException("The game was not started.");
        await Until(() => Task.FromResult(game.HasExited), what);
        await game.WaitForExitAsync();
        return game.ExitCode;
    }

    /// <summary>Ends the game (its preferences are on disk from the frame that changed them) and waits for it to go.</summary>
    public async Task QuitAsync()
    {
        if (_game is not { HasExited: false } game)
            return;
        game.Kill(entireProcessTree: true);
        await game.WaitForExitAsync();
    }

    /// <summary>Waits, looking every tenth of a second, until <paramref name="condition"/> holds.</summary>
    public static async Task Until(Func<Task<bool>> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!await condition())
        {
            if (clock.Elapsed > Limit)
                Assert.Fail($"Gave up waiting for {what} after {Limit.TotalSeconds} s.");
            await Task.Delay(100);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await QuitAsync();
        _game?.Dispose();
        if (!_server.HasExited)
            _server.Kill();
        await _server.WaitForExitAsync();
        _server.Dispose();
    }

    private async Task<string> Tool(string program, params string[] args)
    {
        var start = ChildProcess.Start(program, args);
        start.Environment["DISPLAY"] = _display;
        return (await ChildProcess.RunAsync(start, Limit)).Stdout;
    }

    private static string Px(double value) => ((int)Math.Round(value)).ToString(CultureInfo.InvariantCulture);
}

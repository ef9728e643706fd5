using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using Brushfire.Release.Targets;
using Brushfire.TestContent;
using SkiaSharp;
using Xunit.Abstractions;

namespace Brushfire.Release.Tests;

/// <summary>
/// The Linux and Windows archives, built from this checkout, unpacked into fresh folders and played as a player
/// would: level 0 won through a pointer script in the real window, the progress written where each system keeps
/// it, and the win card's frame pictured by both builds alike.
/// </summary>
[Collection(ReleaseCollection.Name)]
public sealed class ReleasePlayTests
{
    /// <summary>
    /// How far the Windows build's picture may stray from the Linux build's: a channel may differ by up to
    /// <see cref="ChannelSlack"/> anywhere (the two builds' GL drivers may round a blend differently), and at most
    /// <see cref="StrayShare"/> of the pixels may differ by more (text rasterised by another hinting).
    /// </summary>
    private const int ChannelSlack = 8;

    private const double StrayShare = 0.005;

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    private readonly ReleaseArchives _archives;
    private readonly ITestOutputHelper _output;

    public ReleasePlayTests(ReleaseArchives archives, ITestOutputHelper output)
    {
        _archives = archives;
        _output = output;
    }

    /// <summary>One play of level 0 by an unpacked build: how it ended, its picture of the win card and its progress file.</summary>
    internal sealed record Play(ProcessResult Result, string Shot, string? Preferences, string Notes);

    [XvfbFact]
    public async Task The_linux_build_unpacked_anywhere_wins_level_0_with_no_dotnet_on_its_path()
    {
        // The program played is the native one: no JIT, no IL, so this is the native build's play through.
        var code = (await _archives.Get("linux-x64")).Archive.Code;
        Assert.True(code.Kind == CodeKind.Native, $"linux-x64 was built with {code}");
        var play = await LinuxPlay();

        Assert.True(play.Result.ExitCode == 0, $"exit {play.Result.ExitCode}; {play.Notes}; stderr: {play.Result.Stderr}");
        Assert.True(play.Preferences is not null, $"no preferences.json in ~/.local/share/brushfire; {play.Notes}");
        Assert.Contains("\"Current_Level\": 1", File.ReadAllText(play.Preferences), StringComparison.Ordinal);
    }

    [WineFact]
    public async Task The_windows_build_under_wine_wins_level_0_and_keeps_progress_in_appdata()
    {
        var play = await WindowsPlay();
        _output.WriteLine(play.Notes);

        Assert.True(play.Result.ExitCode == 0, $"exit {play.Result.ExitCode}; {play.Notes}; stderr: {play.Result.Stderr}");
        Assert.True(play.Preferences is not null, $"no preferences.json in the prefix's %APPDATA%\\Brushfire; {play.Notes}; stderr: {play.Result.Stderr}");
        Assert.Contains("\"Current_Level\": 1", File.ReadAllText(play.Preferences), StringComparison.Ordinal);
    }

    [WineFact]
    public async Task The_windows_build_pictures_the_win_card_as_the_linux_build_does()
    {
        var (linux, windows) = (await LinuxPlay(), await WindowsPlay());
        Assert.True(linux.Result.ExitCode == 0 && windows.Result.ExitCode == 0, $"exits {linux.Result.ExitCode} and {windows.Result.ExitCode}; {windows.Notes}");

        using var a = SKBitmap.Decode(linux.Shot);
        using var b = SKBitmap.Decode(windows.Shot);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var (stray, worst) = (0, 0);
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                var most = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                worst = Math.Max(worst, most);
                if (most > ChannelSlack)
                    stray++;
            }
        }

        var share = stray / (double)(a.Width * a.Height);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{stray} of {a.Width * a.Height} pixels differ by more than {ChannelSlack} ({share:P3}); the largest difference is {worst}"));
        Assert.True(share <= StrayShare, string.Create(CultureInfo.InvariantCulture, $"{share:P3} of the pixels differ by more than {ChannelSlack} (at most {StrayShare:P1} may); the pictures are {linux.Shot} and {windows.Shot}"));
    }

    private Task<Play> LinuxPlay() => _archives.Once("play linux-x64", async () =>
    {
        var archive = (await _archives.Get("linux-x64")).Archive.Path;
        var folder = Directory.CreateDirectory(Path.Combine(_archives.Folder, "play-linux", "somewhere", "else")).FullName;
        var home = Directory.CreateDirectory(Path.Combine(_archives.Folder, "play-linux", "home")).FullName;
        var unpack = await ChildProcess.RunAsync(ChildProcess.Start("tar", "xzf", archive, "-C", folder), Limit);
        Assert.True(unpack.ExitCode == 0, $"tar: {unpack.Stderr}");
        var script = FirstLevelScript.Make();
        var scriptFile = Path.Combine(home, "win.txt");
        File.WriteAllText(scriptFile, script.Text);
        var shot = Path.Combine(home, "win.png");

        using var screen = await XvfbScreen.StartAsync();
        // Nothing of this machine's environment goes through: no PATH (so no dotnet), no DOTNET_ variables.
        var run = ChildProcess.Start("env", "-i", $"DISPLAY={screen.Display}", $"HOME={home}", "LIBGL_ALWAYS_SOFTWARE=1",
            Path.Combine(folder, "Brushfire", "brushfire"), "--uncapped", "--script", scriptFile, "--screenshot", shot, "--frames", script.Frames.ToString(CultureInfo.InvariantCulture));
        run.Environment.Clear();
        var result = await ChildProcess.RunAsync(run, Limit);
        var preferences = Path.Combine(home, ".local", "share", "brushfire", "preferences.json");
        return new Play(result, shot, File.Exists(preferences) ? preferences : null, $"played in {result.Elapsed.TotalSeconds:0.0} s");
    });

    private Task<Play> WindowsPlay() => _archives.Once("play win-x64", async () =>
    {
        var wine = PlayerMachine.Wine!;
        var archive = (await _archives.Get("win-x64")).Archive.Path;
        var root = Directory.CreateDirectory(Path.Combine(_archives.Folder, "play-windows")).FullName;
        var folder = Directory.CreateDirectory(Path.Combine(root, "Downloads")).FullName;
        ZipFile.ExtractToDirectory(archive, folder);
        var prefix = Path.Combine(root, "prefix");
        var script = FirstLevelScript.Make();
        var scriptFile = Path.Combine(root, "win.txt");
        File.WriteAllText(scriptFile, script.Text);
        var shot = Path.Combine(root, "win.png");

        using var screen = await XvfbScreen.StartAsync();
        ProcessStartInfo Wine(string program, params string[] args)
        {
            var start = ChildProcess.Start(program, args);
            start.WorkingDirectory = Path.Combine(folder, "Brushfire");
            start.Environment["WINEPREFIX"] = prefix;
            start.Environment["HOME"] = root;
            start.Environment["DISPLAY"] = screen.Display;
            start.Environment["WINEDEBUG"] = "-all";
            // No Gecko download offer at the prefix's first start, and no crash debugger that would wait forever on a crash.
            start.Environment["WINEDLLOVERRIDES"] = "mshtml=;winedbg.exe=d";
            return start;
        }

        try
        {
            var boot = await ChildProcess.RunAsync(Wine(wine, "wineboot", "--init"), Limit);
            var result = await ChildProcess.RunAsync(
                Wine(wine, Path.Combine(folder, "Brushfire", "Brushfire.exe"), "--uncapped", "--script", WindowsPath(scriptFile), "--screenshot", WindowsPath(shot), "--frames", script.Frames.ToString(CultureInfo.InvariantCulture)),
                Limit);
            // %APPDATA% of the prefix's user (named after this machine's): only the folders themselves, since a user's
            // Documents and the like are links out to the home folder and the Z: drive to the whole machine.
            var users = Path.Combine(prefix, "drive_c", "users");
            var preferences = (Directory.Exists(users) ? Directory.GetDirectories(users) : [])
                .Select(user => Path.Combine(user, "AppData", "Roaming", "Brushfire", "preferences.json"))
                .FirstOrDefault(File.Exists);
            return new Play(result, shot, preferences, $"Wine's first start of a fresh prefix took {boot.Elapsed.TotalSeconds:0.0} s (exit {boot.ExitCode}); the game then played in {result.Elapsed.TotalSeconds:0.0} s; the prefix's users: {Listing(users)}");
        }
        finally
        {
            // Wine's server and its services outlive the game; the prefix's are ended with it.
            await ChildProcess.RunAsync(Wine(PlayerMachine.WineServer(wine), "-k"), Limit);
        }
    });

    private static string Listing(string users) =>
        string.Join(", ", (Directory.Exists(users) ? Directory.GetDirectories(users) : []).SelectMany(u =>
        {
            var roaming = Path.Combine(u, "AppData", "Roaming");
            return Directory.Exists(roaming) ? Directory.GetFileSystemEntries(roaming, "*", SearchOption.TopDirectoryOnly).SelectMany(e => Directory.Exists(e) ? Directory.GetFileSystemEntries(e) : [e]).Select(e => Path.GetRelativePath(users, e)) : [Path.GetFileName(u)];
        }));

    /// <summary>A file of this machine as a Windows program under Wine names it: on drive Z, which is the root.</summary>
    private static string WindowsPath(string file) => "Z:" + file.Replace('/', '\\');
}

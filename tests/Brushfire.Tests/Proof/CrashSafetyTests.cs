/*
 * Runs the game in a child process, kills it after a chosen number of printed frames, and checks
 * what its preference file holds. Each test repeats this on one folder, so progress builds up from
 * run to run and each reading is compared with the one before. `RunAndKill` must return before the
 * file is read, because it waits for the process to exit. `Read` also serves as the parse check,
 * turning a malformed file into a test failure, so it comes before `ReadMap`. The closing
 * assertions make sure that progress was made at all, since unchanged zeros would satisfy the
 * comparisons.
 */
using System.Diagnostics;
using System.Text.Json;
using Brushfire.Levels;
using Brushfire.Levels.Progress;

namespace Brushfire.Tests.Proof;

/// <summary>
/// A child process plays and writes its preference file without pause; it is killed at random frames,
/// and after every kill the file must still parse, and neither the level counter nor any level's best
/// stars may have gone back.
/// </summary>
public sealed class CrashSafetyTests : IDisposable
{
    private const int Kills = 100;
    /// <summary>
    /// At two runs a day, 30 kills cover 15 calendar days, with the last run moved three years
    /// ahead.
    /// </summary>
    private const int EndlessKills = 30;
    /// <summary>
    /// xUnit builds a new instance for each test, so each test has its own folder, while all the
    /// runs within one test share it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brushfire-crash-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is not created by this class, so it may be missing if the child never got that
    /// far.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Progress_survives_being_killed_at_any_moment()
    {
        // The seed fixes how many frames each run is given, but the exact instant of the kill
        // still depends on process timing.
        var random = new Random(7);
        var file = Path.Combine(_folder, "preferences.json");
        var counter = 0;
        var stars = new Dictionary<string, int>();
        for (var kill = 0; kill < Kills; kill++)
        {
            RunAndKill(random.Next(1, 400));

            var (values, nowStars) = Read(file, kill);
            var now = values.GetValueOrDefault(ProgressKeys.CurrentLevel);
            Assert.True(now >= counter, $"kill {kill}: the counter went back from {counter} to {now}");
            counter = now;
            // Walks the levels known before this run, so a level that vanished from the file reads
            // as 0 and fails too.
            foreach (var (level, best) in stars)
                Assert.True(nowStars.GetValueOrDefault(level) >= best, $"kill {kill}: the stars of {level} went back from {best}");
            stars = nowStars;
        }

        Assert.True(counter > 0, "the child never won a level");
        Assert.NotEmpty(stars);
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    [Fact]
    public void Daily_stars_the_streak_and_fresh_board_progress_survive_being_killed_at_any_moment()
    {
        var random = new Random(11);
        var file = Path.Combine(_folder, "preferences.json");
        var first = new DateOnly(2027, 3, 1);
        var (lastWon, streak, freshDealt, freshWon, longest) = (0, 0, 0, 0, 0);
        var dailyStars = new Dictionary<string, int>();
        for (var kill = 0; kill < EndlessKills; kill++)
        {
            // Two runs a day, then the next day; now and then the clock goes back a week, and at the end far ahead.
            var date = kill == EndlessKills - 1 ? first.AddYears(3) : first.AddDays((kill / 2) - (kill % 7 == 6 ? 7 : 0));
            // With integer division, kills 0 and 1 fall on 1 March and kills 2 and 3 on 2 March.
            // Kill 6 gives 3 - 7 = -4 days, which is 25 February. The invariant culture keeps the
            // text the same on any machine.
            RunAndKill(random.Next(500, 6000), date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));

            var (values, _) = Read(file, kill);
            var nowStars = ReadMap(file, ProgressKeys.DailyStars);
            var nowLast = values.GetValueOrDefault(ProgressKeys.DailyLastWon);
            var nowStreak = values.GetValueOrDefault(ProgressKeys.DailyStreak);
            // This must hold on the runs where the clock was set back as well: an earlier date may
            // not lower the last day won.
            Assert.True(nowLast >= lastWon, $"kill {kill}: the last day won went back from {lastWon} to {nowLast}");
            // The streak may fall only if a day was skipped. With a last win on day 10, a win on
            // day 11 must keep it, while a win on day 12 may start it again.
            Assert.True(nowStreak >= streak || nowLast > lastWon + 1, $"kill {kill}: the streak fell from {streak} to {nowStreak} with no day missed");
            // Streak and last day won must be zero together or set together, so a kill may not
            // leave one saved without the other.
            Assert.True(nowStreak >= 0 && (nowStreak == 0) == (nowLast == 0), $"kill {kill}: streak {nowStreak} with last day won {nowLast}");
            foreach (var (date2, best) in dailyStars)
                Assert.True(nowStars.GetValueOrDefault(date2) >= best, $"kill {kill}: the daily stars of {date2} went back from {best}");
            var (nowDealt, nowWon) = (values.GetValueOrDefault(ProgressKeys.FreshDealt), values.GetValueOrDefault(ProgressKeys.FreshWon));
            Assert.True(nowDealt >= freshDealt && nowWon >= freshWon && nowWon <= nowDealt, $"kill {kill}: fresh boards dealt {freshDealt} -> {nowDealt}, won {freshWon} -> {nowWon}");
            (lastWon, streak, freshDealt, freshWon, dailyStars) = (nowLast, nowStreak, nowDealt, nowWon, nowStars);
            // The largest value is kept because the jump of three years may reset the streak, so
            // its final value proves nothing about consecutive days.
            longest = Math.Max(longest, streak);
        }

        Assert.True(longest > 1, "the child never won daily boards on days in a row");
        Assert.True(freshWon > 0, "the child never won a fresh board");
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    /// <summary>Starts the child, lets it print <paramref name="frames"/> frames, then kills it outright.</summary>
    private void RunAndKill(int frames, string? date = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brushfire.CrashChild.dll"));
        start.ArgumentList.Add(_folder);
        if (date is not null)
            start.ArgumentList.Add(date);
        using var child = Process.Start(start)!;
        // Standard error is redirected, so something has to drain it; otherwise a full pipe would
        // block the child and the loop below would wait forever.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var seen = 0;
        // `ReadLine` gives null once the child closes its output, so a child that ends early
        // leaves `seen` below `frames` and fails the last assertion.
        while (seen < frames && child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("frame ", StringComparison.Ordinal))
                seen++;
        }

        child.Kill(entireProcessTree: true);
        // Killing does not wait for the exit, and the file must not be read while the process may
        // still be writing it.
        child.WaitForExit(30_000);
        Assert.True(seen == frames, $"the child stopped by itself after {seen} frames (exit {(child.HasExited ? child.ExitCode : -1)})");
    }

    /// <summary>One map of the file (best stars per daily date), empty when the file or the map is missing.</summary>
    private static Dictionary<string, int> ReadMap(string file, string key)
    {
        if (!File.Exists(file))
            return [];
        var all = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(file)) ?? [];
        return all.TryGetValue(key, out var map) ? map.Deserialize<Dictionary<string, int>>() ?? [] : [];
    }

    /// <summary>The integer keys, and the map of best stars per level.</summary>
    private static (Dictionary<string, int> Values, Dictionary<string, int> Stars) Read(string file, int kill)
    {
        // A kill can land before the first save. The empty result then reads as zeros, which
        // passes only while no progress had been seen.
        if (!File.Exists(file))
            return ([], []);
        var text = File.ReadAllText(file);
        try
        {
            // The JSON text "null" parses without error but gives no dictionary, so it is turned
            // into a parse failure here.
            var all = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text) ?? throw new JsonException("null");
            // Both star maps are taken out first because they are objects, and `GetInt32` below
            // throws on any value that is not an integer. A new key that holds no integer needs
            // the same treatment.
            var stars = all.Remove(ProgressKeys.Stars, out var map) ? map.Deserialize<Dictionary<string, int>>() ?? [] : [];
            all.Remove(ProgressKeys.DailyStars);
            return (all.ToDictionary(e => e.Key, e => e.Value.GetInt32()), stars);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new Xunit.Sdk.XunitException($"kill {kill}: the preference file does not parse ({e.Message}):\n{text}");
        }
    }
}

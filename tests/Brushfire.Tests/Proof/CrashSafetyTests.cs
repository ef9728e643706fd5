/*
 * Checks that saved progress outlives a sudden process kill. Each round starts a child on the same
 * folder, counts the frames it prints, kills it and reads the preference file back; the counter
 * and stars found become the floor for the next round. The folder is kept between rounds, so
 * progress builds up over the kills, and Dispose removes it at the end.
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
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brushfire-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Progress_survives_being_killed_at_any_moment()
    {
        // The fixed seed repeats the frame counts, 1 to 399, but not the exact instant at which a
        // kill lands.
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
            // Walks the stars of the round before, so a level that has vanished from the file
            // reads as 0 and fails if its best was higher.
            foreach (var (level, best) in stars)
                Assert.True(nowStars.GetValueOrDefault(level) >= best, $"kill {kill}: the stars of {level} went back from {best}");
            stars = nowStars;
        }

        Assert.True(counter > 0, "the child never won a level");
        Assert.NotEmpty(stars);
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    /// <summary>Starts the child, lets it print <paramref name="frames"/> frames, then kills it outright.</summary>
    private void RunAndKill(int frames)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brushfire.CrashChild.dll"));
        start.ArgumentList.Add(_folder);
        using var child = Process.Start(start)!;
        // Standard error is redirected, so it must be drained, or a full pipe could block the
        // child before it reaches its frame count.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var seen = 0;
        while (seen < frames && child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("frame ", StringComparison.Ordinal))
                seen++;
        }

        child.Kill(entireProcessTree: true);
        // Kill returns before the process is gone; the wait keeps the file from being read while
        // the child may still write it.
        child.WaitForExit(30_000);
        Assert.True(seen == frames, $"the child stopped by itself after {seen} frames (exit {(child.HasExited ? child.ExitCode : -1)})");
    }

    /// <summary>The integer keys, and the map of best stars per level.</summary>
    private static (Dictionary<string, int> Values, Dictionary<string, int> Stars) Read(string file, int kill)
    {
        // A kill before the first save leaves no file, which reads as no progress; after earlier
        // progress the caller's comparisons fail on it.
        if (!File.Exists(file))
            return ([], []);
        var text = File.ReadAllText(file);
        try
        {
            var all = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text) ?? throw new JsonException("null");
            // The star map is taken out first because each entry left must be an integer; GetInt32
            // throws on others, and the catch reports that as a parse failure.
            var stars = all.Remove(ProgressKeys.Stars, out var map) ? map.Deserialize<Dictionary<string, int>>() ?? [] : [];
            return (all.ToDictionary(e => e.Key, e => e.Value.GetInt32()), stars);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new Xunit.Sdk.XunitException($"kill {kill}: the preference file does not parse ({e.Message}):\n{text}");
        }
    }
}

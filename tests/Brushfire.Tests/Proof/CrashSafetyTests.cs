using System.Diagnostics;
using System.Text.Json;
using Brushfire.Levels;

namespace Brushfire.Tests.Proof;

/// <summary>
/// A child process plays and writes its preference file without pause; it is killed at random frames,
/// and after every kill the file must still parse and the level counter must never have gone back.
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
        var random = new Random(7);
        var file = Path.Combine(_folder, "preferences.json");
        var counter = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            RunAndKill(random.Next(1, 400));

            var values = Read(file, kill);
            var now = values.GetValueOrDefault(ProgressKeys.CurrentLevel);
            Assert.True(now >= counter, $"kill {kill}: the counter went back from {counter} to {now}");
            counter = now;
        }

        Assert.True(counter > 0, "the child never won a level");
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
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var seen = 0;
        while (seen < frames && child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("frame ", StringComparison.Ordinal))
                seen++;
        }

        child.Kill(entireProcessTree: true);
        child.WaitForExit(30_000);
        Assert.True(seen == frames, $"the child stopped by itself after {seen} frames (exit {(child.HasExited ? child.ExitCode : -1)})");
    }

    private static Dictionary<string, int> Read(string file, int kill)
    {
        if (!File.Exists(file))
            return new Dictionary<string, int>();
        var text = File.ReadAllText(file);
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, int>>(text) ?? throw new JsonException("null");
        }
        catch (JsonException e)
        {
            throw new Xunit.Sdk.XunitException($"kill {kill}: the preference file does not parse ({e.Message}):\n{text}");
        }
    }
}

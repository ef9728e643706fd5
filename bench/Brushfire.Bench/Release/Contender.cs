using System.Diagnostics;

namespace Brushfire.Bench.Release;

/// <summary>
/// One program the release measurement starts: the native release of the game, or the bare Raylib-cs loop as a JIT
/// or a native program. Knows how to start it to sit on screen, to time its frames, and to play a long session.
/// </summary>
public sealed class Contender
{
    private readonly Func<string[], string[]> _sitting;
    private readonly Func<FrameCase, int, string[]> _frames;

    private Contender(string name, string program, Func<string[], string[]> sitting, Func<FrameCase, int, string[]> frames)
    {
        Name = name;
        Program = program;
        _sitting = sitting;
        _frames = frames;
    }

    public string Name { get; }

    /// <summary>The executable file itself, as its memory map names it.</summary>
    public string Program { get; }

    public bool IsGame { get; private init; }

    /// <summary>The game as a player starts it, with preferences in a folder of the benchmark's.</summary>
    public static Contender Game(string program) => new(
        "native release",
        program,
        extra => ["--data-dir", NewDataFolder(), .. extra],
        (c, frames) => ["--data-dir", NewDataFolder(), "--dev", "--log-level", "warning", "--uncapped", "--frames", N(frames), "--size", c.Size, .. c.LevelFile is null ? Array.Empty<string>() : ["--level", c.LevelFile]])
    {
        IsGame = true,
    };

    /// <summary>The bare loop at the game's 60 fps, empty but for its gradient, panels and text; or drawing as many cubes as the game's board draws meshes, uncapped, for frame times.</summary>
    public static Contender Bare(string name, string program) => new(
        name,
        program,
        _ => ["0", N(int.MaxValue), "capped"],
        (c, frames) => [N(c.MeshDraws), N(frames), "uncapped", c.Size]);

    /// <summary>Starts the program to stay on screen until killed; <paramref name="script"/> is the game's script of input, if any.</summary>
    public Process StartSitting(string? script = null) => Start(_sitting(script is null || !IsGame ? [] : ["--script", script]));

    public ProcessStartInfo Frames(FrameCase frameCase, int frames) => Info(_frames(frameCase, frames));

    private Process Start(string[] args) => Process.Start(Info(args)) ?? throw new InvalidOperationException($"could not start {Program}");

    private ProcessStartInfo Info(string[] args)
    {
        var start = new ProcessStartInfo(Program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetDirectoryName(Program)! };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }

    private static string NewDataFolder() => Directory.CreateTempSubdirectory("brushfire-release-bench-").FullName;

    private static string N(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A board at a window size, uncapped: the game plays <see cref="LevelFile"/> (its first level when null), the bare loop draws <see cref="MeshDraws"/> cubes.</summary>
public sealed record FrameCase(string Board, string? LevelFile, int MeshDraws, string Size);

using System.Diagnostics;
using System.Globalization;
using Brushfire.Levels.Board;
using Brushfire.Levels.Endless;
using Brushfire.Levels.Likeness;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Making;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Scenes;
using Brushfire.Ui;
using Brushfire.Ui.MapCards;

namespace Brushfire.Bench.Endless;

/// <summary>
/// "endless [runs]": how fast the boards beyond the tables reach the screen and how long the maker takes to prove one.
/// First, on the real main scene in a headless host, the time from a choice on the map to the end of the first frame
/// that shows the chosen board, for a shipped level (a replay), today's daily board and a fresh board, each dealt
/// ahead as the game does (a fresh board's deal is waited for outside the timing). Then the maker's time per proven
/// board for each board size, in the bands the daily boards use, and per weekday of the daily board.
/// </summary>
public static class EndlessRun
{
    public const int DefaultRuns = 200;

    public static int Run(int runs, TextWriter output)
    {
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        ChoiceToFirstFrame(content, runs, output);
        MakerPerBoard(content, Math.Max(4, runs / 4), output);
        return 0;
    }

    private static void ChoiceToFirstFrame(GameContent content, int runs, TextWriter output)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { RethrowCallbackFailures = true });
        host.Engine.Log.RemoveSink(host.Log);
        host.Engine.Log.AddSink(new ConsoleLogSink(TextWriter.Null));
        // Every main level won, so the shipped level beside the dealt boards can be the table's largest board.
        var main = content.MainTable.levels;
        host.Preferences.SetInt(Brushfire.Levels.Progress.ProgressKeys.CurrentLevel, main.Length);
        var largest = Array.FindLastIndex(main, l => l.grid.Count * l.grid[0].data.Length == main.Max(m => m.grid.Count * m.grid[0].data.Length));
        GameScenes.Register(host.Engine.Scenes, content);
        host.Boot(MainScene.Name);
        host.Step(2);
        var endless = LevelGenerator.Instance!.session.Endless!;

        var choices = new (string Name, Func<bool> Choose)[]
        {
            ($"shipped level (replay of {main[largest].name})", () => UiManager.Instance!.navigation!.Replay(largest)),
            ("daily board", () => EndlessPlay.PlayDaily(LevelGenerator.Instance!, host.Engine)),
            ("fresh board", () => EndlessPlay.PlayFresh(LevelGenerator.Instance!, host.Engine)),
        };
        output.WriteLine($"endless: choice on the map to the end of the board's first frame, headless, {runs} runs each (after {runs / 10} uncounted)");
        output.WriteLine("| board | median ms | 95th percentile ms | slowest ms |");
        output.WriteLine("|---|---|---|---|");
        foreach (var (name, choose) in choices)
        {
            var times = new List<double>();
            for (var run = 0; run < runs + (runs / 10); run++)
            {
                // Back on the current level, and the next fresh board dealt, before the clock starts.
                UiManager.Instance!.navigation!.PlayCurrent();
                host.Step(2);
                var board = LevelGenerator.Instance!;
                EndlessPlay.Prepare(board, host.Preferences);
                WaitFor(() => endless.Fresh.Finished && endless.Daily.Finished);
                var watch = Stopwatch.StartNew();
                if (!choose())
                    throw new InvalidOperationException($"the {name} could not be chosen");
                while (ReferenceEquals(LevelGenerator.Instance, board))
                    host.Step();
                host.Step();
                watch.Stop();
                if (run >= runs / 10)
                    times.Add(watch.Elapsed.TotalMilliseconds);
            }

            times.Sort();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {times[times.Count / 2]:F2} | {times[(int)(times.Count * 0.95)]:F2} | {times[^1]:F2} |"));
        }
    }

    private static void MakerPerBoard(GameContent content, int boards, TextWriter output)
    {
        var avoid = new LikenessGuard(content.Levels.Values);
        output.WriteLine();
        output.WriteLine($"endless: the maker's time per proven board, {boards} boards per row (attempts thrown away included)");
        output.WriteLine("| board | band | median ms | slowest ms | attempts per board |");
        output.WriteLine("|---|---|---|---|---|");
        var bySize = BoardPlan.Steps.SelectMany(step => step.Shapes.Select(shape => (step.Band, Shape: shape)))
            .GroupBy(s => (s.Shape.Rows, s.Shape.Columns))
            .OrderBy(g => g.Key.Rows * g.Key.Columns);
        foreach (var group in bySize)
        {
            var rows = group.ToArray();
            var band = new DifficultyBand(rows.Min(r => r.Band.OneInFrom), rows.Max(r => r.Band.OneInBelow));
            Measure($"{group.Key.Rows} x {group.Key.Columns}", band, [.. rows.Select(r => r.Shape).Distinct()], content, avoid, boards, output);
        }

        for (var step = 0; step < BoardPlan.Steps.Count; step++)
        {
            var (band, shapes) = BoardPlan.Steps[step];
            Measure($"daily, {(DayOfWeek)((step + 1) % 7)}", band, shapes, content, avoid, boards, output);
        }
    }

    private static void Measure(string name, DifficultyBand band, MakerSettings[] shapes, GameContent content, LikenessGuard avoid, int boards, TextWriter output)
    {
        var random = new BoardRandom(0xBE7C4);
        var times = new List<double>();
        var attempts = 0;
        for (var n = 0; n < boards; n++)
        {
            var watch = Stopwatch.StartNew();
            var dealt = BoardDeal.Deal("bench", band, shapes, random, content.Paints, avoid, () => { attempts++; return true; });
            watch.Stop();
            if (dealt is null)
                throw new InvalidOperationException($"no board of {band} for {name}");
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        times.Sort();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {band.From:F2} to {band.Below:F2} | {times[times.Count / 2]:F2} | {times[^1]:F2} | {(double)attempts / boards:F1} |"));
    }

    /// <summary>The benchmark's own thread waits for the game's worker: no frame loop is measured while it does.</summary>
    private static void WaitFor(Func<bool> done)
    {
        var spin = new SpinWait();
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException("a board was not dealt within a minute");
            spin.SpinOnce();
        }
    }
}

using Brushfire.Levels.Board;
using Brushfire.Platform.Engine;
using Brushfire.Play;
using Brushfire.Ui;

namespace Brushfire.Tests.Proof;

/// <summary>
/// Two games on two threads at once, stepped in lock-step so every phase of one runs while the other
/// is in the same phase: each keeps its own objects, scene singletons, dragged entry, symbols switch
/// and random draws, and each sees exactly what the same game sees when it runs alone.
/// </summary>
public sealed class TwoEnginesTests
{
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(120);

    [Fact]
    public void Two_engines_on_two_threads_keep_their_objects_singletons_and_random_draws_apart()
    {
        var seeds = new[] { 3, 11 };
        var alone = seeds.Select(seed => Play(seed, phase: () => { })).ToArray();

        using var barrier = new Barrier(seeds.Length);
        var together = new List<string>[seeds.Length];
        var failures = new Exception?[seeds.Length];
        var threads = seeds.Select((seed, i) => new Thread(() =>
        {
            try
            {
                together[i] = Play(seed, phase: () =>
                {
                    if (!barrier.SignalAndWait(Budget))
                        throw new TimeoutException("the other game thread did not reach the same phase");
                });
            }
            catch (Exception e)
            {
                failures[i] = e;
                barrier.RemoveParticipant();
            }
        }) { IsBackground = true }).ToArray();
        foreach (var thread in threads)
            thread.Start();
        foreach (var thread in threads)
            Assert.True(thread.Join(Budget), "a game thread did not finish");

        Assert.All(failures, f => Assert.Null(f));
        for (var i = 0; i < seeds.Length; i++)
            Assert.Equal(alone[i], together[i]);
        // The two seeds play different random levels, so a game that read the other's draws would show it.
        Assert.NotEqual(together[0][0], together[1][0]);
    }

    /// <summary>
    /// One game past the main table (so its level is a random pick), with <paramref name="phase"/>
    /// between steps; returns what it saw. Every check that the game's state is its own throws at once.
    /// </summary>
    private static List<string> Play(int seed, Action phase)
    {
        var seen = new List<string>();
        using var game = new GameFixture(counter: GameFixture.Content.MainTable.levels.Length, seed: seed);
        var engine = game.Host.Engine;
        phase();

        Assert.Same(engine, GameEngine.Current);
        seen.Add("level " + game.Board.currentLevel!.name);
        Assert.Same(engine, LevelGenerator.Instance!.Engine);
        Assert.Same(engine, GameLogic.Instance!.Engine);
        Assert.Same(engine, Inventory.Instance!.Engine);
        Assert.Same(engine, UiManager.Instance!.Engine);
        phase();

        var probe = new GameObject("probe " + seed);
        phase();
        Assert.Same(engine, probe.Engine);
        Assert.Single(engine.Objects.All, o => o.Name.StartsWith("probe ", StringComparison.Ordinal));
        phase();

        var entry = game.Stock.listItem[0];
        Assert.Null(Item.Instance);
        Item.Instance = entry;
        phase();
        Assert.Same(entry, Item.Instance);
        Item.Instance = null;
        phase();

        // The symbols switch is on in one game only.
        SymbolSetting.IsOn = seed == 3;
        phase();
        Assert.Equal(seed == 3, SymbolSetting.IsOn);
        phase();

        for (var draw = 0; draw < 5; draw++)
        {
            seen.Add("draw " + GameEngine.Current.Random.Next());
            phase();
        }

        game.PlaceHintSequence(0);
        game.Logic.Go();
        var winFrame = -1L;
        for (var chunk = 0; chunk < 50; chunk++)
        {
            for (var f = 0; f < 10; f++)
            {
                game.Host.Step();
                if (winFrame < 0 && game.Screen.winPanel.ActiveSelf)
                    winFrame = game.Host.Frames;
            }

            phase();
        }

        seen.Add($"won at frame {winFrame}, counter {game.Counter}");
        return seen;
    }
}

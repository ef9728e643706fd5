/*
 * Plays a small two-lane level from a written list of turns and checks the stars the win earns, on
 * the board, on the win card and in the preferences. Play builds a game around that one level,
 * places and fires each turn's brushes and returns once the win panel is up, so the tests only
 * read results. The relaunch test keeps its preferences in a temporary folder that Dispose
 * removes.
 */
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Storage;
using Brushfire.Play;

namespace Brushfire.Tests.Ui;

/// <summary>Stars for a won attempt, counted over every turn of it, shown on the win card and kept as the best per level.</summary>
public sealed class StarsTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, with a new name for each test instance; a test that writes no
    /// preference file leaves no folder, which is why Dispose checks first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brushfire-stars-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Two lanes, each with a slot at both ends; the fewest plan is one red and one blue brush.</summary>
    private static Level TwoLanes() => LevelText.Parse("lanes", [">RR<", ">BB<"], (PaintType.Red, 2), (PaintType.Blue, 2));

    /// <summary>Turns of (slot in board order, paint); every turn but the last leaves the board unmatched.</summary>
    public static TheoryData<string, int, int> Attempts => new()
    {
        { "0R 2B", 3, 2 },
        { "2B | 0R", 3, 2 },
        { "0B | 1R 2B", 2, 3 },
        { "0B | 2R | 1R | 3B", 1, 4 },
    };

    /// <summary>
    /// Slots 0 and 1 are the ends of the red lane, 2 and 3 those of the blue one. In "0B | 1R 2B"
    /// the first turn paints the red lane blue, then slot 1 repaints it and slot 2 does the other:
    /// three fired against a fewest of two, so two stars.
    /// </summary>
    [Theory]
    [MemberData(nameof(Attempts))]
    public void An_attempt_earns_stars_by_the_brushes_fired_over_all_its_turns(string turns, int stars, int fired)
    {
        using var game = Play(TwoLanes(), turns);

        Assert.Equal(fired, game.Logic.fired);
        Assert.Equal(2, game.Board.fewestBrushes);
        Assert.Equal(stars, game.Board.earnedStars);
        Assert.Equal(stars, game.Navigation.winStars!.Shown);
        Assert.Equal(stars, game.Host.Preferences.GetMapInt(ProgressKeys.Stars, "lanes"));
        var line = game.Navigation.winStars.fewest.Value;
        // Comparing two booleans checks both directions: the line must show below three stars and
        // must not show at three.
        Assert.Equal(stars < 3, line == "Fewest: 2 brushes");
    }

    [Fact]
    public void The_best_stars_are_kept_across_relaunches_and_a_worse_win_does_not_lower_them()
    {
        var file = Path.Combine(_folder, "preferences.json");
        int Relaunch(string turns)
        {
            var store = new FilePreferenceStore(file);
            // The body is empty because Play has already reached the win; the block is there to
            // dispose the game before the file is read. Reading through a new store proves the
            // value came from disk.
            using (Play(TwoLanes(), turns, store))
            {
            }

            return new FilePreferenceStore(file).GetMapInt(ProgressKeys.Stars, "lanes");
        }

        // The order matters: two stars, a one-star win that must not lower them, a rise to three,
        // then a two-star win that must leave three.
        Assert.Equal(2, Relaunch("0B | 1R 2B"));
        Assert.Equal(2, Relaunch("0B | 2R | 1R | 3B"));
        Assert.Equal(3, Relaunch("0R 2B"));
        Assert.Equal(3, Relaunch("0B | 1R 2B"));
    }

    [Fact]
    public void Winning_on_the_normal_path_moves_the_counter_on_and_keeps_the_stars()
    {
        using var game = new GameFixture(1);
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");

        Assert.Equal(2, game.Counter);
        Assert.Equal(3, game.Host.Preferences.GetMapInt(ProgressKeys.Stars, "two-lanes"));
        Assert.True(game.Navigation.winStars!.next.ActiveSelf);
        Assert.False(game.Navigation.winStars.toMap.ActiveSelf);
    }

    private static GameFixture Play(Level level, string turns, PreferenceStore? preferences = null)
    {
        // The level fills every entry of both tables, so whichever entry the game picks is the one
        // under test.
        var content = new GameContent(GameFixture.Content.Paints, new Dictionary<string, Level> { [level.name] = level }, new LevelTable { levels = [level] }, new LevelTable { levels = [level, level] });
        var game = new GameFixture(content, preferences: preferences);
        foreach (var turn in turns.Split('|', StringSplitOptions.TrimEntries))
        {
            foreach (var step in turn.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // The first character is a single-digit slot index, so '2' gives 2; any letter but
                // R means blue.
                var slot = game.Board.placements[step[0] - '0'];
                game.Place(slot, GameFixture.Paint(step[1] == 'R' ? PaintType.Red : PaintType.Blue));
            }

            game.Logic.Go();
            // An unmatched turn ends when isStart drops, a winning one may end with the panel, and
            // the next brushes must wait for either.
            game.Host.RunUntil(() => !game.Logic.isStart || game.Screen.winPanel.ActiveSelf, 3000, "the end of the turn");
        }

        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");
        return game;
    }
}

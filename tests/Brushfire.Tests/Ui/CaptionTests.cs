/*
 * Starts a game at a given counter and checks the caption object against the level data: active
 * with the level's text when it has one, inactive otherwise. A second test replays an earlier
 * level to show that the caption depends on the level played, not on the counter.
 */
using Brushfire.Platform.Engine;
using Brushfire.Ui;

namespace Brushfire.Tests.Ui;

/// <summary>The line about a level's new idea: on the level that introduces it, and on no other.</summary>
public class CaptionTests
{
    /// <summary>
    /// Counters 0 to 21; each must be a valid index into the main table.
    /// </summary>
    public static TheoryData<int> Openers => new(Enumerable.Range(0, 22));

    [Theory]
    [MemberData(nameof(Openers))]
    public void A_level_shows_its_own_caption_or_none(int counter)
    {
        using var game = new GameFixture(counter);
        var level = GameFixture.Content.MainTable.levels[counter];
        // Templates are filtered out because Single throws on a second match.
        var caption = GameEngine.Current.Objects.All.Single(o => o.Name == "IdeaCaption" && !o.IsTemplate);

        Assert.Equal(level.caption is not null, caption.ActiveSelf);
        if (level.caption is not null)
            Assert.Equal(level.caption, caption.GetComponent<LevelCaption>()!.text.Value);
        // Rule for the level data: a level has a caption exactly when it introduces something.
        Assert.Equal(level.introduces is not null, level.caption is not null);
    }

    [Fact]
    public void A_replayed_level_shows_its_caption_again()
    {
        using var game = new GameFixture(9);
        var holes = Array.FindIndex(GameFixture.Content.MainTable.levels, l => l.introduces == "holes");

        Assert.True(game.Navigation.Replay(holes));
        game.Host.Step(2);

        var caption = GameEngine.Current.Objects.All.Single(o => o.Name == "IdeaCaption" && !o.IsTemplate);
        Assert.True(caption.ActiveSelf);
        Assert.Equal("A hole in the board stops a rolling brush", caption.GetComponent<LevelCaption>()!.text.Value);
    }
}

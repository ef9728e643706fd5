/*
 * Plays a level through to the next one by pointer input alone. The counter has already risen when
 * the win panel shows, so Continue must load a different level without raising it again: a start
 * at 3 ends on "Level: 4".
 */
using Brushfire.Levels.Data;

namespace Brushfire.Tests.Play;

public class PlayThroughTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_level_is_won_through_drags_and_the_start_control_alone(int counter)
    {
        using var game = new GameFixture(counter);
        var player = new PointerPlayer(game);

        player.PlayHintSequence(0);
        player.Click(player.CentreOf("Start"));
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");
        Assert.Equal(counter + 1, game.Counter);

        var level = game.Board.currentLevel;
        player.Click(player.CentreOf("Continue"));
        game.Host.Step();

        Assert.NotSame(level, game.Board.currentLevel);
        Assert.Equal($"Level: {counter + 1}", game.Screen.level.Value);
        Assert.Empty(game.Host.Errors);
    }
}

/*
 * Plays the solver's answers in the real game: for each position in the main table it solves the
 * level, places the plan's brushes, starts the turn and waits for the win panel. A step's slot
 * number indexes the board's placements, so these must keep the order of LaneBoard's slots.
 */
using Brushfire.Levels.Solving;

namespace Brushfire.Tests.Levels.Solving;

public class SolverPlansInGameTests
{
    public static TheoryData<int> MainPositions => new(Enumerable.Range(0, GameFixture.Content.MainTable.levels.Length));

    /// <summary>The solver's fewest-brush plan, dragged onto the slots in firing order and run with physics, wins the level.</summary>
    [Theory]
    [MemberData(nameof(MainPositions))]
    public void The_fewest_brush_plan_wins_in_the_headless_game(int counter)
    {
        using var game = new GameFixture(counter);
        var level = game.Board.currentLevel!;
        var result = LevelSolver.Solve(level);
        Assert.Equal(SolveStatus.Solved, result.Status);

        // Slots are numbered in the order they are filled, so placing in plan order sets the
        // firing order.
        foreach (var step in result.Fewest)
            game.Place(game.Board.placements[step.Slot], GameFixture.Content.Paints[step.Paint]);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 6000, $"the win panel of {level.name}");

        Assert.Equal(counter + 1, game.Counter);
    }
}

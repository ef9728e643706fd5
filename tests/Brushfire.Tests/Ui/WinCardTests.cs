/*
 * Checks where the win card sits on screen and what it hides. One test projects the board's cubes
 * through the main camera and compares them with the card's top edge, for each main table level;
 * the others open the card without playing a level and look at which controls remain and how its
 * buttons are placed.
 */
using System.Numerics;
using Brushfire.Platform.Rendering;

namespace Brushfire.Tests.Ui;

/// <summary>The win card keeps the finished board in view and takes the place of the controls it makes useless.</summary>
public class WinCardTests
{
    /// <summary>
    /// One case per level, from 0 to the count less one, so a failure names the level's counter.
    /// </summary>
    public static TheoryData<int> MainTable => [.. Enumerable.Range(0, GameFixture.Content.MainTable.levels.Count())];

    [Theory]
    [MemberData(nameof(MainTable))]
    public void Every_floor_cube_of_a_main_table_level_shows_above_the_win_card(int counter)
    {
        using var game = new GameFixture(counter);
        var card = game.Screen.winPanel.Transform.Find("Card")!.GameObject.RectTransform!.GetScreenRect();
        var camera = Camera.Main!;

        Assert.All(game.Board.cubePainted, cube =>
        {
            // The near edge of the cube's top, the lowest part of it on screen.
            var near = camera.WorldToScreenPoint(cube.Transform.Position + new Vector3(0, 0, -0.5f));
            Assert.True(near.Y > card.Max.Y, $"{cube.pos} shows at {near.Y:F0}, under the card's top at {card.Max.Y:F0}");
        });
    }

    [Fact]
    public void The_stock_bar_and_the_start_control_give_way_to_the_win_card()
    {
        using var game = new GameFixture();
        var objects = game.Host.Engine.Objects;

        game.Screen.Win();
        // ActiveInHierarchy is read after a frame has run, and it also counts a control as hidden
        // when a parent is switched off.
        game.Host.Step();

        Assert.True(game.Screen.winPanel.ActiveInHierarchy);
        Assert.False(objects.FindByName("StockBar")!.ActiveInHierarchy);
        Assert.False(objects.FindByName("Start")!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ways_on_from_the_win_card_sit_centred_under_its_stars(bool replay)
    {
        using var game = new GameFixture();
        var card = game.Screen.winPanel.Transform.Find("Card")!.GameObject.RectTransform!.GetScreenRect();
        var win = game.Navigation.winStars!;

        // The panel goes on first, since the buttons filtered below count as shown only while
        // their parents are active.
        game.Screen.winPanel.SetActive(true);
        win.Show(3, 1, replay);
        game.Host.StepSeconds(1);

        var shown = new[] { win.next, win.toMap, win.toCurrent }.Where(b => b.ActiveInHierarchy).Select(b => b.RectTransform!.GetScreenRect()).ToList();
        // A replay offers two ways on, otherwise one. Checking this first also keeps Min and Max
        // from running on an empty list.
        Assert.Equal(replay ? 2 : 1, shown.Count);
        var left = shown.Min(r => r.X);
        var right = shown.Max(r => r.Max.X);
        // The group is centred as a whole: buttons spanning 100 to 200 and 220 to 320 have their
        // middle at 210, which must be within 0.5 of the card's.
        Assert.Equal(card.Center.X, (left + right) / 2, 0.5f);
    }
}

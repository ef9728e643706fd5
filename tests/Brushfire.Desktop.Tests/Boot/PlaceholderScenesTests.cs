/*
 * Runs the placeholder scene without a window and checks its startup notice, run count, cube
 * picking and button. Picking goes the whole way round: a cube's world position becomes a window
 * pixel, the pixel becomes a screen point, and the ray through that point must hit the same cube.
 */
using System.Numerics;
using Brushfire.Desktop.Boot;
using Brushfire.Desktop.Input;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Desktop.Tests.Boot;

public sealed class PlaceholderScenesTests
{
    [Fact]
    public void The_boot_scene_logs_that_the_game_started_exactly_once_and_counts_the_run()
    {
        using var host = new HeadlessHost();
        var first = PlaceholderScenes.Register(host.Engine.Scenes);
        host.Boot(first);

        // Ten frames, so a notice or count repeated on each frame would show up in the checks
        // below.
        host.Step(10);

        Assert.Equal("Boot", first);
        Assert.Equal([StartupNotice.Message], host.Log.Messages(LogLevel.Info));
        Assert.Equal(1, host.Preferences.GetInt(RunCounter.Key));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(PlaceholderScenes.ToggledCubeName)]
    [InlineData("Yellow Bevel Cube")]
    [InlineData("Blue Cube")]
    public void A_click_where_a_cube_shows_casts_a_ray_that_hits_that_cube(string name)
    {
        using var board = new PlaceholderBoard();
        var cube = board.Find(name);
        // The aim is half a unit above the cube's position.
        var (x, y) = board.PixelOf(cube.Transform.Position + new Vector3(0, 0.5f, 0));

        // The window reports the mouse with y down; the engine's screen has y up.
        var screen = PointerMapper.ToScreen(new Vector2(x, y), new Vector2(PlaceholderBoard.Width, PlaceholderBoard.Height), new Vector2(PlaceholderBoard.Width, PlaceholderBoard.Height));
        var ray = board.MainCamera.ScreenPointToRay(screen);

        Assert.True(board.Host.Engine.Physics.Raycast(ray.Origin, ray.Direction, out var hit), $"the ray through {screen} hit nothing");
        Assert.Same(cube, hit.Collider.GameObject);
    }

    [Fact]
    public void The_button_hides_and_shows_the_red_cube()
    {
        using var board = new PlaceholderBoard();
        var cube = board.Find(PlaceholderScenes.ToggledCubeName);
        // The centre is taken once, before the first click; it serves for both because the clicks
        // toggle the cube, not the button.
        var button = board.Find(PlaceholderScenes.ButtonName).RectTransform!.GetScreenRect().Center;

        board.Host.Click(button);
        Assert.False(cube.ActiveSelf);

        board.Host.Click(button);
        Assert.True(cube.ActiveSelf);
    }
}

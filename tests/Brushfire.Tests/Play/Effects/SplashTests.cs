using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Rendering;

namespace Brushfire.Tests.Play.Effects;

/// <summary>The splash a painted cube throws: spawned with no rotation, it still sprays upward, and it is hidden when spent and played again by a later paint.</summary>
public sealed class SplashTests
{
    [Fact]
    public void A_splash_spawned_with_no_rotation_sprays_upward_and_is_hidden_once_spent_for_the_next_paint()
    {
        using var game = new GameFixture(LevelText.Parse("splash", [">R"], (PaintType.Red, 1)).WithHints([(PaintType.Red, 0)]));
        game.PlaceHintSequence(0);
        game.Logic.Go();

        game.Host.RunUntil(() => Splashes(game).Any(), 600, "a splash");
        var splash = Splashes(game).First();
        var spray = splash.GetComponentsInChildren<ParticleEffect>().Single();

        Assert.True(Quaternion.Dot(splash.Transform.Rotation, Quaternion.Identity) is > 0.9999f or < -0.9999f, "the splash itself is spawned with no rotation");
        Assert.True(spray.Transform.Forward.Y > 0.99f, $"the spray faces {spray.Transform.Forward}");

        game.Host.StepSeconds(3);
        Assert.Empty(Splashes(game));
        Assert.False(splash.IsDestroyed);

        // The next paint takes the spent splash again instead of making one, tinted its own colour.
        var cube = game.Board.cubePainted[0];
        var blue = GameFixture.Paint(PaintType.Blue);
        var brush = Platform.Engine.Spawner.Spawn(game.Board.placements[0].brush, new Vector3(5, 5, 5), 0f).GetComponent<Brushfire.Play.Brush>()!.Init(blue);
        var copies = AllSplashes(game).Count();
        cube.SetColor(brush);
        game.Host.RunUntil(() => Splashes(game).Any(), 600, "the second splash");

        Assert.Equal(copies, AllSplashes(game).Count());
        Assert.Equal(blue.color, Splashes(game).Single().GetComponentsInChildren<ParticleEffect>().Single().StartColor);
    }

    private static IEnumerable<Platform.Engine.GameObject> Splashes(GameFixture game) =>
        AllSplashes(game).Where(o => o.ActiveSelf);

    private static IEnumerable<Platform.Engine.GameObject> AllSplashes(GameFixture game) =>
        game.Host.Engine.Objects.All.Where(o => o.Name == "Splash" && !o.IsTemplate && !o.IsDestroyed);
}

using Brushfire.Levels;
using System.Numerics;
using Brushfire.Platform.Rendering;

namespace Brushfire.Tests.Play.Effects;

/// <summary>The splash a painted cube throws: spawned with no rotation, it still sprays upward, and it goes when spent.</summary>
public sealed class SplashTests
{
    [Fact]
    public void A_splash_spawned_with_no_rotation_sprays_upward_and_is_removed_once_spent()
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
    }

    private static IEnumerable<Platform.Engine.GameObject> Splashes(GameFixture game) =>
        game.Host.Engine.Objects.All.Where(o => o.Name == "Splash" && !o.IsTemplate && !o.IsDestroyed);
}

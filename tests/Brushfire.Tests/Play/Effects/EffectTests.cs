/*
 * Boots a small scene of hand-built objects in a headless host, steps simulated time and checks
 * the state the effect components reach. xUnit creates a new instance of the class for each test,
 * so a host serves one test and is disposed after it. The scene callback given to Boot builds the
 * objects and passes them out through captured locals, which start as null! and may be read only
 * once Boot has run.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Play;
using Brushfire.Play.Effects;

namespace Brushfire.Tests.Play.Effects;

public sealed class EffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_spinner_turns_once_per_duration_at_constant_speed()
    {
        Transform spun = null!;
        _host.Boot("Effects", _ =>
        {
            var obj = new GameObject("Prop");
            obj.AddComponent<Rotate>().duration = 2f;
            spun = obj.Transform;
        });

        // The turn takes 2 s, so 0.5 s gives a quarter, 90 degrees, and 1.5 s more completes the
        // circle.
        _host.Step();
        _host.StepSeconds(0.5f);
        var quarter = Rotations.ToEuler(spun.LocalRotation).Z;
        _host.StepSeconds(1.5f);
        var full = spun.LocalRotation;

        Assert.Equal(90f, Normalise(quarter), 0);
        // A quaternion and its negation describe the same rotation, so a dot product near either 1
        // or -1 counts as back at the start.
        Assert.True(Quaternion.Dot(full, Quaternion.Identity) is > 0.999f or < -0.999f);
    }

    [Fact]
    public void The_splash_takes_the_paint_colour_and_an_empty_one_is_left_alone()
    {
        EffectController tinted = null!, empty = null!;
        ParticleEffect particles = null!;
        _host.Boot("Effects", _ =>
        {
            var a = new GameObject("Splash");
            particles = a.AddComponent<ParticleEffect>();
            tinted = a.AddComponent<EffectController>();
            tinted.CollectParticleSystems();
            empty = new GameObject("Bare").AddComponent<EffectController>();
        });
        var paint = new Color(0.2f, 0.4f, 0.9f);

        tinted.Init(paint);
        empty.Init(paint);

        Assert.Equal(paint, particles.StartColor);
        Assert.Empty(empty.particleSystem);
    }

    [Fact]
    public void A_short_press_still_shows_the_pressing_hand_while_it_fades_out()
    {
        Image picture = null!;
        _host.Boot("Effects", _ =>
        {
            var canvas = GameObject.CreateRect("Canvas");
            canvas.AddComponent<Canvas>();
            var hand = GameObject.CreateRect("Hand", canvas);
            picture = hand.AddComponent<Image>();
            picture.Opacity = 0;
            hand.AddComponent<FakeHand>().image = picture;
        });

        _host.PointerDown(300, 400);
        _host.Step();
        Assert.Equal(new Vector2(300, 400), picture.RectTransform!.AnchoredPosition);
        _host.PointerUp(300, 400);
        _host.Step();
        Assert.Equal("hand-open", picture.Sprite);
        // The pointer is already up here, yet the pressing sprite must appear, with an opacity
        // strictly between hidden and full.
        _host.StepSeconds(0.12f);

        Assert.Equal("hand-press", picture.Sprite);
        Assert.InRange(picture.Opacity, 0.05f, 0.99f);
        _host.StepSeconds(0.6f);
        Assert.Equal(0f, picture.Opacity, 3);

        _host.PointerDown(10, 10);
        // Three frames into a new press the fade-in has begun from zero but must not have jumped
        // to full.
        _host.Step(3);
        Assert.InRange(picture.Opacity, 0.01f, 0.99f);
    }

    [Fact]
    public void The_chest_panel_lays_out_nine_chests_when_first_shown()
    {
        GameObject panel = null!, holder = null!;
        _host.Boot("Effects", _ =>
        {
            panel = GameObject.CreateRect("Chests");
            holder = GameObject.CreateRect("Holder", panel);
            var chest = GameObject.CreateTemplate("Chest", rect: true);
            chest.AddComponent<Chest>();
            var manager = panel.AddComponent<ChestManager>();
            manager.item = chest;
            manager.chestHolder = holder;
            // Hiding the panel during the build holds the layout back, so the holder stays empty
            // until SetActive(true), which fills it without a frame being stepped.
            panel.SetActive(false);
        });
        Assert.Equal(0, holder.Transform.ChildCount);

        panel.SetActive(true);

        Assert.Equal(9, holder.Transform.ChildCount);
        Assert.All(holder.Transform.Children, c => Assert.NotNull(c.GameObject.GetComponent<Chest>()));
    }

    /// <summary>
    /// The % operator keeps the sign of its left side, so -270 stays -270, becomes 90 after adding
    /// 360, and the second % leaves it at 90.
    /// </summary>
    private static float Normalise(float degrees) => ((degrees % 360f) + 360f) % 360f;
}

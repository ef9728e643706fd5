/*
 * Checks how tweens end early: by a kill on their target, with or without completion, and by the
 * destruction of the target or of a linked owner. Start, Read and Kill switch on the same kind
 * names, so one theory body runs against a transform, a material, an image and a rect, with a
 * value that goes from 0 to 1. The constructor boots a scene with a cube and a UI panel, at 0.1 s
 * a frame. Later tests destroy those objects or reload the scene and then look at what the tween
 * still did.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Tweening;

/// <summary>Killing tweens per target, and tweens whose target goes away.</summary>
public sealed class TweenStoppingTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = 0.1f });
    private GameObject _ui = null!;
    private GameObject _cube = null!;

    public TweenStoppingTests()
    {
        _host.Boot("Main", _ =>
        {
            _cube = new GameObject("Cube");
            _ui = GameObject.CreateRect("Panel");
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Belongs to no scene object, so destroying the cube affects its tween only through SetLink.
    /// </summary>
    private readonly Material _material = new(Color.Black);

    /// <summary>
    /// Adds the component on first use and finds the same one afterwards, so that Start, Read and
    /// Kill act on one image.
    /// </summary>
    private Image Image => _ui.GetComponent<Image>() ?? _ui.AddComponent<Image>();

    public static TheoryData<string> Kinds => new() { "transform", "material", "image", "rect" };

    /// <summary>Starts a tween of the kind's target from 0 to 1.</summary>
    private Tween Start(string kind) => kind switch
    {
        "transform" => _cube.Transform.DOLocalMove(Vector3.UnitX, 0.4f),
        "material" => _material.DOColor(new Color(1, 0, 0), 0.4f),
        "image" => Image.DOFade(1, 0.4f),
        _ => _ui.RectTransform!.DOAnchorPos(Vector2.UnitX, 0.4f),
    };

    /// <summary>
    /// Returns the one component that Start moves, so the same expected numbers fit all four kinds;
    /// the default arm is the rect.
    /// </summary>
    private float Read(string kind) => kind switch
    {
        "transform" => _cube.Transform.LocalPosition.X,
        "material" => _material.Color.R,
        "image" => Image.Opacity,
        _ => _ui.RectTransform!.AnchoredPosition.X,
    };

    /// <summary>
    /// Passes on the number of tweens stopped, which the tests compare with 1 or 0.
    /// </summary>
    private int Kill(string kind, bool complete) => kind switch
    {
        "transform" => _cube.Transform.DOKill(complete),
        "material" => _material.DOKill(complete),
        "image" => Image.DOKill(complete),
        _ => _ui.RectTransform!.DOKill(complete),
    };

    /// <summary>
    /// Start fades the image towards 1, so it has to begin at 0 like the others. The black material
    /// and the two positions are there already.
    /// </summary>
    private void ZeroImage() => Image.Opacity = 0;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Killing_a_target_leaves_it_where_it_is_without_a_callback(string kind)
    {
        ZeroImage();
        var called = 0;
        var tween = Start(kind).SetEase(Ease.Linear).OnComplete(() => called++);
        // A bystander with a target of its own. Its 0.4 s are over by frame 4, so it shows whether
        // the kill reached too far.
        var other = _host.Engine.Tweens.To(() => 0, _ => { }, 1, 0.4f, new object());
        _host.Step(2);
        var halfway = Read(kind);
        // Linear easing, two frames of four.
        Assert.Equal(0.5f, halfway, 4);

        Assert.Equal(1, Kill(kind, false));
        // Enough frames to pass the planned end, so a tween that was merely paused would show.
        _host.Step(4);

        Assert.Equal(halfway, Read(kind));
        Assert.Equal(0, called);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.True(other.IsComplete, "a tween of another target plays on");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Killing_a_target_with_completion_jumps_to_the_end_and_calls_back_once(string kind)
    {
        ZeroImage();
        var called = 0;
        Start(kind).OnComplete(() => called++);
        _host.Step();

        // One frame in, the value is still on its way, so reaching exactly 1 is the work of the
        // kill.
        Assert.Equal(1, Kill(kind, true));
        Assert.Equal(1f, Read(kind));
        Assert.Equal(1, called);

        _host.Step(5);
        // The finished tween is no longer found: the count is 0 and the callback does not run
        // again.
        Assert.Equal(0, Kill(kind, true));
        Assert.Equal(1, called);
    }

    [Fact]
    public void Completing_an_endless_yoyo_lands_on_its_end_value()
    {
        // An endless loop has no last pass to take the result from. After 0.4 s it is a third of
        // the way into its way back, yet completion must land on 3 and not on the start value.
        var tween = _cube.Transform.DOScale(3f, 0.3f).SetLoops(-1, LoopType.Yoyo);
        _host.Step(4);

        tween.Kill(complete: true);

        Assert.Equal(new Vector3(3), _cube.Transform.LocalScale);
        Assert.True(tween.IsComplete);
    }

    public static TheoryData<string> Departures => new() { "object", "component", "linked owner" };

    [Theory]
    [MemberData(nameof(Departures))]
    public void A_tween_whose_target_is_destroyed_stops_quietly(string what)
    {
        var image = Image;
        var writes = 0;
        var called = false;
        // The getter returns a constant and the setter merely counts, so writes equals the number
        // of frames the tween was played. In the default case the target, a material, lives on,
        // and the link to the cube is what stops the tween.
        var tween = what switch
        {
            "object" => Tweens.To(() => 0, _ => writes++, 1, 0.5f, _cube),
            "component" => Tweens.To(() => 0, _ => writes++, 1, 0.5f, image),
            _ => Tweens.To(() => 0, _ => writes++, 1, 0.5f, _material).SetLink(_cube),
        };
        tween.OnComplete(() => called = true);
        _host.Step(2);
        Assert.Equal(2, writes);

        if (what == "component")
            GameObject.Destroy(image);
        else
            GameObject.Destroy(_cube);
        _host.Step();
        var writesWhenGone = writes;
        // Long enough for the 0.5 s tween to have finished and called back if it had gone on.
        _host.Step(10);

        // Destruction lands at the end of the frame, so that frame still played.
        Assert.Equal(3, writesWhenGone);
        Assert.Equal(writesWhenGone, writes);
        Assert.False(called);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _host.Engine.Tweens.ActiveCount);
        // Stopping must not come about through an exception from touching the destroyed object.
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Completing_a_tween_of_a_destroyed_target_does_nothing()
    {
        var called = false;
        var tween = _cube.Transform.DOLocalMove(Vector3.One, 1).OnComplete(() => called = true);
        GameObject.Destroy(_cube);
        _host.Step();
        // Read after the step, because the tween still moves the cube in the frame in which it is
        // destroyed.
        var whereItWas = _cube.Transform.LocalPosition;

        // Completion would normally jump to the end and call back; with the target gone it must do
        // neither.
        tween.Kill(complete: true);

        Assert.False(called);
        Assert.False(tween.IsComplete);
        Assert.Equal(whereItWas, _cube.Transform.LocalPosition);
    }

    [Fact]
    public void Scene_reload_stops_the_old_scene_objects_tweens()
    {
        // Held in a local because the scene callback assigns a new cube to _cube whenever it
        // builds the scene.
        var transform = _cube.Transform;
        transform.DOScale(2f, 1);
        _host.Step();

        _host.Engine.Scenes.Load("Main");
        _host.Step(15);

        Assert.True(transform.GameObject.IsDestroyed);
        Assert.Equal(0, _host.Engine.Tweens.ActiveCount);
    }
}

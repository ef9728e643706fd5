/*
 * Checks which element receives a press, release and click, and what the interface system reports
 * about the pointer. The constructor builds the screen and gives every element but Label a
 * journal; the journals write to one list, so a test can compare the exact sequence of events.
 * Tests drive the host with clicks, drags or single pointer calls, each single call being followed
 * by a Step before the outcome is read. The topmost graphic is found first, and the event then
 * goes to its object or, if that has no enabled handler, to its parent.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Ui;

/// <summary>
/// Pointer routing over one screen (1080 x 1920, one pixel per canvas unit):
/// <code>
///   High canvas (sort 1, enabled first): Top (800,0) 280x280
///   Low canvas (sort 0):
///     BelowTop (800,0) 280x280      — hidden by Top
///     Panel (240,660) 600x600
///       Inner (440,860) 200x200
///       Label (240,660) 100x100     — text without a handler of its own
///     Left (0,0) 300x300
///     Right (100,100) 300x300       — later sibling, over Left
///     Under (0,1500) 500x400
///     Ghost (0,1500) 500x400        — over Under, but takes no pointer
/// </code>
/// </summary>
public sealed class UiPointerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _journal = new();
    private readonly Dictionary<string, Graphic> _elements = new();
    private readonly Canvas _low;

    public UiPointerTests()
        : this(rethrow: true)
    {
    }

    /// <summary>
    /// The test runner uses the public constructor, with failures rethrown; the test of a throwing
    /// handler passes false so that the failure lands in the host's error list instead.
    /// </summary>
    private UiPointerTests(bool rethrow)
    {
        _host = new HeadlessHost(new HeadlessHostOptions { RethrowCallbackFailures = rethrow });
        _host.Boot("Main", _ => { });
        var high = UiBuild.Canvas("High", sortOrder: 1);
        _low = UiBuild.Canvas("Low", sortOrder: 0);
        Add(UiBuild.Image("Top", high, 800, 0, 280, 280));
        Add(UiBuild.Image("BelowTop", _low, 800, 0, 280, 280));
        var panel = Add(UiBuild.Image("Panel", _low, 240, 660, 600, 600));
        // Positions count from the parent's corner: 240 + 200 = 440 and 660 + 200 = 860 on the
        // screen.
        Add(UiBuild.Image("Inner", panel, 200, 200, 200, 200));
        // Label bypasses Add because it must have no journal; a press on it has to reach Panel.
        _elements["Label"] = UiBuild.Element<Text>("Label", panel, 0, 0, 100, 100);
        Add(UiBuild.Image("Left", _low, 0, 0, 300, 300));
        Add(UiBuild.Image("Right", _low, 100, 100, 300, 300));
        Add(UiBuild.Image("Under", _low, 0, 1500, 500, 400));
        var ghost = UiBuild.Image("Ghost", _low, 0, 1500, 500, 400);
        ghost.RaycastTarget = false;
        // Ghost has a journal all the same, so an event that wrongly reached it would show up in
        // the list.
        UiBuild.Journal(ghost, _journal);
        _elements["Ghost"] = ghost;
    }

    public void Dispose() => _host.Dispose();

    private UiSystem Ui => _host.Engine.Ui;

    private Graphic Add(Graphic graphic)
    {
        UiBuild.Journal(graphic, _journal);
        _elements[graphic.Name] = graphic;
        return graphic;
    }

    [Theory]
    [InlineData(900, 100, "Top")] // higher sort order wins though its canvas came first
    [InlineData(200, 200, "Right")] // later sibling over earlier
    [InlineData(50, 50, "Left")]
    [InlineData(540, 960, "Inner")] // child over parent
    [InlineData(300, 700, "Panel")] // the label has no handler: its parent takes the press
    [InlineData(700, 700, "Panel")]
    [InlineData(100, 1600, "Under")] // the ghost on top takes no pointer
    [InlineData(540, 1400, null)]
    public void A_click_goes_down_up_and_click_to_the_topmost_element_under_the_pointer(float x, float y, string? expected)
    {
        _host.Click(new Vector2(x, y));

        var lines = expected is null ? Array.Empty<string>() : new[] { $"{expected}.Down", $"{expected}.Up", $"{expected}.Click" };
        Assert.Equal(lines, _journal);
    }

    /// <summary>
    /// A hit test names the graphic itself, handler or not, so (300, 700) gives Label here, where a
    /// click is heard by Panel.
    /// </summary>
    [Theory]
    [InlineData(900, 100, "Top")]
    [InlineData(300, 700, "Label")]
    [InlineData(100, 1600, "Under")]
    [InlineData(540, 1400, null)]
    public void Hit_test_names_the_topmost_element_that_takes_the_pointer(float x, float y, string? expected)
    {
        var hit = Ui.HitTest(new Vector2(x, y));

        Assert.Equal(expected, hit?.Name);
        // IsPointerOverUi follows the real pointer, not the point given to HitTest, so the pointer
        // is moved there first.
        _host.PointerMove(x, y);
        _host.Step();
        Assert.Equal(expected is not null, Ui.IsPointerOverUi);
    }

    /// <summary>
    /// Press and release are compared by the element that handles them, not by the graphic hit.
    /// Dragging from (310, 700) on Label to (700, 700) on Panel is therefore still a click on
    /// Panel.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 540, 960, new[] { "Left.Down", "Left.Up" })] // released over another element
    [InlineData(50, 50, 540, 1400, new[] { "Left.Down", "Left.Up" })] // released over nothing
    [InlineData(310, 700, 700, 700, new[] { "Panel.Down", "Panel.Up", "Panel.Click" })] // label then panel: one element
    [InlineData(540, 1400, 50, 50, new string[0])] // pressed on nothing: nobody hears the release
    public void The_up_goes_to_the_pressed_element_and_a_click_needs_the_release_over_it(float downX, float downY, float upX, float upY, string[] expected)
    {
        _host.Drag(new Vector2(downX, downY), new Vector2(upX, upY));

        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void The_event_data_carries_press_and_release_positions_and_what_was_hit()
    {
        var left = _elements["Left"].GetComponent<PointerJournal>()!;

        _host.PointerDown(50, 60);
        _host.Step();
        Assert.Equal(left.GameObject, Ui.PressedObject);
        _host.PointerUp(540, 960);
        _host.Step();

        // Left hears no click, since the release is elsewhere, so its last event is the Up:
        // Position is the release point and Hit is what lies there, while PressTarget stays Left.
        var data = left.Last!;
        Assert.Equal(new Vector2(50, 60), data.PressPosition);
        Assert.Equal(new Vector2(540, 960), data.Position);
        Assert.Equal(left.GameObject, data.PressTarget);
        Assert.Equal("Inner", data.Hit?.Name);
        Assert.Null(Ui.PressedObject);
    }

    /// <summary>
    /// Ways to take Right, or with the last two the whole Low canvas, out of pointer routing.
    /// </summary>
    public enum Hiding
    {
        ObjectInactive,
        ParentInactive,
        GraphicDisabled,
        NotARaycastTarget,
        GroupLetsThrough,
        GroupOnParentLetsThrough,
        CanvasObjectInactive,
        CanvasDisabled,
    }

    /// <summary>
    /// The click at (200, 200) lies in both Left (0 to 300) and Right (100 to 400), so with Right
    /// out of the way Left must answer. With Low gone nothing is there, because Top starts at x
    /// 800.
    /// </summary>
    [Theory]
    [InlineData(Hiding.ObjectInactive, "Left")]
    [InlineData(Hiding.ParentInactive, "Left")]
    [InlineData(Hiding.GraphicDisabled, "Left")]
    [InlineData(Hiding.NotARaycastTarget, "Left")]
    [InlineData(Hiding.GroupLetsThrough, "Left")]
    [InlineData(Hiding.GroupOnParentLetsThrough, "Left")]
    [InlineData(Hiding.CanvasObjectInactive, null)]
    [InlineData(Hiding.CanvasDisabled, null)]
    public void Hidden_disabled_and_pass_through_elements_let_the_press_fall_to_what_lies_below(Hiding hiding, string? expected)
    {
        var right = _elements["Right"];
        switch (hiding)
        {
            case Hiding.ObjectInactive:
                right.GameObject.SetActive(false);
                break;
            case Hiding.ParentInactive:
                var holder = GameObject.CreateRect("Holder", _low.GameObject).RectTransform!;
                holder.Stretch();
                // Holder stretches over the whole canvas and Right keeps its local placement, so
                // it stays at the same screen position and only the inactive parent can explain
                // the result.
                right.Transform.SetParent(holder, worldPositionStays: false);
                holder.GameObject.SetActive(false);
                break;
            case Hiding.GraphicDisabled:
                right.Enabled = false;
                break;
            case Hiding.NotARaycastTarget:
                right.RaycastTarget = false;
                break;
            case Hiding.GroupLetsThrough:
                right.GameObject.AddComponent<UiGroup>().BlocksRaycasts = false;
                break;
            case Hiding.GroupOnParentLetsThrough:
                var group = GameObject.CreateRect("Group", _low.GameObject).RectTransform!;
                group.Stretch();
                group.GameObject.AddComponent<UiGroup>().BlocksRaycasts = false;
                right.Transform.SetParent(group, worldPositionStays: false);
                break;
            case Hiding.CanvasObjectInactive:
                _low.GameObject.SetActive(false);
                break;
            case Hiding.CanvasDisabled:
                _low.Enabled = false;
                break;
        }

        // A handler elsewhere on the hidden element's object must not be reached either.
        _host.Click(new Vector2(200, 200));

        var lines = expected is null ? Array.Empty<string>() : new[] { $"{expected}.Down", $"{expected}.Up", $"{expected}.Click" };
        Assert.Equal(lines, _journal);
        Assert.Equal(expected, Ui.HitTest(new Vector2(200, 200))?.Name);
    }

    [Fact]
    public void A_disabled_handler_is_skipped_and_its_parent_takes_the_press()
    {
        // Only the handler is off; the graphic is still hit, and the search for a handler goes on
        // up to Panel.
        _elements["Inner"].GetComponent<PointerJournal>()!.Enabled = false;

        _host.Click(new Vector2(540, 960));

        Assert.Equal(new[] { "Panel.Down", "Panel.Up", "Panel.Click" }, _journal);
    }

    [Fact]
    public void An_element_hidden_between_down_and_up_hears_no_up_and_no_click()
    {
        _host.PointerDown(50, 50);
        _host.Step();
        // The pointer does not move, so hiding the object is the only reason for the missing Up
        // and Click.
        _elements["Left"].GameObject.SetActive(false);
        _host.PointerUp(50, 50);
        _host.Step();

        Assert.Equal(new[] { "Left.Down" }, _journal);
    }

    private sealed class Faulty : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }

    private sealed class Ticker : Behaviour
    {
        public int Updates { get; private set; }

        /// <summary>
        /// Counts frames, to show that a frame runs on after a handler throws.
        /// </summary>
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_frame_and_other_handlers_go_on()
    {
        using var fixture = new UiPointerTests(rethrow: false);
        var left = fixture._elements["Left"];
        left.GameObject.AddComponent<Faulty>();
        // Added after the faulty one, so it is called after it on the same object.
        var second = left.GameObject.AddComponent<PointerJournal>();
        second.Lines = fixture._journal;
        var ticker = new GameObject("Ticker").AddComponent<Ticker>();
        // One step before the count is read, so the later check covers the press frame alone.
        fixture._host.Step();
        var updates = ticker.Updates;

        fixture._host.PointerDown(50, 50);
        fixture._host.Step();

        // One line comes from the journal the constructor added, the other from the second journal
        // behind the faulty handler.
        Assert.Equal(new[] { "Left.Down", "Left.Down" }, fixture._journal);
        Assert.Equal(updates + 1, ticker.Updates);
        var error = Assert.Single(fixture._host.Errors);
        Assert.Contains("Faulty.OnPointerDown on 'Left'", error);
        Assert.Contains("broken handler", error);
    }
}

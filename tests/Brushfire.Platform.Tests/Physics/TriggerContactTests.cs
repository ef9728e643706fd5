/*
 * Checks when overlapping boxes send OnTriggerEnter, to whom and in which order. Tests attach a
 * ContactLog to the objects they watch, and those logs write into one shared list, so the list
 * shows the order across receivers. Frames last one fixed step, which lets a test place a body and
 * step to the exact moment an overlap begins. The later tests remove, hide or restore objects
 * between steps or from inside a callback, and check that the set of overlapping pairs follows.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Physics;
using static Brushfire.Platform.Tests.Physics.PhysicsFixture;

namespace Brushfire.Platform.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = GameTime.FixedDeltaTime });
    private readonly List<string> _contacts = new();

    public TriggerContactTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>Notes "receiver&lt;-other" for every contact, and can act on the other object when touched.</summary>
    private sealed class ContactLog : Behaviour
    {
        public List<string> contacts = null!;

        public Action<Collider>? onContact;

        /// <summary>
        /// The contact is noted before the callback runs, so it stays in the list even when the
        /// callback removes one of the objects.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other)
        {
            contacts.Add($"{Name}<-{other.Name}");
            onContact?.Invoke(other);
        }
    }

    private ContactLog Log(Component on) => Log(on.GameObject);

    /// <summary>
    /// The list is assigned after AddComponent, which is early enough because contacts arrive
    /// during a later step.
    /// </summary>
    private ContactLog Log(GameObject on)
    {
        var log = on.AddComponent<ContactLog>();
        log.contacts = _contacts;
        return log;
    }

    /// <summary>
    /// Two unit boxes overlap while their centres are less than 1 apart on x. The brush is at -1.1
    /// after 9 steps, at -0.9 after 11 and at 1.2 after 32, so one crossing gives one enter per
    /// side.
    /// </summary>
    [Fact]
    public void A_body_entering_a_box_reports_once_on_both_sides_and_again_after_leaving()
    {
        // Brush (size 1) starts clear of the cell and crosses it at 5 units a second, 0.1 per step.
        var brush = Body("Brush", new Vector3(-2, 0, 0), new Vector3(5, 0, 0));
        var cell = Box("Cell", Vector3.Zero);
        cell.IsTrigger = true;
        Log(brush);
        Log(cell);

        _host.Step(9); // x = -1.1
        Assert.Empty(_contacts);

        _host.Step(2); // x = -0.9
        Assert.Equal(new[] { "Brush<-Cell", "Cell<-Brush" }, _contacts);

        _host.Step(21); // inside until x = 1, then clear of it at x = 1.2
        Assert.Equal(2, _contacts.Count);
        Assert.Equal(0, _host.Engine.Physics.OverlappingPairCount);

        brush.Velocity = new Vector3(-5, 0, 0);
        // Ten steps back bring the brush from 1.2 to 0.2, inside the cell again, which counts as a
        // new contact.
        _host.Step(10);
        Assert.Equal(new[] { "Brush<-Cell", "Cell<-Brush", "Brush<-Cell", "Cell<-Brush" }, _contacts);
    }

    [Fact]
    public void Boxes_that_only_touch_faces_do_not_meet()
    {
        Log(Box("Cell", Vector3.Zero));
        var brush = Body("Brush", new Vector3(1, 0, 0), Vector3.Zero);

        // Centres exactly 1 apart share a face but no volume, and this must not count as an
        // overlap.
        _host.Step(2);
        Assert.Empty(_contacts);

        // Moving by 0.01 creates a real overlap. Neither box sets IsTrigger here, yet the contact
        // is reported.
        brush.Transform.Position = new Vector3(0.99f, 0, 0);
        _host.Step();
        Assert.Equal(new[] { "Cell<-Brush" }, _contacts);
    }

    [Fact]
    public void Overlapping_boxes_without_a_body_never_report()
    {
        var a = Box("A", Vector3.Zero);
        var b = Box("B", new Vector3(0.5f, 0, 0));
        b.IsTrigger = true;
        Log(a);
        Log(b);

        _host.Step(3);
        // Parting the boxes and bringing them back covers a fresh overlap as well as one present
        // from the start; neither may report without a rigidbody.
        a.Transform.Position = new Vector3(3, 0, 0);
        _host.Step(3);
        a.Transform.Position = Vector3.Zero;
        _host.Step(3);

        Assert.Empty(_contacts);
    }

    [Fact]
    public void A_body_that_appears_inside_a_box_reports_on_the_next_step_and_two_boxes_of_one_body_do_not()
    {
        Log(Box("Cell", Vector3.Zero));
        var brush = Body("Brush", new Vector3(0.2f, 0, 0), Vector3.Zero);
        Log(brush);
        // A second box on a child of the same body overlaps the first one; they belong together.
        var tip = Box("Tip", Vector3.Zero, parent: brush.GameObject);
        // This replaces the world position given by Box: the tip ends up at x = 0.5 and overlaps
        // both the cell and the brush's own box.
        tip.Transform.LocalPosition = new Vector3(0.3f, 0, 0);

        // The second step shows that a lasting overlap is not reported again.
        _host.Step(2);

        // The body's object hears about both its own box and the tip's box meeting the cell.
        Assert.Equal(new[] { "Cell<-Brush", "Brush<-Cell", "Cell<-Tip", "Brush<-Cell" }, _contacts);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object hidden")]
    [InlineData("parent hidden")]
    [InlineData("object destroyed")]
    public void A_collider_out_of_the_world_is_neither_touched_nor_hit_and_starts_afresh_when_back(string how)
    {
        var board = new GameObject("Board");
        var cell = Box("Cell", new Vector3(5, 0, 0), parent: board);
        Log(cell);
        var brush = Body("Brush", new Vector3(5, 0, 0), Vector3.Zero);
        // The brush sits in the same place as the cell, so it is taken out of ray casts to leave
        // the cell as the one thing the rays below can hit.
        brush.GameObject.Layer = Layers.IgnoreRaycast;
        Log(brush);
        _host.Step();
        Assert.Equal(2, _contacts.Count);
        // Clearing the first pair of contacts lets the checks below see just what happens after
        // the removal.
        _contacts.Clear();

        SetPresent(how, cell, board, false);
        _host.Step(2);

        Assert.Empty(_contacts);
        Assert.False(_host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        // The pair must be dropped along with the collider, otherwise its return would look like a
        // continuing overlap and report nothing.
        Assert.Equal(0, _host.Engine.Physics.OverlappingPairCount);

        // A destroyed object cannot come back, so this case ends with the removal checks.
        if (how == "object destroyed")
            return;
        SetPresent(how, cell, board, true);
        _host.Step(2);

        // The order of the two sides follows the order colliders joined in, which changed here.
        Assert.Equal(new[] { "Brush<-Cell", "Cell<-Brush" }, _contacts.Order());
        Assert.True(_host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(cell, hit.Collider);
    }

    /// <summary>
    /// Applies or reverts the named way of leaving the world. The destroy case ignores the present
    /// flag, so it is called just for removal.
    /// </summary>
    private static void SetPresent(string how, BoxCollider cell, GameObject board, bool present)
    {
        switch (how)
        {
            case "collider disabled":
                cell.Enabled = present;
                break;
            case "object hidden":
                cell.GameObject.SetActive(present);
                break;
            case "parent hidden":
                board.SetActive(present);
                break;
            default:
                GameObject.Destroy(cell.GameObject);
                break;
        }
    }

    [Fact]
    public void A_collider_switched_off_and_on_within_one_frame_reports_again()
    {
        var cell = Box("Cell", Vector3.Zero);
        Log(cell);
        Body("Brush", Vector3.Zero, Vector3.Zero);
        _host.Step();
        _contacts.Clear();

        // Both switches happen with no step between them, so comparing the state at two steps
        // would show no change. Leaving must end the old contact at once for the return to report
        // again.
        cell.Enabled = false;
        cell.Enabled = true;
        _host.Step();

        Assert.Equal(new[] { "Cell<-Brush" }, _contacts);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("hide")]
    public void A_contact_callback_may_remove_the_other_object_and_later_contacts_skip_it(string how)
    {
        // The brush lands inside two cells in one step; the first cell to hear of it removes it.
        var first = Box("First", new Vector3(-0.3f, 0, 0));
        var second = Box("Second", new Vector3(0.3f, 0, 0));
        // The brush starts at y = 5, clear of both cells, so its two contacts begin in the same
        // step after the move below.
        var brush = Body("Brush", new Vector3(0, 5, 0), Vector3.Zero);
        Log(brush);
        Log(second);
        Log(first).onContact = other =>
        {
            if (how == "destroy")
                GameObject.Destroy(other.GameObject);
            else
                other.GameObject.SetActive(false);
        };

        brush.Transform.Position = Vector3.Zero;
        _host.Step();
        _host.Step();

        // The brush would normally hear of First, and Second of the brush, but neither is told
        // because the brush is gone by then.
        Assert.Equal(new[] { "First<-Brush" }, _contacts);
        Assert.Equal(how == "destroy", brush.GameObject.IsDestroyed);
        Assert.Equal(0, _host.Engine.Physics.OverlappingPairCount);
        // Removing an object in the middle of contact delivery must not surface as an error in the
        // host either.
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void A_contact_callback_may_hide_its_own_object_without_breaking_the_step()
    {
        var cell = Box("Cell", Vector3.Zero);
        var brush = Body("Brush", Vector3.Zero, Vector3.Zero);
        // The brush is told of the cell and then leaves, which must also stop the contact with
        // Other that the same step had in store.
        Log(brush).onContact = _ => brush.GameObject.SetActive(false);
        Log(cell);
        Log(Box("Other", new Vector3(0.1f, 0, 0)));

        _host.Step();

        // The cell is told first (it joined first); the brush hides itself and hears nothing of Other.
        Assert.Equal(new[] { "Cell<-Brush", "Brush<-Cell" }, _contacts);
        // Cell and Other remain, while the hidden brush no longer counts.
        Assert.Equal(2, _host.Engine.Physics.ColliderCount);
    }
}

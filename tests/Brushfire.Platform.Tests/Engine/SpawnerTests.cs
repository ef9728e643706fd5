/*
 * Checks how Spawner copies a template, or a live object, into the active scene. MakeTemplate
 * builds a two-object template whose root Holder carries the cases the copy rules tell apart:
 * references inside and outside the template, lists, materials, public and private state. Tests
 * spawn it and look for values taken over, references that point into the copy, and objects that
 * are not shared with the source. Smaller components cover two-dimensional arrays and lists that
 * cannot be copied. The constructor boots an empty scene first, which gives the copies a scene to
 * live in.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;

namespace Brushfire.Platform.Tests.Engine;

public sealed class SpawnerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SpawnerTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    private sealed class Holder : Behaviour
    {
        public GameObject? inside;
        public GameObject? outside;
        public Holder? peer;
        public List<GameObject> marks = new();
        public Material paint = new(Color.White);
        public Material[] slots = { new(Color.White), new(Color.Black) };
        public bool flag;
        public int Count { get; set; }

        /// <summary>
        /// The attribute makes this private field part of the copy; _runtime below has none and
        /// starts at 0 in a copy.
        /// </summary>
        [SerializeField]
        private int _authored;

        private int _runtime;

        public int Awakes;

        public int Authored
        {
            get => _authored;
            set => _authored = value;
        }

        public int Runtime
        {
            get => _runtime;
            set => _runtime = value;
        }

        protected internal override void Awake() => Awakes++;
    }

    /// <summary>
    /// Builds Brush with a child Tip, both carrying a Holder, plus the object Elsewhere, which is
    /// no part of the template. The root's Holder refers to Tip, to Tip's Holder and to Elsewhere,
    /// so a test can tell remapped references from kept ones. The numbers 7, 3 and 9 differ from
    /// the default, so a value that was not copied shows as 0.
    /// </summary>
    private (GameObject Template, Holder Root, GameObject Child, GameObject Outside) MakeTemplate()
    {
        var outside = new GameObject("Elsewhere");
        var template = GameObject.CreateTemplate("Brush");
        template.Tag = "Ground";
        template.Layer = TestLayers.Slot;
        var child = new GameObject("Tip", template);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var root = template.AddComponent<Holder>();
        root.inside = child;
        root.outside = outside;
        root.peer = child.AddComponent<Holder>();
        root.marks.Add(child);
        root.marks.Add(outside);
        root.flag = true;
        root.Count = 7;
        root.Authored = 3;
        root.Runtime = 9;
        return (template, root, child, outside);
    }

    [Fact]
    public void A_template_lives_in_no_scene_and_never_wakes()
    {
        var (template, root, child, _) = MakeTemplate();

        _host.Step(2);

        Assert.True(template.IsTemplate);
        Assert.True(child.IsTemplate);
        Assert.Null(template.Scene);
        Assert.Equal(0, root.Awakes);
        Assert.DoesNotContain(template, _host.Engine.Objects.All);
    }

    [Fact]
    public void A_copy_remaps_references_inside_itself_and_keeps_those_outside()
    {
        var (template, _, child, outside) = MakeTemplate();

        var copy = Spawner.Spawn(template, new Vector3(2, 0, 3), 90);
        var holder = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, holder.inside);
        Assert.Same(outside, holder.outside);
        Assert.Same(copiedChild.GetComponent<Holder>(), holder.peer);
        // The list is remapped entry by entry: the first entry was inside the template and the
        // second outside it.
        Assert.Equal(new[] { copiedChild, outside }, holder.marks);
        Assert.Equal(("Ground", TestLayers.Slot), (copy.Tag, copy.Layer));
        Assert.False(copy.IsTemplate);
        Assert.Same(_host.Engine.Scenes.Active, copiedChild.Scene);
    }

    [Fact]
    public void A_copy_takes_authored_values_and_starts_run_time_state_afresh()
    {
        var (template, _, _, _) = MakeTemplate();

        var holder = Spawner.Spawn(template).GetComponent<Holder>()!;

        Assert.True(holder.flag);
        Assert.Equal(7, holder.Count);
        Assert.Equal(3, holder.Authored);
        // The template holds 9 here; _runtime is private and unmarked, so the copy keeps its own
        // 0.
        Assert.Equal(0, holder.Runtime);
        Assert.Equal(1, holder.Awakes);
    }

    [Fact]
    public void Materials_and_lists_are_the_copy_s_own()
    {
        var (template, root, _, _) = MakeTemplate();

        var holder = Spawner.Spawn(template).GetComponent<Holder>()!;
        // Changes are made on the copy and the template is checked for its old values: a shared
        // material, array element or list would let them through.
        holder.paint.Color = Color.Black;
        holder.slots[1].Color = Color.White;
        holder.marks.Clear();

        Assert.Equal(Color.White, root.paint.Color);
        Assert.Equal(Color.Black, root.slots[1].Color);
        Assert.Equal(2, root.marks.Count);
    }

    private sealed class Grids : Behaviour
    {
        public int[,] cells = new int[0, 0];
        public GameObject?[,] marks = new GameObject?[0, 0];
    }

    [Fact]
    public void A_grid_of_two_dimensions_is_copied_whole_with_its_references_remapped()
    {
        var outside = new GameObject("Elsewhere");
        var template = GameObject.CreateTemplate("Board");
        var child = new GameObject("Cell", template);
        var grids = template.AddComponent<Grids>();
        // The field initializers make 0 by 0 arrays, so the copy must take its size from the
        // template as well as its cells.
        grids.cells = new[,] { { 1, 2, 3 }, { 4, 5, 6 } };
        grids.marks = new GameObject?[,] { { child, null }, { outside, child } };

        var copy = Spawner.Spawn(template);
        var copied = copy.GetComponent<Grids>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(grids.cells, copied.cells);
        Assert.Equal(new[,] { { 1, 2, 3 }, { 4, 5, 6 } }, copied.cells);
        Assert.Equal((2, 2), (copied.marks.GetLength(0), copied.marks.GetLength(1)));
        // Cast walks the grid row by row: [0,0], [0,1], [1,0], [1,1]. The child stands twice and
        // both entries become the copied child, while null and the outside object stay.
        Assert.Equal(new[] { copiedChild, null, outside, copiedChild }, copied.marks.Cast<GameObject?>());
        Assert.Same(child, grids.marks[0, 0]);
    }

    private sealed class UnmadeList : Behaviour
    {
        public List<int>? numbers;
    }

    private sealed class SharedList : Behaviour
    {
        /// <summary>
        /// One list for every instance, so a fresh copy starts with the same list as its template.
        /// It lasts for the whole test run, and the check for { 3 } below holds as long as nothing
        /// else adds to it.
        /// </summary>
        public static readonly List<int> Everyone = [];

        public List<int> numbers = Everyone;
    }

    private sealed class ListOfLists : Behaviour
    {
        public List<List<int>> rows = new();
    }

    /// <summary>A list is copied into the list a fresh copy makes for itself; without one of its own the copy says which field to fix.</summary>
    [Fact]
    public void A_list_field_without_a_list_of_its_own_in_a_fresh_copy_is_named_instead_of_shared()
    {
        var unmade = GameObject.CreateTemplate("Unmade").AddComponent<UnmadeList>();
        unmade.numbers = [1, 2];
        var shared = GameObject.CreateTemplate("Shared").AddComponent<SharedList>();
        shared.numbers.Add(3);
        var nested = GameObject.CreateTemplate("Nested").AddComponent<ListOfLists>();
        nested.rows.Add([4]);

        var noList = Assert.Throws<InvalidOperationException>(() => Spawner.Spawn(unmade.GameObject));
        var sameList = Assert.Throws<InvalidOperationException>(() => Spawner.Spawn(shared.GameObject));
        var inner = Assert.Throws<InvalidOperationException>(() => Spawner.Spawn(nested.GameObject));

        Assert.Contains("UnmadeList.numbers", noList.Message, StringComparison.Ordinal);
        Assert.Contains("initializer", noList.Message, StringComparison.Ordinal);
        Assert.Contains("SharedList.numbers", sameList.Message, StringComparison.Ordinal);
        Assert.Equal(new[] { 3 }, SharedList.Everyone);
        Assert.Contains("inside a list", inner.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_spawn_places_the_copy_at_the_position_with_the_yaw()
    {
        var (template, _, _, _) = MakeTemplate();

        var copy = Spawner.Spawn(template, new Vector3(2, 0, 3), 90);

        Assert.Equal(new Vector3(2, 0, 3), copy.Transform.Position);
        // A yaw of 90 degrees turns forward to +X; the tolerance absorbs rounding in the rotation.
        AssertNear(new Vector3(1, 0, 0), copy.Transform.Forward);
        // Tip sits at (0, 1, 0), on the turning axis, so the yaw does not move it and it lands at
        // (2, 0, 3) + (0, 1, 0).
        AssertNear(new Vector3(2, 1, 3), copy.Transform.GetChild(0).Position);
    }

    [Fact]
    public void A_spawn_under_a_parent_keeps_the_local_placement()
    {
        var (template, _, _, _) = MakeTemplate();
        template.Transform.LocalPosition = new Vector3(0, 0, 5);
        var bar = new GameObject("Bar");
        bar.Transform.Position = new Vector3(10, 0, 0);

        var copy = Spawner.Spawn(template, bar.Transform);

        Assert.Same(bar.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 5), copy.Transform.LocalPosition);
        // The template's own (0, 0, 5) is read as an offset from the parent, giving (10, 0, 0) +
        // (0, 0, 5) in the world.
        AssertNear(new Vector3(10, 0, 5), copy.Transform.Position);
    }

    [Fact]
    public void A_live_object_is_copied_the_same_way_with_its_current_values()
    {
        var (template, _, _, _) = MakeTemplate();
        var live = Spawner.Spawn(template);
        // The template says true, so false in the second copy can come from the live object alone.
        live.GetComponent<Holder>()!.flag = false;

        var copy = Spawner.Spawn(live, Vector3.Zero, 0);
        var holder = copy.GetComponent<Holder>()!;

        Assert.False(holder.flag);
        Assert.Same(copy.Transform.GetChild(0).GameObject, holder.inside);
    }

    [Fact]
    public void A_hidden_part_of_a_template_stays_hidden_and_asleep_in_the_copy()
    {
        var (template, _, child, _) = MakeTemplate();
        child.SetActive(false);

        var copy = Spawner.Spawn(template);
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.False(copiedChild.ActiveSelf);
        Assert.Equal(0, copiedChild.GetComponent<Holder>()!.Awakes);
        // Showing it wakes it there and then, without a step.
        copiedChild.SetActive(true);
        Assert.Equal(1, copiedChild.GetComponent<Holder>()!.Awakes);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

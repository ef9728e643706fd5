/*
 * Checks the planner that regroups a list of draws into runs of one kind, so that fewer changes of
 * kind are needed while overlapping draws keep their order. Draws are added with a kind and a box
 * and are known afterwards by their index in order of adding. Plan must run before the runs are
 * read, which the Runs helper takes care of. Small lists are compared as text such as "1:0,2";
 * random lists are checked against the ordering rule itself.
 */
using Brushfire.Desktop.Rendering;

namespace Brushfire.Desktop.Tests.Rendering;

public sealed class DrawRunsTests
{
    /// <summary>
    /// Kinds are plain integers that only need to differ. Barriers use DrawRuns.Barrier, which
    /// appears as -1 in the written runs.
    /// </summary>
    private const int Flat = 1;
    private const int Textured = 2;

    private static PixelBounds Box(float left, float top, float size = 10) => new(left, top, left + size, top + size);

    private static List<(int Kind, int[] Draws)> Runs(DrawRuns runs)
    {
        runs.Plan();
        // Copies the plan into arrays, turning each place within a run back into the index the
        // draw was added with.
        return Enumerable.Range(0, runs.Count).Select(r => (runs.KindOf(r), Enumerable.Range(0, runs.LengthOf(r)).Select(at => runs.DrawOf(r, at)).ToArray())).ToList();
    }

    /// <summary>The runs written out, "kind:draw,draw", to compare whole.</summary>
    private static string[] Written(DrawRuns runs) => Runs(runs).Select(r => $"{r.Kind}:{string.Join(',', r.Draws)}").ToArray();

    [Fact]
    public void Labels_on_panels_apart_draw_as_one_run_of_panels_and_one_of_labels()
    {
        // Each panel is 50 wide and they stand 100 apart, so no two meet. Even indices are panels
        // and odd ones labels, and each label needs only to follow its own panel.
        var runs = new DrawRuns();
        for (var i = 0; i < 4; i++)
        {
            runs.Add(Flat, Box(i * 100, 0, 50));
            runs.Add(Textured, Box((i * 100) + 10, 10, 20));
        }

        Assert.Equal(["1:0,2,4,6", "2:1,3,5,7"], Written(runs));
    }

    [Fact]
    public void A_label_apart_waits_for_the_labels_on_panels_drawn_after_it()
    {
        var runs = new DrawRuns();
        runs.Add(Textured, Box(0, 0));
        runs.Add(Flat, Box(100, 0, 50));
        runs.Add(Flat, Box(200, 0, 50));
        runs.Add(Textured, Box(210, 10));

        Assert.Equal(["1:1,2", "2:0,3"], Written(runs));
    }

    [Fact]
    public void A_draw_never_moves_under_an_overlapping_draw_of_another_kind()
    {
        // The text covers 5 to 15 on both axes. The box from 12 to 22 meets it and has to open a
        // third run; the box from -8 to 2 ends before it and can join the first.
        var runs = new DrawRuns();
        runs.Add(Flat, Box(0, 0));
        runs.Add(Textured, Box(5, 5));
        // Overlaps the text, so it must come after it, though the first run is of its kind.
        runs.Add(Flat, Box(12, 12));
        // Meets only the first panel: it joins the first run, drawn before the text it does not touch.
        runs.Add(Flat, Box(-8, -8));

        Assert.Equal(["1:0,3", "2:1", "1:2"], Written(runs));
    }

    [Fact]
    public void Boxes_that_only_touch_count_as_meeting()
    {
        // The boxes share the edges x = 10 and x = 20 without overlapping. Since that counts as
        // meeting, the last one cannot join the first run and three runs remain.
        var runs = new DrawRuns();
        runs.Add(Flat, Box(0, 0));
        runs.Add(Textured, Box(10, 0));
        runs.Add(Flat, Box(20, 0));

        Assert.Equal(3, Runs(runs).Count);
    }

    [Fact]
    public void Nothing_moves_past_a_barrier_and_a_barrier_joins_no_run()
    {
        // The barriers carry an empty box and the two panels are far apart, so it is the kind, not
        // the geometry, that keeps the order here.
        var runs = new DrawRuns();
        runs.Add(Flat, Box(0, 0));
        runs.Add(DrawRuns.Barrier, default);
        runs.Add(DrawRuns.Barrier, default);
        runs.Add(Flat, Box(500, 500));

        Assert.Equal(["1:0", "-1:1", "-1:2", "1:3"], Written(runs));
    }

    [Fact]
    public void Any_list_keeps_every_overlapping_pair_in_order_and_draws_each_once_in_fewer_runs()
    {
        // The fixed seed repeats the same lists on each run, so the list number in a failure
        // message can be found again.
        var random = new System.Random(7);
        var runs = new DrawRuns();
        for (var list = 0; list < 200; list++)
        {
            // One planner is reused for all 200 lists, which also shows that Clear leaves nothing
            // behind from the list before.
            runs.Clear();
            var count = random.Next(1, 60);
            var boxes = new PixelBounds[count];
            var kinds = new int[count];
            for (var i = 0; i < count; i++)
            {
                boxes[i] = Box(random.Next(0, 300), random.Next(0, 300), random.Next(1, 80));
                // The upper bound of Next is exclusive: about one draw in eight is a barrier and
                // the rest have kind 1, 2 or 3.
                kinds[i] = random.Next(8) == 0 ? DrawRuns.Barrier : random.Next(1, 4);
                runs.Add(kinds[i], boxes[i]);
            }

            var drawn = Runs(runs).SelectMany(r => r.Draws.Select(d => (Run: r.Kind, Draw: d))).ToList();
            // Sorted, the drawn indices must be exactly 0 to count - 1, so a draw that is lost or
            // drawn twice fails.
            Assert.Equal(Enumerable.Range(0, count), drawn.Select(d => d.Draw).Order());
            Assert.All(drawn, d => Assert.Equal(kinds[d.Draw], d.Run));
            // Inverts the drawn order: position[d] is the place at which draw d comes out, so two
            // draws can be compared directly.
            var position = new int[count];
            for (var at = 0; at < drawn.Count; at++)
                position[drawn[at].Draw] = at;
            for (var i = 0; i < count; i++)
            {
                for (var j = i + 1; j < count; j++)
                {
                    // Only pairs that meet, or that include a barrier, are bound to their order;
                    // other pairs may swap freely.
                    if (kinds[i] == DrawRuns.Barrier || kinds[j] == DrawRuns.Barrier || boxes[i].Meets(boxes[j]))
                        Assert.True(position[i] < position[j], $"list {list}: draw {i} and the later {j} meet but draw out of order");
                }
            }

            Assert.InRange(runs.Count, 1, count);
        }
    }
}

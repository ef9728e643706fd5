using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brushfire.Levels.Data;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Physics;
using Brushfire.Platform.Rendering;

namespace Brushfire.Bench;

/// <summary>
/// "physics": headless frames of a scene of N boxes on a square grid, each with a collider and a renderer,
/// a single one or one in a hundred of them moving with a body and casting a ray down each fixed step as a
/// rolling brush does. Prints the frame cost and the cost per object for N from 10 to 10,000; the last
/// column is the cost per object against that at 100 objects in the same run, 1.0 when cost grows with N.
/// </summary>
public static class PhysicsScalingRun
{
    public static int Run()
    {
        Console.WriteLine("| objects | moving | µs per frame | ns per object | per object against 100 |");
        Console.WriteLine("|---|---|---|---|---|");
        // A first pass, not printed, compiles and settles every code path before anything is timed.
        foreach (var print in new[] { false, true })
        {
            foreach (var share in new[] { 0, 100 })
                Series(share, print);
        }

        return 0;
    }

    /// <summary>One moving box per <paramref name="share"/> boxes, or a single one when 0.</summary>
    private static void Series(int share, bool print)
    {
        var invariant = CultureInfo.InvariantCulture;
        double? at100 = null;
        foreach (var n in new[] { 10, 100, 1000, 10000 })
        {
            var perFrame = Measure(n, share == 0 ? 1 : Math.Max(1, n / share), out var moving);
            var perObject = 1000 * perFrame / n;
            if (n == 100)
                at100 = perObject;
            var against = at100 is { } a ? (perObject / a).ToString("F2", invariant) : "-";
            if (print)
                Console.WriteLine(string.Create(invariant, $"| {n} | {moving} | {perFrame:F1} | {perObject:F1} | {against} |"));
        }
    }

    /// <summary>Microseconds per frame.</summary>
    private static double Measure(int count, int movers, out int moving)
    {
        using var host = new HeadlessHost();
        var side = (int)Math.Ceiling(Math.Sqrt(count));
        moving = movers;
        host.Boot("Grid", _ =>
        {
            for (var i = 0; i < count; i++)
            {
                var obj = new Brushfire.Platform.Engine.GameObject($"box {i}");
                var isMover = i % (count / movers) == 0;
                obj.Transform.Position = new Vector3(i % side, isMover ? 1 : 0, i / side);
                obj.AddComponent<BoxCollider>().Size = Vector3.One;
                obj.AddComponent<MeshRenderer>();
                if (isMover)
                {
                    obj.AddComponent<Rigidbody>().Velocity = new Vector3(0.5f, 0, 0);
                    obj.AddComponent<FloorProbe>();
                }
            }
        });
        host.Step(30);
        var frames = Math.Max(30, 60_000 / count);
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        return watch.Elapsed.TotalMilliseconds * 1000 / frames;
    }

    /// <summary>Casts the rolling brush's ray straight down each fixed step.</summary>
    private sealed class FloorProbe : Brushfire.Platform.Engine.Behaviour
    {
        public int Hits { get; private set; }

        protected override void FixedUpdate()
        {
            if (Engine.Physics.Raycast(Transform.Position, -Vector3.UnitY, out _, 10f))
                Hits++;
        }
    }
}

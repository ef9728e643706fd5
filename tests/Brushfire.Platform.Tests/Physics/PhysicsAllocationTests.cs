/*
 * Measures managed memory allocated by physics steps and ray casts once the world is warmed up.
 * The host boots a board of trigger cells and four sliding bodies, then the local Run function
 * drives the same motion twice, and the second pass is the one measured. A Counter on the first
 * body proves that contacts were reported during that pass, since a world where nothing met could
 * pass without testing anything.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Physics;
using static Brushfire.Platform.Tests.Physics.PhysicsFixture;

namespace Brushfire.Platform.Tests.Physics;

[Collection(AllocationMeasurements.Name)]
public sealed class PhysicsAllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Counter : Behaviour
    {
        public int enters;

        protected internal override void OnTriggerEnter(Collider other) => enters++;
    }

    [Fact]
    public void Warm_steps_and_ray_casts_allocate_nothing()
    {
        // A 10 x 10 board of cells under a turned parent, with brushes sliding over it and back.
        Counter counter = null!;
        var brushes = new List<Rigidbody>();
        _host.Boot("Main", _ =>
        {
            var board = new GameObject("Board");
            board.Transform.LocalRotation = Rotations.Yaw(90);
            for (var x = 0; x < 10; x++)
            {
                for (var z = 0; z < 10; z++)
                    Box($"Cell{x}{z}", new Vector3(x, 0, z), parent: board).IsTrigger = true;
            }

            for (var i = 0; i < 4; i++)
                brushes.Add(Body($"Brush{i}", new Vector3(-2, 0, i * 2.5f), new Vector3(0, 0, 0), new Vector3(0.8f, 0.8f, 0.8f)));
            counter = brushes[0].GameObject.AddComponent<Counter>();
        });
        var physics = _host.Engine.Physics;

        // Two hundred steps are four legs of 50 that alternate direction, so each call brings the
        // brushes back to where it found them and the second call repeats the first one's path.
        void Run(int steps)
        {
            for (var s = 0; s < steps; s++)
            {
                // Back and forth across the board, so pairs keep starting and ending.
                var speed = (s / 50) % 2 == 0 ? 12f : -12f;
                for (var i = 0; i < brushes.Count; i++)
                    brushes[i].Velocity = new Vector3(speed, 0, 0);
                physics.Step(GameTime.FixedDeltaTime);
                physics.Raycast(new Vector3(4.5f, 10, -4.5f), -Vector3.UnitY, out _);
                physics.Raycast(new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), out _, 20f, 1 << Layers.Default);
            }
        }

        Run(200);
        var entersBefore = counter.enters;
        // The counter covers the current thread, and the difference is taken before the assertions
        // so their own allocations stay out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counter.enters > entersBefore, "The measured steps must report contacts to mean anything.");
        Assert.Equal(0, allocated);
    }
}

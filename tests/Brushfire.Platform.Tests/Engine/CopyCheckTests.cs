/*
 * Runs the copy check over small component types declared here and compares its report: the
 * members it lists per type, how many values it tried, and which were lost in copying. The
 * constructor boots an empty scene first, so a host is running while the check makes its objects.
 * A second test steps the host after a check to show that nothing it made wakes or stays
 * registered.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;

namespace Brushfire.Platform.Tests.Engine;

public sealed class CopyCheckTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CopyCheckTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    public enum Shade
    {
        Light,
        Dark,
    }

    /// <summary>
    /// Carrier lists 13 members but expects 12 values, so one listed member is not counted. Its
    /// static Awakes, private _hidden and get-only Hidden are not listed.
    /// </summary>
    public static TheoryData<Type, string, int, string[]> Cases => new()
    {
        // Every kind of value the check can make, and members a copy does not take over, which it leaves alone.
        {
            typeof(Carrier), "Carrier: count, speed, on, label, shade, offset, tint, turn, target, anchor, part, kept, Size", 12, []
        },
        { typeof(Forgetful), "Forgetful: count, label", 2, ["Forgetful.count"] },
        { typeof(Bare), "Bare", 0, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_copy_is_read_back_for_every_value_the_check_gives_and_a_lost_one_is_named(Type type, string members, int values, string[] lost)
    {
        var outcome = CopyCheck.Run([type]);

        Assert.Equal([members], outcome.Members);
        Assert.Equal(values, outcome.Values);
        Assert.Equal(lost, outcome.Lost);
    }

    [Fact]
    public void The_check_leaves_no_object_behind_and_wakes_no_copy()
    {
        // The counter is static and outlives a test, so it is zeroed before the check runs.
        Carrier.Awakes = 0;
        CopyCheck.Run([typeof(Carrier), typeof(Forgetful)]);
        // Destroy takes effect at the end of a frame, so leftovers are looked for after one has
        // run.
        _host.Step();

        Assert.Equal(0, Carrier.Awakes);
        Assert.DoesNotContain(_host.Engine.Objects.All, o => o.Name is nameof(Carrier) or nameof(Forgetful));
    }

    public sealed class Part : Component
    {
    }

    public sealed class Carrier : Behaviour
    {
        public static int Awakes;

        public int count;
        public float speed;
        public bool on;
        public string label = "";
        public Shade shade;
        public Vector3 offset;
        public Color tint;
        public Quaternion turn = Quaternion.Identity;
        public GameObject? target;
        public Transform? anchor;
        public Part? part;
        public List<int> kept = new();

        private int _hidden;

        public Vector2 Size { get; set; }

        public int Hidden => _hidden;

        protected internal override void Awake()
        {
            Awakes++;
            _hidden++;
        }
    }

    /// <summary>Forgets its count as it is copied, as a careless copy hook would.</summary>
    public sealed class Forgetful : Component
    {
        public int count;
        public string label = "";

        /// <summary>
        /// The loss shows because the value the check gives count is not 0; label is left alone and
        /// so is not reported.
        /// </summary>
        internal override void OnCopied(Component source) => count = 0;
    }

    public sealed class Bare : Component
    {
    }
}

using System.Runtime.InteropServices;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Physics;

/// <summary>
/// Finds the pairs of boxes that overlap after the bodies have moved and reports the pairs that did not
/// overlap in the step before. A pair counts when at least one side is carried by a body (trigger or
/// not), and never when both sides belong to the same body; two static boxes never report.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Lifecycle _lifecycle;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _enteredA = new();
    private readonly List<Entry> _enteredB = new();
    private readonly List<Bounds> _boxes = new();
    private readonly List<int> _moving = new();
    private readonly List<int> _candidates = new();
    private readonly List<(int A, int B)> _entered = new();
    private readonly BroadPhase _broadPhase = new();
    private HashSet<long> _previous = new();
    private HashSet<long> _current = new();

    public ContactTracker(Lifecycle lifecycle)
    {
        _lifecycle = lifecycle;
    }

    /// <summary>Pairs overlapping as of the last step; a test hook for forgetting.</summary>
    internal int OverlappingPairCount => _previous.Count;

    public void Step(List<Collider> colliders)
    {
        _entries.Clear();
        _enteredA.Clear();
        _enteredB.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!TakesPart(c))
                continue;
            var bounds = c.Bounds;
            if (!bounds.IsEmpty)
                _entries.Add(new Entry(c, bounds, c.AttachedRigidbody));
        }

        FindPairs();

        // The new set becomes the memory before anything is told, so a callback that throws leaves it whole.
        (_previous, _current) = (_current, _previous);
        _current.Clear();

        for (var i = 0; i < _enteredA.Count; i++)
        {
            var a = _enteredA[i];
            var b = _enteredB[i];
            if (TakesPart(a.Collider) && TakesPart(b.Collider))
                Deliver(a, b.Collider);
            if (TakesPart(a.Collider) && TakesPart(b.Collider))
                Deliver(b, a.Collider);
        }
    }

    /// <summary>
    /// Pairs with a moving side, found through the broad phase, reported in the order a scan of every
    /// pair in registration order would report them.
    /// </summary>
    private void FindPairs()
    {
        _boxes.Clear();
        _moving.Clear();
        _entered.Clear();
        for (var i = 0; i < _entries.Count; i++)
        {
            _boxes.Add(_entries[i].Bounds);
            if (_entries[i].Body is not null)
                _moving.Add(i);
        }

        if (_moving.Count == 0)
            return;
        var boxes = CollectionsMarshal.AsSpan(_boxes);
        _broadPhase.Build(boxes, CollectionsMarshal.AsSpan(_moving));
        foreach (var m in _moving)
        {
            var a = _entries[m];
            _broadPhase.Candidates(boxes, m, _candidates);
            foreach (var o in _candidates)
            {
                var b = _entries[o];
                // A pair of two moving boxes is met from both sides; take it from the earlier one.
                if ((b.Body is not null && o < m) || a.Body == b.Body || !a.Bounds.Overlaps(b.Bounds))
                    continue;
                var (first, second) = m < o ? (m, o) : (o, m);
                var key = PairKey(a.Collider.RegistrationId, b.Collider.RegistrationId);
                _current.Add(key);
                if (!_previous.Contains(key))
                    _entered.Add((first, second));
            }
        }

        CollectionsMarshal.AsSpan(_entered).Sort(PairOrder);
        foreach (var (first, second) in _entered)
        {
            _enteredA.Add(_entries[first]);
            _enteredB.Add(_entries[second]);
        }
    }

    private static readonly Comparison<(int A, int B)> PairOrder = static (x, y) => x.A != y.A ? x.A.CompareTo(y.A) : x.B.CompareTo(y.B);

    /// <summary>Tells the collider's object, and its body's object when that is another one.</summary>
    private void Deliver(Entry self, Collider other)
    {
        var obj = self.Collider.GameObject;
        _lifecycle.SendTriggerEnter(obj, other);
        var body = self.Body;
        if (body is not null && body.GameObject != obj && IsPresent(body.GameObject) && TakesPart(other))
            _lifecycle.SendTriggerEnter(body.GameObject, other);
    }

    private static bool TakesPart(Collider c) => c.IsActiveAndEnabled && !c.IsDestroyed && IsPresent(c.GameObject);

    private static bool IsPresent(GameObject obj) => !obj.IsDestroyed && !obj.IsDestroyPending && obj.ActiveInHierarchy;

    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private readonly record struct Entry(Collider Collider, Bounds Bounds, Rigidbody? Body);
}

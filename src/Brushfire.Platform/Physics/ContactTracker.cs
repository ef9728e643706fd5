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

    private void FindPairs()
    {
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _entries[i];
            for (var j = i + 1; j < count; j++)
            {
                var b = _entries[j];
                if (a.Body is null && b.Body is null)
                    continue;
                if (a.Body == b.Body || !a.Bounds.Overlaps(b.Bounds))
                    continue;
                var key = PairKey(a.Collider.RegistrationId, b.Collider.RegistrationId);
                _current.Add(key);
                if (!_previous.Contains(key))
                {
                    _enteredA.Add(a);
                    _enteredB.Add(b);
                }
            }
        }
    }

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

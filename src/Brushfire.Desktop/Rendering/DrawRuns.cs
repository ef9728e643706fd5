namespace Brushfire.Desktop.Rendering;

/// <summary>A box in pixels that holds everything one draw touches.</summary>
public readonly record struct PixelBounds(float Left, float Top, float Right, float Bottom)
{
    public bool Meets(in PixelBounds other) =>
        Left <= other.Right && other.Left <= Right && Top <= other.Bottom && other.Top <= Bottom;

    public PixelBounds Grown(float by) => new(Left - by, Top - by, Right + by, Bottom + by);
}

/// <summary>
/// Puts a back-to-front list of draws into runs of draws of one kind, so each run can be drawn with one setting
/// of state. Two draws whose boxes meet keep the order of the list, so the picture is the one the list gives:
/// draws whose pixels cannot meet give the same pixels in either order. Of the draws whose earlier neighbours are
/// all drawn, the kind most of them share goes next, with every draw of that kind this frees in turn. A barrier
/// meets every draw, so nothing moves past it.
/// </summary>
public sealed class DrawRuns
{
    /// <summary>The kind of a draw that must stay between what comes before and after it.</summary>
    public const int Barrier = -1;

    private readonly List<int> _kinds = new();
    private readonly List<PixelBounds> _bounds = new();
    private readonly List<int> _waiting = new();
    private readonly List<int> _laterStart = new();
    private readonly List<int> _later = new();
    private readonly List<int> _ready = new();
    private readonly List<int> _order = new();
    private readonly List<int> _runStart = new();
    private readonly List<int> _runKind = new();

    /// <summary>Runs in drawing order, after <see cref="Plan"/>.</summary>
    public int Count => _runKind.Count;

    public void Clear()
    {
        _kinds.Clear();
        _bounds.Clear();
        ClearPlan();
    }

    /// <summary>Adds the next draw of the list: its kind (or <see cref="Barrier"/>) and the box its pixels lie in.</summary>
    public void Add(int kind, in PixelBounds bounds)
    {
        _kinds.Add(kind);
        _bounds.Add(bounds);
    }

    public int KindOf(int run) => _runKind[run];

    /// <summary>How many draws run <paramref name="run"/> holds.</summary>
    public int LengthOf(int run) => (run + 1 < _runStart.Count ? _runStart[run + 1] : _order.Count) - _runStart[run];

    /// <summary>Draw <paramref name="at"/> of run <paramref name="run"/>, as its index in the list.</summary>
    public int DrawOf(int run, int at) => _order[_runStart[run] + at];

    /// <summary>Orders the draws added since <see cref="Clear"/> into runs.</summary>
    public void Plan()
    {
        ClearPlan();
        Link();
        _ready.Clear();
        for (var i = 0; i < _kinds.Count; i++)
        {
            if (_waiting[i] == 0)
                _ready.Add(i);
        }

        while (_ready.Count > 0)
        {
            var kind = MostReady();
            _runStart.Add(_order.Count);
            _runKind.Add(kind);
            if (kind == Barrier)
            {
                // A barrier is a run of its own.
                Draw(FirstReadyAt(Barrier));
                continue;
            }

            for (var at = FirstReadyAt(kind); at >= 0; at = FirstReadyAt(kind))
                Draw(at);
        }
    }

    private void ClearPlan()
    {
        _order.Clear();
        _runStart.Clear();
        _runKind.Clear();
    }

    private void Draw(int readyAt)
    {
        var draw = _ready[readyAt];
        _ready.RemoveAt(readyAt);
        _order.Add(draw);
        for (var k = _laterStart[draw]; k < _laterStart[draw + 1]; k++)
        {
            var next = _later[k];
            if (--_waiting[next] == 0)
                _ready.Add(next);
        }
    }

    /// <summary>For each draw, the later draws it meets (which wait for it) and how many earlier ones it waits for.</summary>
    private void Link()
    {
        var count = _kinds.Count;
        _waiting.Clear();
        _later.Clear();
        _laterStart.Clear();
        for (var i = 0; i < count; i++)
            _waiting.Add(0);
        for (var i = 0; i < count; i++)
        {
            _laterStart.Add(_later.Count);
            for (var j = i + 1; j < count; j++)
            {
                if (_kinds[i] == Barrier || _kinds[j] == Barrier || _bounds[i].Meets(_bounds[j]))
                {
                    _later.Add(j);
                    _waiting[j]++;
                }
            }
        }

        _laterStart.Add(_later.Count);
    }

    /// <summary>The kind most ready draws share; of equal ones, that of the earliest draw.</summary>
    private int MostReady()
    {
        int best = 0, bestCount = 0, bestFirst = int.MaxValue;
        for (var a = 0; a < _ready.Count; a++)
        {
            var kind = _kinds[_ready[a]];
            int count = 0, first = int.MaxValue;
            foreach (var draw in _ready)
            {
                if (_kinds[draw] != kind)
                    continue;
                count++;
                first = Math.Min(first, draw);
            }

            if (count > bestCount || (count == bestCount && first < bestFirst))
                (best, bestCount, bestFirst) = (kind, count, first);
        }

        return best;
    }

    /// <summary>Where in the ready list the earliest ready draw of <paramref name="kind"/> stands; -1 when none is ready.</summary>
    private int FirstReadyAt(int kind)
    {
        int at = -1, first = int.MaxValue;
        for (var a = 0; a < _ready.Count; a++)
        {
            var draw = _ready[a];
            if (_kinds[draw] == kind && draw < first)
                (at, first) = (a, draw);
        }

        return at;
    }
}

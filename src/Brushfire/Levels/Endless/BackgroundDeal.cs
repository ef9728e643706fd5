namespace Brushfire.Levels.Endless;

/// <summary>
/// Deals one board at a time on a worker thread, so the frame loop never waits for the maker or the solver; the
/// frame loop asks <see cref="Ready"/> and never blocks. Starting another deal forgets the one under way: its
/// board, when it comes, is dropped.
/// </summary>
/// <typeparam name="TKey">What the board is dealt for (a date, a fresh board's number and level of play).</typeparam>
public sealed class BackgroundDeal<TKey>
    where TKey : notnull
{
    private Job? _job;

    /// <summary>What the current deal is for; default before the first.</summary>
    public TKey? Key => _job is { } job ? job.Key : default;

    /// <summary>The current deal's worker, for tests and benchmarks that wait without a frame loop.</summary>
    public Task? Running => _job?.Worker;

    /// <summary>The current deal's board once it is made; null while it is being made, or when none could be.</summary>
    public DealtBoard? Ready => _job?.Board;

    /// <summary>True once the current deal has ended, with a board or without one.</summary>
    public bool Finished => _job is { Done: true };

    /// <summary>The message of a fault in the current deal, for the log; null when none happened.</summary>
    public string? Fault => _job?.Fault;

    public void Start(TKey key, Func<TKey, DealtBoard?> deal)
    {
        var job = new Job(key);
        _job = job;
        // The worker runs without the engine: the maker and the solver are pure logic, and an engine reached from
        // this thread would race the frame loop, so such a slip fails at once instead.
        using (ExecutionContext.SuppressFlow())
            job.Worker = Task.Run(() => job.Run(deal));
    }

    private sealed class Job(TKey key)
    {
        private volatile DealtBoard? _board;
        private volatile string? _fault;
        private volatile bool _done;

        public TKey Key { get; } = key;

        public Task? Worker { get; set; }

        public DealtBoard? Board => _done ? _board : null;

        public bool Done => _done;

        public string? Fault => _done ? _fault : null;

        public void Run(Func<TKey, DealtBoard?> deal)
        {
            try
            {
                _board = deal(Key);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _fault = e.Message;
            }
            finally
            {
                _done = true;
            }
        }
    }
}

using Brushfire.Editor.Model;

namespace Brushfire.Editor.Answers;

/// <summary>
/// Runs the diagnosis of the latest board on a worker thread, one at a time, so drawing never waits
/// for the solver. Boards submitted while one is being solved wait; only the newest of them is solved
/// next. The frame loop polls for finished answers and never blocks.
/// </summary>
public sealed class BackgroundDiagnosis
{
    private readonly Func<EditorBoard, BoardVerdict> _diagnose;
    private (int Revision, EditorBoard Board)? _waiting;
    private Answer? _finished;
    private bool _running;

    public BackgroundDiagnosis(Func<EditorBoard, BoardVerdict> diagnose)
    {
        _diagnose = diagnose;
    }

    /// <summary>The worker's task while one runs, for tests and benchmarks that wait without a frame loop.</summary>
    public Task? Running { get; private set; }

    /// <summary>The revision whose answer is wanted last.</summary>
    public int LatestSubmitted { get; private set; } = -1;

    public void Submit(int revision, EditorBoard board)
    {
        LatestSubmitted = revision;
        _waiting = (revision, board);
        if (!_running)
            StartWaiting();
    }

    /// <summary>Takes the answer finished since the last call, if any, and starts the board that waited for it.</summary>
    public bool TryTake(out int revision, out BoardVerdict verdict)
    {
        var answer = Interlocked.Exchange(ref _finished, null);
        if (answer is null)
        {
            revision = -1;
            verdict = null!;
            return false;
        }

        _running = false;
        if (_waiting is not null)
            StartWaiting();
        revision = answer.Revision;
        verdict = answer.Verdict;
        return true;
    }

    private void StartWaiting()
    {
        var (revision, board) = _waiting!.Value;
        _waiting = null;
        _running = true;
        // The worker runs without the engine in use: the solver is pure logic, and an engine reached
        // from this thread would race the frame loop, so such a slip fails at once instead.
        using (ExecutionContext.SuppressFlow())
            Running = Task.Run(() => Interlocked.Exchange(ref _finished, new Answer(revision, Safely(board))));
    }

    private BoardVerdict Safely(EditorBoard board)
    {
        try
        {
            return _diagnose(board);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var level = board.ToLevel(new Dictionary<Levels.Data.PaintType, Levels.Data.PaintBrush>(), "");
            return new BoardVerdict(VerdictKind.Undecided, "The solver failed", [e.Message], [], level, []);
        }
    }

    private sealed record Answer(int Revision, BoardVerdict Verdict);
}

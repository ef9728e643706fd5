/*
 * Keeps one engine's running sequences and delayed calls and advances both from Step, sequences
 * first. Start runs a sequence's first step at once and lists it only if it is left waiting, while
 * Invoke only queues its call. Stopping and cancelling merely mark entries, because callbacks may
 * do either while Step walks the lists; Step removes the marked entries after each walk.
 */
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Sequences;

/// <summary>Steps every running sequence and delayed call once per frame, after Update.</summary>
public sealed class SequenceRunner
{
    private readonly List<Sequence> _sequences = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly GameEngine _engine;

    internal SequenceRunner(GameEngine engine)
    {
        _engine = engine;
    }

    public int RunningCount => _sequences.Count + _calls.Count;

    internal Sequence Start(Component owner, IEnumerator<Wait> steps)
    {
        if (owner.IsDestroyed || !owner.IsActiveAndEnabled)
            throw new InvalidOperationException($"'{owner.Name}' ({owner.GetType().Name}) is not active, so it cannot run a sequence.");
        var sequence = new Sequence(owner, steps);
        // The first step runs before Start returns, so an exception in it reaches the caller
        // instead of ReportCallbackFailure.
        if (sequence.RunStep(_engine.Time))
            _sequences.Add(sequence);
        return sequence;
    }

    internal void Invoke(Component owner, Action action, float delay)
    {
        if (owner.IsDestroyed || !owner.IsActiveAndEnabled)
            throw new InvalidOperationException($"'{owner.Name}' ({owner.GetType().Name}) is not active, so it cannot schedule a call.");
        // Even a delay of 0 waits for the next frame: queued in frame 10, the call runs in frame
        // 11 at the earliest.
        _calls.Add(new DelayedCall(owner, action, _engine.Time.TimeAsDouble + delay, _engine.Time.FrameCount + 1));
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in _sequences)
        {
            if (s.Owner == owner)
                s.Stop();
        }

        for (var i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Owner == owner)
                _calls[i] = _calls[i] with { Cancelled = true };
        }
    }

    internal void CancelInvokes(Component owner, Action? action)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            // A null action cancels all of the owner's calls; otherwise delegates match when they
            // have the same target and method.
            if (_calls[i].Owner == owner && (action is null || _calls[i].Action == action))
                _calls[i] = _calls[i] with { Cancelled = true };
        }
    }

    internal bool IsInvoking(Component owner)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && !c.Cancelled)
                return true;
        }

        return false;
    }

    internal void Step()
    {
        var time = _engine.Time;
        // Sequences started during this pass are appended and skipped by their own frame guard.
        for (var i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (!s.IsRunning || !s.IsReadyToResume(time))
                continue;
            try
            {
                s.RunStep(time);
            }
            catch (Exception e)
            {
                // Ending the sequence that threw gets it removed below, and the loop goes on to
                // the others.
                s.Stop();
                _engine.ReportCallbackFailure(s.Owner, "a step sequence", e);
            }
        }

        _sequences.RemoveAll(static s => !s.IsRunning);

        // Taken before the loop, so calls queued by an action are left for a later Step.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || time.FrameCount < c.EarliestFrame || time.TimeAsDouble + GameTime.Epsilon < c.DueAt)
                continue;
            // Marked before it runs, so an action that throws is not repeated and IsInvoking no
            // longer counts this call from inside it.
            _calls[i] = c with { Cancelled = true };
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                _engine.ReportCallbackFailure(c.Owner, "a delayed call", e);
            }
        }

        _calls.RemoveAll(static c => c.Cancelled);
    }

    private readonly record struct DelayedCall(Component Owner, Action Action, double DueAt, long EarliestFrame, bool Cancelled = false);
}

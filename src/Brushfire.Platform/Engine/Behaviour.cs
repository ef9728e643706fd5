using Brushfire.Platform.Sequences;

namespace Brushfire.Platform.Engine;

/// <summary>A game script: a component that can run step sequences and delayed calls.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Starts a step sequence; its first step runs inside this call.</summary>
    public Sequence StartSequence(IEnumerator<Wait> steps) => Engine.Sequences.Start(this, steps);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once, <paramref name="delaySeconds"/> of game time from now.</summary>
    public void Invoke(Action action, float delaySeconds) => Engine.Sequences.Invoke(this, action, delaySeconds);

    public void CancelInvoke(Action? action = null) => Engine.Sequences.CancelInvokes(this, action);

    public bool IsInvoking() => Engine.Sequences.IsInvoking(this);
}

using Brushfire.Levels;
using Brushfire.Platform.Engine;

namespace Brushfire.Services;

/// <summary>
/// One countdown on the real clock that calls its action when it runs out. Objects are pooled by the
/// <see cref="CooldownManager"/>: one that has run out (<see cref="isDone"/>) is handed out again.
/// </summary>
public sealed class Cooldown
{
    private float currentTime;

    // Kept for whoever reads a timer in a debugger; nothing looks timers up by label.
    private string id = "";

    private Action? onComplete;

    /// <summary>True once the timer has run out; the object is then free for reuse.</summary>
    public bool isDone;

    /// <summary>The label the timer was last started with.</summary>
    public string Label => id;

    /// <summary>Starts a timer of <paramref name="time"/> seconds on the registry of the running game.</summary>
    public static void Create(float time, Action? onComplete, string id)
    {
        var registry = Singleton<CooldownManager>.Instance
            ?? throw new InvalidOperationException("The cooldown registry is gone; the game is quitting.");
        var cd = registry.GetCoolDown();
        cd.currentTime = time;
        cd.id = id;
        cd.onComplete = onComplete;
        cd.isDone = false;
        registry.Add(cd);
    }

    public float GetRemaining() => currentTime;

    /// <summary>One tick: lowers the time left by the frame time and, once it is used up, finishes.</summary>
    public void OnUpdate() => Tick(GameEngine.Current.Time.RealDeltaTime);

    /// <summary>
    /// The tick itself, by <paramref name="realDelta"/> seconds of real time; true when the timer ran
    /// out on it (and so left its place in the running list).
    /// </summary>
    internal bool Tick(float realDelta)
    {
        // Real time: the pacing counts from the moment an advertisement showed, also while it holds the game.
        currentTime -= realDelta;
        if (currentTime > 0)
            return false;

        // Done before the action, so an action that starts a timer may be handed this very object.
        isDone = true;
        onComplete?.Invoke();
        Singleton<CooldownManager>.Instance?.Remove(this);
        return true;
    }
}

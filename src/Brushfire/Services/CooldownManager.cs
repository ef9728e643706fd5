using Brushfire.Levels;

namespace Brushfire.Services;

/// <summary>
/// The registry of countdown timers: a pool of every timer object it made and the list of those
/// running, ticked once per frame. It has to outlive reloads of the main scene, or the pacing of
/// interstitials loses its running timer.
/// </summary>
public sealed class CooldownManager : Singleton<CooldownManager>
{
    /// <summary>Every timer object this registry made, in the order made; it never shrinks.</summary>
    public readonly List<Cooldown> container = new();

    /// <summary>The running timers, in the order they were started.</summary>
    public readonly List<Cooldown> pooling = new();

    /// <summary>The first finished timer object, or a new one added to the pool (not yet running).</summary>
    public Cooldown GetCoolDown()
    {
        for (var i = 0; i < container.Count; i++)
        {
            if (container[i].isDone)
                return container[i];
        }

        var made = new Cooldown();
        container.Add(made);
        return made;
    }

    public void Add(Cooldown cd) => pooling.Add(cd);

    public void Remove(Cooldown cd)
    {
        // By reference: the first place of this very object, as a timer restarted from its own
        // action sits in the list twice until its old place is removed.
        for (var i = 0; i < pooling.Count; i++)
        {
            if (ReferenceEquals(pooling[i], cd))
            {
                pooling.RemoveAt(i);
                return;
            }
        }
    }

    protected override void Update()
    {
        // The count is read again every step: actions may start timers (appended, ticked this pass)
        // and a finished timer leaves its place to the one behind it.
        var realDelta = Engine.Time.RealDeltaTime;
        var i = 0;
        while (i < pooling.Count)
        {
            if (!pooling[i].Tick(realDelta))
                i++;
        }
    }
}

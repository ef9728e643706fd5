namespace Brushfire.Tests;

/// <summary>
/// The one place a test blocks on a task: the game itself never blocks its frame loop, but a test
/// must let a worker the game started (remote configuration, the editor's checks) finish first.
/// </summary>
internal static class WorkerWait
{
    public static void For(Task task, TimeSpan limit, string what)
    {
#pragma warning disable RS0030 // Blocking is what a test wants here; the frame loop never does it.
        if (!task.Wait(limit))
#pragma warning restore RS0030
            throw new TimeoutException($"{what} did not finish within {limit.TotalSeconds:0} s.");
    }
}

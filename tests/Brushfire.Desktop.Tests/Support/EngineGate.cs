namespace Brushfire.Desktop.Tests.Support;

/// <summary>
/// One engine at a time in the test process: the current engine behind <c>Camera.Main</c>, the scene singletons'
/// <c>Instance</c> and <c>new GameObject</c> is class-wide, so window tests running side by side take turns to build
/// and step their headless copies of a screen. They hold it only while they work out where things show, never while
/// their child process runs, and never twice in one flow.
/// </summary>
internal static class EngineGate
{
    private static readonly SemaphoreSlim Gate = new(1, 1);

    public static IDisposable Hold()
    {
        Gate.Wait();
        return new Release();
    }

    private sealed class Release : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0)
                Gate.Release();
        }
    }
}

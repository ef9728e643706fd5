namespace Brushfire.Desktop.Tests.Support;

/// <summary>
/// How many games in a window the tests run at once. Each draws with software GL on several cores, so the count follows the
/// processor count (a quarter of it, rounded, 2 to 4), which keeps a loaded machine from stretching a game past its time limit.
/// </summary>
internal static class WindowSlots
{
    public static readonly int Count = Math.Clamp((Environment.ProcessorCount + 2) / 4, 2, 4);

    private static readonly SemaphoreSlim Slots = new(Count, Count);

    /// <summary>Waits for a free slot; disposing the answer frees it.</summary>
    public static async Task<IDisposable> TakeAsync()
    {
        await Slots.WaitAsync();
        return new Slot();
    }

    private sealed class Slot : IDisposable
    {
        private int _freed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _freed, 1) == 0)
                Slots.Release();
        }
    }
}

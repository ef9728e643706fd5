using System.Runtime.ExceptionServices;

namespace Brushfire.Desktop.Boot;

/// <summary>
/// A piece of start-up work run on a thread of its own while the main thread opens the window; its answer
/// is taken where it is needed. A fault in the work is thrown where it is taken, as it would have been on
/// the main thread.
/// </summary>
public sealed class BackgroundWork<T>
{
    private readonly Thread _thread;
    private T? _result;
    private ExceptionDispatchInfo? _fault;

    private BackgroundWork(string name, Func<T> work)
    {
        _thread = new Thread(() => Run(work)) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public static BackgroundWork<T> Start(string name, Func<T> work) => new(name, work);

    /// <summary>Waits for the work to finish and returns its answer; may be called more than once.</summary>
    public T Take()
    {
        _thread.Join();
        _fault?.Throw();
        return _result!;
    }

    private void Run(Func<T> work)
    {
        try
        {
            _result = work();
        }
        catch (Exception e)
        {
            _fault = ExceptionDispatchInfo.Capture(e);
        }
    }
}

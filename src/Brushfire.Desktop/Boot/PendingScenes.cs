using System.Runtime.ExceptionServices;
using Brushfire.Desktop.CommandLine;

namespace Brushfire.Desktop.Boot;

/// <summary>
/// The content check (<see cref="GameSceneSource.TryCreate(DesktopOptions, out SceneRegistration, out string, out string?)"/>)
/// run on a worker thread from the start of the run, so reading and checking every content file overlaps the
/// rest of start-up and the opening of the window. Its answer is taken before anything is drawn: broken
/// content still ends the run with its one line before the first frame.
/// </summary>
internal sealed class PendingScenes
{
    private readonly Thread _worker;
    private bool _ok;
    private SceneRegistration _registration = PlaceholderScenes.Register;
    private string _error = "";
    private string? _notice;
    private ExceptionDispatchInfo? _fault;

    private PendingScenes(DesktopOptions options)
    {
        _worker = new Thread(() => Check(options)) { IsBackground = true, Name = "content check" };
        _worker.Start();
    }

    public static PendingScenes Start(DesktopOptions options) => new(options);

    /// <summary>Waits for the check; false with the one-line reason when the content is broken. A fault other than broken content is thrown here, as it would have been on this thread.</summary>
    public bool TryTake(out SceneRegistration registration, out string error, out string? notice)
    {
        _worker.Join();
        _fault?.Throw();
        registration = _registration;
        error = _error;
        notice = _notice;
        return _ok;
    }

    private void Check(DesktopOptions options)
    {
        try
        {
            _ok = GameSceneSource.TryCreate(options, out _registration, out _error, out _notice);
        }
        catch (Exception e)
        {
            _fault = ExceptionDispatchInfo.Capture(e);
        }
    }
}

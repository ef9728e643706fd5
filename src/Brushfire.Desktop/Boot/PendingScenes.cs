using Brushfire.Desktop.CommandLine;
using Brushfire.Levels.Loading;

namespace Brushfire.Desktop.Boot;

/// <summary>
/// What the window is to show: known at once, or the answer of the content check
/// (<see cref="GameSceneSource"/>) running on a worker while the window opens, hidden. The window is shown
/// only after the answer is taken, so broken content still ends the run with its one line and exit code 1
/// before any window appears, and it takes no time of its own on the way to the first frame.
/// </summary>
public sealed class PendingScenes
{
    private readonly SceneRegistration? _known;
    private readonly BackgroundWork<CheckAnswer>? _check;
    private bool _reported;

    private PendingScenes(SceneRegistration? known, BackgroundWork<CheckAnswer>? check)
    {
        _known = known;
        _check = check;
    }

    public static PendingScenes Known(SceneRegistration registration) => new(registration, null);

    /// <summary>Starts checking the game's content for a run that shows the game itself (no level file, no editor: those answer before the window, since an unwinnable level's notice comes first).</summary>
    public static PendingScenes Check(DesktopOptions options) => Check(options, ContentLoader.DefaultFolder);

    /// <param name="contentFolder">The content folder: the shipped one, or another for a test.</param>
    public static PendingScenes Check(DesktopOptions options, string contentFolder) =>
        new(null, BackgroundWork<CheckAnswer>.Start("content check", () =>
        {
            var ok = GameSceneSource.TryCreate(options, contentFolder, out var registration, out var error, out _);
            return new CheckAnswer(ok, registration, error);
        }));

    /// <summary>Waits for the check: the scenes to run, or null with the one line that says why the content is broken.</summary>
    public (SceneRegistration? Registration, string? Error) Take()
    {
        if (_check is null)
            return (_known, null);
        var (ok, registration, error) = _check.Take();
        return ok ? (registration, null) : (null, $"brushfire: {error}");
    }

    /// <summary>
    /// The scenes to run once the content is known to be sound; null when it is broken, after writing the
    /// one line that says why to <paramref name="stderr"/> (once, however often this is asked).
    /// </summary>
    public SceneRegistration? Take(TextWriter stderr)
    {
        var (registration, error) = Take();
        if (error is not null && !_reported)
            stderr.WriteLine(error);
        _reported |= error is not null;
        return registration;
    }

    // A class, not a tuple: the worker's code for it is then the shared code compiled ahead of time, not made on the fly at start-up.
    private sealed record CheckAnswer(bool Ok, SceneRegistration Registration, string Error);
}

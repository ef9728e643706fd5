using Brushfire.Desktop.CommandLine;
using Brushfire.Editor;
using Brushfire.Levels;
using Brushfire.Levels.Codes;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;
using Brushfire.Platform;
using Brushfire.Platform.Diagnostics;
using Brushfire.Scenes;
using Brushfire.Services;

namespace Brushfire.Desktop.Boot;

/// <summary>
/// Chooses what the window shows: the game from its content folder, one level file or share code, the level editor, or the test card.
/// The content, the build's settings and a level file are all held to the content rules here, before
/// any window is shown (the game's own content on a worker while its window opens hidden, <see cref="PendingScenes"/>),
/// so broken content never reaches the game.
/// </summary>
public static class GameSceneSource
{
    /// <summary>False, with a one-line reason naming the file and the place in it, when the content is broken.</summary>
    public static bool TryCreate(DesktopOptions options, out SceneRegistration registration, out string error) =>
        TryCreate(options, out registration, out error, out _);

    /// <param name="notice">A line for the author when the level file keeps every rule but cannot be won, or when the editor cannot keep some of its fields; null otherwise.</param>
    public static bool TryCreate(DesktopOptions options, out SceneRegistration registration, out string error, out string? notice) =>
        TryCreate(options, ContentLoader.DefaultFolder, out registration, out error, out notice);

    /// <param name="contentFolder">The content folder: the shipped one, or another for a test.</param>
    public static bool TryCreate(DesktopOptions options, string contentFolder, out SceneRegistration registration, out string error, out string? notice)
    {
        ArgumentNullException.ThrowIfNull(options);
        registration = PlaceholderScenes.Register;
        error = "";
        notice = null;
        if (options.TestCard)
            return true;
        try
        {
            var content = ContentLoader.Load(contentFolder);
            ServiceSettings.Load(Path.Combine(contentFolder, ServiceSettings.FileName));
            if (options.EditFile is { } edited)
            {
                var session = EditorSession.Open(Path.GetFullPath(edited), content);
                notice = DroppedFieldsNotice(session.Foreign, edited);
                registration = scenes => EditorScene.Register(scenes, content, session);
                return true;
            }

            Level? preset = null;
            if (options.LevelFile is { } file)
            {
                preset = ContentLoader.LoadLevel(Path.GetFullPath(file), content.Paints);
                notice = UnwinnableNotice(preset, file);
            }
            else if (options.Code is { } code)
            {
                // Unlike a level file, which its author may try half-made, a code is only ever played when it can be won.
                preset = CodeGate.Open(code, content.Paints, "shared", out var problem);
                if (preset is null)
                {
                    error = $"--code: {problem}";
                    return false;
                }
            }

            // A scripted or counted run (tests, screenshots) is not a player's first start.
            var firstStart = options.ScriptFile is null && options.FrameLimit is null && options.ScreenshotPath is null;
            registration = scenes => GameScenes.Register(scenes, content, preset, firstStart: firstStart);
            return true;
        }
        catch (ContentException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The editor keeps a level file's unknown fields at its top; one inside the grid or the stock cannot follow the cells, and the author hears so before any save.</summary>
    private static string? DroppedFieldsNotice(ForeignFields foreign, string file) => foreign.Dropped.Count switch
    {
        0 => null,
        1 => $"{ShortQuote.Path(file)}: {foreign.Dropped[0]}: the editor does not know this field; a save drops it",
        var n => $"{ShortQuote.Path(file)}: {foreign.Dropped[0]}: the editor does not know this field and {n - 1} more inside the grid or the stock; a save drops them",
    };

    /// <summary>A level file may be tried out even when it cannot be won; the author is told so first.</summary>
    private static string? UnwinnableNotice(Level level, string file)
    {
        var status = LevelSolver.Solve(level, SolverLimits.Default).Status;
        return status switch
        {
            SolveStatus.Unsolvable => $"{ShortQuote.Path(file)}: $: cannot be won with its stock; playing it anyway",
            SolveStatus.Undecided => $"{ShortQuote.Path(file)}: $: the solver could not decide whether it can be won; playing it anyway",
            _ => null,
        };
    }
}

using Brushfire.Platform.Engine;

namespace Brushfire.Ui;

/// <summary>
/// Full screen, stored under "fullscreen" (1 on, anything else off), and the windowed size, stored under
/// "window_size" as the index of one of <see cref="Presets"/> (absent: the window keeps the size it opened at).
/// The presets are the game's own portrait shape at three sharpnesses: the whole canvas at a half, two thirds
/// and full scale, so every word and badge is drawn at a whole or simple fraction of its size.
/// </summary>
public static class WindowSetting
{
    public const string FullScreenKey = "fullscreen";
    public const string SizeKey = "window_size";

    public static IReadOnlyList<(int Width, int Height)> Presets { get; } = [(540, 960), (720, 1280), (1080, 1920)];

    /// <summary>Captions of <see cref="Presets"/>, made once so a click allocates nothing.</summary>
    public static IReadOnlyList<string> Captions { get; } = ["540 x 960", "720 x 1280", "1080 x 1920"];

    public static bool IsFullScreen
    {
        get => GameEngine.Current.Preferences.GetInt(FullScreenKey) == 1;
        set
        {
            var engine = GameEngine.Current;
            engine.Preferences.SetInt(FullScreenKey, value ? 1 : 0);
            engine.Window.SetFullScreen(value);
        }
    }

    /// <summary>The stored preset's index, or null when none was chosen (or the stored one is no preset).</summary>
    public static int? SizeIndex
    {
        get
        {
            var engine = GameEngine.Current;
            return StoredRange.Read(engine.Preferences, engine.Log, SizeKey, 0, Presets.Count - 1, "window size");
        }
    }

    /// <summary>Chooses a preset: the window leaves full screen and takes that size.</summary>
    public static void ChooseSize(int index)
    {
        var engine = GameEngine.Current;
        var (width, height) = Presets[index];
        engine.Preferences.SetInt(SizeKey, index);
        engine.Preferences.SetInt(FullScreenKey, 0);
        engine.Window.SetWindowedSize(width, height);
    }

    /// <summary>Once a run, at its start: the window takes the stored size, then full screen if that is stored on.</summary>
    public static void ApplyStored()
    {
        var engine = GameEngine.Current;
        if (SizeIndex is { } index)
            engine.Window.SetWindowedSize(Presets[index].Width, Presets[index].Height);
        if (IsFullScreen)
            engine.Window.SetFullScreen(true);
    }
}

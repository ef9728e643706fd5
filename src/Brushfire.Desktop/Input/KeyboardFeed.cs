using Brushfire.Platform.Input;
using Raylib_cs;

namespace Brushfire.Desktop.Input;

/// <summary>Passes the keys the game listens for to the engine, once per frame.</summary>
public sealed class KeyboardFeed
{
    private static readonly (KeyboardKey Key, GameKey GameKey)[] Keys =
    [
        (KeyboardKey.Enter, GameKey.Enter),
        (KeyboardKey.KpEnter, GameKey.Enter),
        (KeyboardKey.Space, GameKey.Space),
        (KeyboardKey.R, GameKey.R),
        (KeyboardKey.Z, GameKey.Z),
        (KeyboardKey.H, GameKey.H),
        (KeyboardKey.Escape, GameKey.Escape),
        (KeyboardKey.F11, GameKey.F11),
        (KeyboardKey.Y, GameKey.Y),
        (KeyboardKey.S, GameKey.S),
        (KeyboardKey.F5, GameKey.F5),
        (KeyboardKey.Left, GameKey.Left),
        (KeyboardKey.Right, GameKey.Right),
        (KeyboardKey.Up, GameKey.Up),
        (KeyboardKey.Down, GameKey.Down),
        (KeyboardKey.L, GameKey.L),
    ];

    private readonly KeyboardInput _keyboard;

    public KeyboardFeed(KeyboardInput keyboard)
    {
        _keyboard = keyboard;
    }

    /// <summary>True when F11 was pressed this frame: the shell's own key, for the borderless full screen.</summary>
    public bool Poll()
    {
        var fullScreen = false;
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        foreach (var (key, gameKey) in Keys)
        {
            if (!Raylib.IsKeyPressed(key))
                continue;
            _keyboard.QueuePress(gameKey, control);
            fullScreen |= gameKey == GameKey.F11;
        }

        return fullScreen;
    }
}

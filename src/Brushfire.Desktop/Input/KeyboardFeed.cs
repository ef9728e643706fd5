using Brushfire.Platform.Input;
using Brushfire.Ui.Keys;
using Raylib_cs;

namespace Brushfire.Desktop.Input;

/// <summary>
/// Passes the keys the game listens for to the engine from the window's queue of key presses, so a tap
/// shorter than a frame (pressed and let go between two looks at the keyboard) still counts. Typed characters
/// come from the window's own queue of them, which already knows the keyboard's layout and the Shift key.
/// </summary>
public sealed class KeyboardFeed
{
    private readonly KeyboardInput _keyboard;

    public KeyboardFeed(KeyboardInput keyboard)
    {
        _keyboard = keyboard;
    }

    /// <summary>The game's key for a key of the window, if it listens for it.</summary>
    public static GameKey? Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Enter or KeyboardKey.KpEnter => GameKey.Enter,
        KeyboardKey.Space => GameKey.Space,
        KeyboardKey.R => GameKey.R,
        KeyboardKey.Z => GameKey.Z,
        KeyboardKey.H => GameKey.H,
        KeyboardKey.Escape => GameKey.Escape,
        KeyboardKey.F11 => GameKey.F11,
        KeyboardKey.Y => GameKey.Y,
        KeyboardKey.S => GameKey.S,
        KeyboardKey.F5 => GameKey.F5,
        KeyboardKey.Left => GameKey.Left,
        KeyboardKey.Right => GameKey.Right,
        KeyboardKey.Up => GameKey.Up,
        KeyboardKey.Down => GameKey.Down,
        KeyboardKey.L => GameKey.L,
        KeyboardKey.P => GameKey.P,
        KeyboardKey.V => GameKey.V,
        KeyboardKey.Backspace => GameKey.Backspace,
        _ => null,
    };

    /// <summary>Takes every press queued since the window last looked; true when F11 was among them (the shell's own key, for the borderless full screen).</summary>
    public bool Poll()
    {
        var fullScreen = false;
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // Space is the one key the game reads while held: it runs a turn faster.
        _keyboard.QueueHeld(GameKey.Space, Raylib.IsKeyDown(KeyboardKey.Space));
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (Map(key) is not { } gameKey)
                continue;
            _keyboard.QueuePress(gameKey, control);
            fullScreen |= KeyTable.IsFullScreen(gameKey);
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // The game's text fields take plain characters only; the rest of Unicode has nothing to type into.
            if (c is > ' ' and < 0x7F)
                _keyboard.QueueText((char)c);
        }

        return fullScreen;
    }
}

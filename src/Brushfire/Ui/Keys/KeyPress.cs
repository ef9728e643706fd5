using Brushfire.Platform.Input;

namespace Brushfire.Ui.Keys;

/// <summary>How a key is used: tapped, tapped with Ctrl held, or held down.</summary>
public enum KeyWay
{
    Tap,
    WithControl,
    Held,
}

/// <summary>One key of an entry and the way it is used.</summary>
public readonly record struct KeyPress(GameKey Key, KeyWay Way = KeyWay.Tap)
{
    /// <summary>Whether this frame's keys hold this press; <paramref name="held"/> asks for the presses the game did not get because it is held (the pause menu's).</summary>
    public bool IsIn(KeyboardInput keys, bool held = false) => Way switch
    {
        KeyWay.WithControl => keys.WasPressedWithControl(Key),
        KeyWay.Held => keys.IsHeld(Key),
        _ => held ? keys.WasPressedWhileHeld(Key) : keys.WasPressed(Key),
    };

    /// <summary>The press as a player reads it: "Z", "Ctrl+Z", "Esc".</summary>
    public override string ToString() => (Way == KeyWay.WithControl ? "Ctrl+" : "") + Name(Key);

    public static string Name(GameKey key) => key switch
    {
        GameKey.Escape => "Esc",
        GameKey.Left => "Left",
        GameKey.Right => "Right",
        GameKey.Up => "Up",
        GameKey.Down => "Down",
        _ => key.ToString(),
    };
}

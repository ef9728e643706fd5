namespace Brushfire.Ui.Keys;

/// <summary>Where a key or a mouse action works; the Controls page lists them in this order, each under its heading.</summary>
public enum KeyContext
{
    /// <summary>A level being planned or played, with no panel over it.</summary>
    Playing,

    /// <summary>The win card over a won level.</summary>
    WinCard,

    /// <summary>The level map, with its code field shut.</summary>
    Map,

    /// <summary>The map's field for a share code, which takes every key while it is open.</summary>
    CodeField,

    /// <summary>The pause menu, while it holds the game.</summary>
    Paused,

    /// <summary>The level editor.</summary>
    Editor,

    /// <summary>A board from the editor being played.</summary>
    TryOut,

    /// <summary>Everywhere, the window's own keys.</summary>
    Anywhere,
}

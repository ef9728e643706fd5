using Brushfire.Platform.Storage;

namespace Brushfire;

/// <summary>The game's own name where the engine and the outside services need it: its data folder and the advertisement placeholder.</summary>
public static class GameIdentity
{
    public const string Title = "Brushfire";

    /// <summary>Where the player's progress lives: <c>$BRUSHFIRE_DATA_DIR</c>, else <c>brushfire</c> in the XDG data folder (Linux) or <c>Brushfire</c> in the application-data folder.</summary>
    public static readonly DataFolder DataFolder = new("BRUSHFIRE_DATA_DIR", "Brushfire", "brushfire");
}

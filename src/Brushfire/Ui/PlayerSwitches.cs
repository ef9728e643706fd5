namespace Brushfire.Ui;

/// <summary>The player's own switches of the settings panel, by their preference keys: what a run that only tries out a level borrows from the player.</summary>
public static class PlayerSwitches
{
    public static IReadOnlyList<string> Keys { get; } = [SoundManager.SoundKey, VibrateManager.VibrateKey, SymbolSetting.Key, VolumeSetting.Key, WindowSetting.FullScreenKey, WindowSetting.SizeKey];
}

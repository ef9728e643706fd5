using Brushfire.Platform.Engine;

namespace Brushfire.Ui;

/// <summary>The colour-blind aid: when on, every paint also shows its own symbol. Stored under "symbols" (1 on, 0 off).</summary>
public static class SymbolSetting
{
    public const string Key = "symbols";

    public static bool IsOn
    {
        get => GameEngine.Current.Preferences.GetInt(Key) == 1;
        set => GameEngine.Current.Preferences.SetInt(Key, value ? 1 : 0);
    }
}

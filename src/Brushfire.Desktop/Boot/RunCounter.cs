using Brushfire.Platform.Engine;

namespace Brushfire.Desktop.Boot;

/// <summary>Counts the runs of the shell in the preferences, so a run shows that the preference file is kept.</summary>
public sealed class RunCounter : Behaviour
{
    public const string Key = "shell.runs";

    protected override void Start() => Engine.Preferences.SetInt(Key, Engine.Preferences.GetInt(Key) + 1);
}

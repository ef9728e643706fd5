using Brushfire.Platform.Engine;

namespace Brushfire.Desktop.Boot;

/// <summary>Logs once that the game is up, so a run shows in the log that the first scene came alive.</summary>
public sealed class StartupNotice : Behaviour
{
    public const string Message = "Brushfire started";

    protected override void Start() => Engine.Log.Info(Message);
}

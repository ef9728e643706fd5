using Brushfire.Platform.Engine;
using Brushfire.Platform.Sequences;

namespace Brushfire.Ui;

/// <summary>The boot scene's script: a second's pause, then the main scene loads.</summary>
public sealed class InitializeScene : Behaviour
{
    public const string MainScene = "Main";

    protected override void Start() => StartSequence(LoadMain());

    private IEnumerator<Wait> LoadMain()
    {
        yield return Wait.Seconds(1f);
        Engine.Scenes.LoadInBackground(MainScene);
    }
}

using Brushfire.Levels;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;

namespace Brushfire.Ui;

/// <summary>Keeps its object only on the very first level of the main table: the tutorial's hand and caption.</summary>
public sealed class TutorialOnly : Behaviour
{
    /// <summary>At creation, so the scene's first picture already goes without it.</summary>
    protected override void Awake()
    {
        if (LevelCounter.Read(Engine.Preferences, Engine.Log) != 0)
            GameObject.SetActive(false);
    }
}

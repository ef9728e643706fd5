using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui;

/// <summary>Shows the line the level's file carries about the idea it introduces; hidden on a level without one.</summary>
public sealed class LevelCaption : Behaviour
{
    public Text text = null!;

    protected override void Start()
    {
        var caption = LevelGenerator.Instance?.currentLevel?.caption;
        if (caption is null)
        {
            GameObject.SetActive(false);
            return;
        }

        text.Value = caption;
    }
}

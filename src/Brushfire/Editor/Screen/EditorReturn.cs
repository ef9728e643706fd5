using Brushfire.Platform.Engine;
using Brushfire.Ui.Keys;

namespace Brushfire.Editor.Screen;

/// <summary>In a level played from the editor, Esc goes back to the editor, which finds its board and history as it left them.</summary>
public sealed class EditorReturn : Behaviour
{
    public string editorScene = "";

    protected override void Update()
    {
        if (KeyTable.Of(KeyCommand.BackToEditor).IsIn(Engine.Keyboard))
            Engine.Scenes.Load(editorScene);
    }
}

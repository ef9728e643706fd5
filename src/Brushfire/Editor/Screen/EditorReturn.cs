using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;

namespace Brushfire.Editor.Screen;

/// <summary>In a level played from the editor, Esc goes back to the editor, which finds its board and history as it left them.</summary>
public sealed class EditorReturn : Behaviour
{
    public string editorScene = "";

    protected override void Update()
    {
        if (Engine.Keyboard.WasPressed(GameKey.Escape))
            Engine.Scenes.Load(editorScene);
    }
}

using Brushfire.Platform.Engine;
using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// Draws one frame of the engine onto the framebuffer, between the shell's begin and end of drawing.
/// Until cameras are drawn, the frame shows the title card so that screenshots show the real window.
/// </summary>
public sealed class Renderer
{
    private readonly TitleCard _titleCard;

    public Renderer(FontLibrary fonts)
    {
        _titleCard = new TitleCard(fonts.Ui);
    }

    public void Draw(GameEngine engine)
    {
        Raylib.ClearBackground(Palette.Background);
        _titleCard.Draw(engine.Screen.Width, engine.Screen.Height);
    }
}

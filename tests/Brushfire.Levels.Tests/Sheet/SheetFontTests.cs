/*
 * Checks that SheetFont.Find loads the font shipped with the tool when given no path, and returns
 * null instead of throwing for a file that is no font.
 */
using Brushfire.LevelTool.Sheet;
using Brushfire.Platform.Fonts;

namespace Brushfire.LevelTool.Tests.Sheet;

public sealed class SheetFontTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_build_puts_the_game_font_beside_the_tool_and_skia_reads_it()
    {
        using var face = SheetFont.Find();

        Assert.NotNull(face);
        Assert.Equal("Inter", face.FamilyName);
    }

    [Fact]
    public void A_file_that_is_no_font_gives_no_typeface_and_is_named_as_unreadable()
    {
        _folder.Write("broken.ttf", "not a font");
        var broken = Path.Combine(_folder.Root, "broken.ttf");

        using var face = SheetFont.Find(broken);

        Assert.Null(face);
        // The message has to tell a file that exists but cannot be read from one that is absent,
        // so both are tried.
        Assert.Contains("is not a font file", GameFont.Unusable(broken, "no text"), StringComparison.Ordinal);
        Assert.Contains("is missing", GameFont.Unusable(Path.Combine(_folder.Root, "absent.ttf"), "no text"), StringComparison.Ordinal);
    }
}

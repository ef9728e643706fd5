using Brushfire.Desktop.Rendering;
using Brushfire.Platform.Fonts;

namespace Brushfire.Desktop.Tests.Rendering;

public sealed class FontLibraryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-font-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_game_font_beside_the_program_is_rasterised_for_every_label_without_a_window()
    {
        var prepared = FontLibrary.Prepare(GameFont.File);

        Assert.NotNull(prepared);
        try
        {
            // Printable ASCII and Latin-1, packed into one picture.
            Assert.Equal(95 + 96, prepared.GlyphCount);
            Assert.True(prepared.Atlas.Width >= 256 && prepared.Atlas.Height >= 256, $"an atlas of {prepared.Atlas.Width}x{prepared.Atlas.Height} cannot hold the glyphs");
            // Only the atlas keeps the pictures; every glyph keeps its metrics and its place in the atlas.
            for (var i = 0; i < prepared.GlyphCount; i++)
            {
                var (glyph, place) = prepared[i];
                Assert.True(glyph.Image.Width == 0 && glyph.Image.Height == 0, $"glyph {glyph.Value} keeps a picture of its own");
                // The blanks (space, no-break space) may have an empty place; every other glyph has a picture there.
                Assert.True(char.IsWhiteSpace((char)glyph.Value) || (place.Width > 0 && place.Height > 0), $"glyph {glyph.Value} has no place in the atlas");
            }
        }
        finally
        {
            prepared.Discard();
        }
    }

    [Theory]
    [InlineData("absent.ttf", null)]
    [InlineData("empty.ttf", 0)]
    [InlineData("zeros.ttf", 4096)]
    public void A_missing_or_broken_font_file_gives_nothing_to_load(string name, int? zeroBytes)
    {
        var path = Path.Combine(_folder, name);
        if (zeroBytes is { } length)
            File.WriteAllBytes(path, new byte[length]);

        Assert.Null(FontLibrary.Prepare(path));
    }
}

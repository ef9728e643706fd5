using Brushfire.LevelTool.Sheet;
using Brushfire.Platform.Fonts;

namespace Brushfire.LevelTool.Tests.Sheet;

public sealed class SheetFontTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_font_file_skia_cannot_open_is_passed_over_for_the_next()
    {
        _folder.Write("broken.ttf", "not a font");
        var broken = Path.Combine(_folder.Root, "broken.ttf");
        // The machine's own font, when it has one, stands after the broken file fontconfig named.
        var real = SystemFontLocator.ForThisMachine().Find();
        var locator = new SystemFontLocator(() => broken, real is null ? [] : [real], File.Exists);

        using var face = SheetFont.Find(locator);

        Assert.Equal(real is not null, face is not null);
    }
}

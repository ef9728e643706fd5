using Brushfire.Desktop.Rendering;
using Brushfire.Desktop.Tests.Support;

namespace Brushfire.Desktop.Tests.Rendering;

public sealed class SystemFontLocatorTests
{
    private static readonly string[] Known = ["/fonts/known-a.ttf", "/fonts/known-b.otf"];

    [Theory]
    // What fontconfig names, when it is a readable TrueType or OpenType file.
    [InlineData("/fc/Sans.ttf", "/fc/Sans.ttf|/fonts/known-a.ttf", "/fc/Sans.ttf")]
    [InlineData("/fc/Sans.OTF\n", "/fc/Sans.OTF", "/fc/Sans.OTF")]
    // Otherwise the first known path that exists.
    [InlineData(null, "/fonts/known-a.ttf|/fonts/known-b.otf", "/fonts/known-a.ttf")]
    [InlineData("/fc/missing.ttf", "/fonts/known-b.otf", "/fonts/known-b.otf")]
    [InlineData("/fc/Sans.ttc", "/fc/Sans.ttc|/fonts/known-b.otf", "/fonts/known-b.otf")]
    [InlineData("/fc/Sans.pcf.gz", "/fc/Sans.pcf.gz|/fonts/known-a.ttf", "/fonts/known-a.ttf")]
    [InlineData("", "/fonts/known-b.otf", "/fonts/known-b.otf")]
    // And nothing when nothing fits, so the caller falls back to the built-in font.
    [InlineData("/fc/Sans.ttc", "/fc/Sans.ttc", null)]
    [InlineData(null, "", null)]
    public void Picks_the_first_usable_font_file(string? fontconfigAnswer, string existingFiles, string? expected)
    {
        var existing = existingFiles.Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
        var locator = new SystemFontLocator(() => fontconfigAnswer, Known, existing.Contains);

        Assert.Equal(expected, locator.Find());
    }

    [ProgramFact("fc-match")]
    public void Fontconfig_names_a_font_file_that_exists()
    {
        var answer = FontconfigQuery.SansSerifRegular();

        Assert.NotNull(answer);
        Assert.True(File.Exists(answer), $"fc-match named '{answer}', which does not exist.");
    }
}

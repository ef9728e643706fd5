using Brushfire.Platform.Fonts;

namespace Brushfire.Platform.Tests.Fonts;

public sealed class SystemFontLocatorTests
{
    private static readonly string[] Known = ["/fonts/known-a.ttf", "/fonts/known-b.otf"];

    [Theory]
    // What fontconfig names, when it is a readable TrueType or OpenType file, then the known paths that
    // exist: the level tool's sheet goes on to the next when Skia cannot open one.
    [InlineData("/fc/Sans.ttf", "/fc/Sans.ttf|/fonts/known-a.ttf", "/fc/Sans.ttf|/fonts/known-a.ttf")]
    [InlineData("/fc/Sans.OTF\n", "/fc/Sans.OTF", "/fc/Sans.OTF")]
    // Otherwise only the known paths that exist, in their order.
    [InlineData(null, "/fonts/known-b.otf|/fonts/known-a.ttf", "/fonts/known-a.ttf|/fonts/known-b.otf")]
    [InlineData("/fc/missing.ttf", "/fonts/known-b.otf", "/fonts/known-b.otf")]
    [InlineData("/fc/Sans.ttc", "/fc/Sans.ttc|/fonts/known-b.otf", "/fonts/known-b.otf")]
    [InlineData("/fc/Sans.pcf.gz", "/fc/Sans.pcf.gz|/fonts/known-a.ttf", "/fonts/known-a.ttf")]
    [InlineData("", "/fonts/known-b.otf", "/fonts/known-b.otf")]
    // And nothing when nothing fits, so the game falls back to the built-in font and the sheet to no text.
    [InlineData("/fc/Sans.ttc", "/fc/Sans.ttc", "")]
    [InlineData(null, "", "")]
    public void Offers_the_usable_font_files_best_first(string? fontconfigAnswer, string existingFiles, string expected)
    {
        var existing = existingFiles.Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
        var locator = new SystemFontLocator(() => fontconfigAnswer, Known, existing.Contains);
        var candidates = expected.Split('|', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(candidates, locator.Candidates());
        // The game takes only the best one.
        Assert.Equal(candidates.FirstOrDefault(), locator.Find());
    }

    [FontconfigFact]
    public void Fontconfig_names_a_font_file_that_exists()
    {
        var answer = FontconfigQuery.SansSerifRegular();

        Assert.NotNull(answer);
        Assert.True(File.Exists(answer), $"fc-match named '{answer}', which does not exist.");
    }
}

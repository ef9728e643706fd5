/*
 * Starts a content check and takes its answer twice, because the answer must stay the same while
 * its error line is printed once. Sound content gives scenes on both takes; broken content gives
 * null on both. Scenes that are already known skip the check and come back as the very same
 * delegate.
 */
using Brushfire.Desktop.Boot;
using Brushfire.Desktop.CommandLine;
using Brushfire.Levels.Loading;

namespace Brushfire.Desktop.Tests.Boot;

/// <summary>The content check that runs while the window opens: its answer, and the one line broken content gets however often it is asked.</summary>
public sealed class PendingScenesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-pending-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Sound_content_gives_the_scenes_and_says_nothing()
    {
        var pending = PendingScenes.Check(new DesktopOptions(), ContentLoader.DefaultFolder);
        using var stderr = new StringWriter();

        Assert.NotNull(pending.Take(stderr));
        Assert.NotNull(pending.Take(stderr));
        Assert.Empty(stderr.ToString());
    }

    [Theory]
    [InlineData("levels/zz-broken.json", "{ \"grid\": [ ", ": line ")]
    [InlineData("tables.json", "{ \"main\": [\"no-such-level\"], \"random\": [] }", "no level \"no-such-level\" exists")]
    [InlineData("paints.json", "{ \"paints\": 3 }", "$.paints: must be an array")]
    public void Broken_content_is_named_on_one_line_once_however_often_the_answer_is_taken(string file, string text, string expected)
    {
        var content = CopyOfShippedContent();
        var broken = Path.Combine(content, file);
        // WriteAllText creates the file or replaces it, so a case can add a broken level or spoil
        // an existing table.
        File.WriteAllText(broken, text);
        var pending = PendingScenes.Check(new DesktopOptions(), content);
        using var stderr = new StringWriter();

        Assert.Null(pending.Take(stderr));
        // The second take repeats the null but must not write the line again.
        Assert.Null(pending.Take(stderr));

        // Line endings are unified and trailing ones trimmed before the split, so one printed line
        // gives one element. Silence would give one empty element, which passes Single but fails
        // the prefix check below.
        var lines = stderr.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        var line = Assert.Single(lines);
        Assert.StartsWith($"brushfire: {broken}: ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Known_scenes_are_given_without_a_check()
    {
        SceneRegistration registration = PlaceholderScenes.Register;
        using var stderr = new StringWriter();

        // Assert.Same compares references, so a wrapper around the registration would fail.
        Assert.Same(registration, PendingScenes.Known(registration).Take(stderr));
        Assert.Empty(stderr.ToString());
    }

    private string CopyOfShippedContent()
    {
        var copy = Path.Combine(_folder, "Content");
        foreach (var source in Directory.GetFiles(ContentLoader.DefaultFolder, "*", SearchOption.AllDirectories))
        {
            // Keeps subfolders such as levels in place, and copies rather than links so that a
            // case can overwrite its files without touching the shipped ones.
            var target = Path.Combine(copy, Path.GetRelativePath(ContentLoader.DefaultFolder, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        return copy;
    }
}

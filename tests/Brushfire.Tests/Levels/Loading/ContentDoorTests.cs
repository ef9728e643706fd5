/*
 * Writes good, broken and hostile files to temporary folders and checks how the content and
 * settings readers answer them. A refusal must be a ContentException that names the file, and for
 * broken rules and bad text also the place and the problem. Cases that must load stand beside the
 * refusals, so a reader that turned everything away would fail as well. Tests on single files
 * share the folder made for the case, while tests that load a whole content tree build a
 * ContentFolder of their own.
 */
using Brushfire.Levels;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Validation;
using Brushfire.TestContent;
using Brushfire.Services;

namespace Brushfire.Tests.Levels.Loading;

/// <summary>The loader is the game's door for content: it refuses what the content rules refuse, and hostile files, with one line.</summary>
public sealed class ContentDoorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every case writes to its own
    /// folder and fixed names such as broken.json do not collide.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-doors-").FullName;

    /// <summary>
    /// Runs after each case, passed or failed; the delete is recursive because the folder still
    /// holds the files written.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string, string, string> BrokenLevels => TestContent.BrokenLevels.Cases;

    public static TheoryData<string, string> HostileKinds => HostileFiles.Kinds;

    public static TheoryData<string, string, string> BadTexts => BadText.Cases;

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void The_loader_refuses_a_level_that_breaks_a_rule_with_its_first_fault(string why, string text, string location, string problem)
    {
        var file = Path.Combine(_folder, "broken.json");
        File.WriteAllText(file, text);

        var fault = Assert.Throws<ContentException>(() => ContentLoader.LoadLevel(file, GameFixture.Content.Paints));

        Assert.Equal((file, location), (fault.File, fault.Location));
        Assert.True(fault.Problem.Contains(problem, StringComparison.Ordinal), $"{why}: {fault.Message}");
        // ReadLevel hands back the level even though it breaks a rule, which lets the validator
        // run on it directly. The loader's message must equal the validator's first fault, so the
        // two cannot drift apart in wording or in order.
        Assert.Equal(fault.Message, LevelValidator.Check(ContentLoader.ReadLevel(file, GameFixture.Content.Paints), file)[0].ToString());
    }

    [Fact]
    public void The_good_level_of_the_table_loads_so_each_case_fails_for_its_own_reason()
    {
        // Guards the table of broken levels: if its good text were refused, a broken case could
        // pass because of a fault it was not meant to show.
        var file = Path.Combine(_folder, "good.json");
        File.WriteAllText(file, TestContent.BrokenLevels.Good);

        var level = ContentLoader.LoadLevel(file, GameFixture.Content.Paints);

        Assert.Equal(2, level.grid.Count);
        Assert.Empty(LevelValidator.Check(level, file));
    }

    [Fact]
    public void A_board_wider_than_its_rows_keeps_the_rules()
    {
        var file = Path.Combine(_folder, "wide.json");
        // One row of seven cells, a slot and six cubes, gives a board of 1 x 7.
        File.WriteAllText(file, TestContent.BrokenLevels.Level(
            [TestContent.BrokenLevels.Row(TestContent.BrokenLevels.Slot("Right", ("Red", 0)), TestContent.BrokenLevels.Cube("Red"), TestContent.BrokenLevels.Cube("Red"), TestContent.BrokenLevels.Cube("Red"), TestContent.BrokenLevels.Cube("Red"), TestContent.BrokenLevels.Cube("Red"), TestContent.BrokenLevels.Cube("Red"))],
            TestContent.BrokenLevels.Stock(("Red", 1))));

        var level = ContentLoader.LoadLevel(file, GameFixture.Content.Paints);

        Assert.Equal(7, level.grid[0].data.Length);
    }

    [Theory]
    [MemberData(nameof(HostileKinds))]
    public async Task Every_content_reader_answers_a_hostile_file_with_one_short_line(string kind, string expected)
    {
        // Settings go through a different class from levels and paints, yet must fail with the
        // same exception type.
        var readers = new (string Name, Action<string> Read)[]
        {
            ("level", f => ContentLoader.LoadLevel(f, GameFixture.Content.Paints)),
            ("paints", f => ContentLoader.LoadPaints(f)),
            ("settings", f => ServiceSettings.Load(f)),
        };
        foreach (var (name, read) in readers)
        {
            // The file is named after its reader, so the three files made for one kind do not
            // overwrite each other.
            var file = HostileFiles.Make(kind, _folder, $"{name}.json");
            var fault = await HostileFiles.Within(() => Assert.Throws<ContentException>(() => read(file)));
            Assert.Equal(file, fault.File);
            HostileFiles.AssertOneShortLine(fault.Message, kind == "a huge name with escape codes" && name == "settings" ? "" : expected);
        }
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Every_content_reader_refuses_text_that_is_not_text_at_its_place(string why, string location, string problem)
    {
        // A level is read in two ways, alone and as part of the whole folder, and must be refused
        // with the same message format in both. Each reader takes the folder as an argument
        // because a new one is made for every turn of the loop.
        var readers = new (string File, Action<ContentFolder> Read)[]
        {
            ("levels/one.json", f => ContentLoader.LoadLevel(f.PathOf("levels/one.json"), GameFixture.Content.Paints)),
            ("levels/two.json", f => ContentLoader.Load(f.Root)),
            ("paints.json", f => ContentLoader.Load(f.Root)),
            ("tables.json", f => ContentLoader.Load(f.Root)),
            ("settings.json", f => ServiceSettings.Load(f.PathOf("settings.json"))),
        };
        foreach (var (name, read) in readers)
        {
            // A new folder per reader keeps faults apart: a spoilt levels/one.json left from the
            // first turn would make the whole-folder load of the second fail on the wrong file.
            using var folder = new ContentFolder();
            // This copy does not overwrite, so it relies on the new folder having no settings.json
            // yet.
            File.Copy(TestContent.SettingsFaults.ShippedFile, folder.PathOf("settings.json"));
            var file = BadText.Spoil(why, folder.PathOf(name));

            var fault = Assert.Throws<ContentException>(() => read(folder));

            // The whole message is compared, so the order of file, location and problem and the
            // separators between them are fixed here.
            Assert.Equal($"{file}: {location}: {problem}", fault.Message);
        }
    }

    [Fact]
    public void Surrogate_pairs_and_a_real_replacement_character_are_text_and_load()
    {
        // The counterpart of the bad-text cases: it fails if the check for broken text grows
        // strict enough to refuse valid characters.
        using var folder = new ContentFolder();
        folder.Write("levels/one.json", BadText.GoodUnicodeIn(ContentFolder.Level));
        File.WriteAllText(folder.PathOf("settings.json"), BadText.GoodUnicodeIn(File.ReadAllText(TestContent.SettingsFaults.ShippedFile)));

        var content = ContentLoader.Load(folder.Root);
        // The result is not needed; the check is that loading does not throw.
        ServiceSettings.Load(folder.PathOf("settings.json"));

        Assert.Equal(2, content.Levels.Count);
    }

    [Fact]
    public void A_whole_folder_given_as_the_content_or_a_table_is_refused_by_name()
    {
        using var folder = new ContentFolder();
        // The file has to go first, since a directory cannot be created at a path where a file
        // exists.
        File.Delete(folder.PathOf("tables.json"));
        Directory.CreateDirectory(folder.PathOf("tables.json"));

        var fault = Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Root));

        // A directory has no place inside it to point at, so a dash fills the location part of the
        // message.
        Assert.Equal($"{folder.PathOf("tables.json")}: -: is a directory, not a file", fault.Message);
    }
}

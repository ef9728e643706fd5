/*
 * Each test writes a damaged or unusual preferences.json into its own temp folder, opens a
 * FilePreferenceStore on it, and checks three things: what the store reads, what it logs, and what
 * lies on disk afterwards. Open builds the store and Attach then hooks up a capturing log, so
 * warnings about the load are counted only after both have run. Tests that save call Flush or
 * EndFrame and usually open a second store, which shows what the file holds rather than what the
 * first store remembers. The fixed Clock lets Backup predict the name of a file that was set
 * aside.
 */
using System.Text;
using System.Text.Json;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;
using Brushfire.TestContent;
using Microsoft.Extensions.Time.Testing;

namespace Brushfire.Platform.Tests.Storage;

/// <summary>
/// A player's preference file that is wrong in one place costs only that place: a bad star, a bad
/// value, text that is not text, a key given twice; and a file that is not a file to read at all is
/// left alone, or set aside whole when it is merely too large.
/// </summary>
public sealed class PreferenceFileFaultTests : IDisposable
{
    // Its local time zone is UTC, so the moved-aside file names are exact.
    private static readonly FakeTimeProvider Clock = new(new DateTimeOffset(2024, 3, 5, 6, 7, 8, TimeSpan.Zero));
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// no case sees files left by another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("preferences.json");

    /// <summary>
    /// The suffix is Clock's instant, 2024-03-05 06:07:08, written as date and time. The tests
    /// never advance the clock, so the name holds however long a test runs.
    /// </summary>
    private string Backup => PrefsPath + ".corrupt-20240305-060708";

    /// <summary>
    /// Each call makes a new store that must learn its values from disk. The link tests pass the
    /// target's path to read the saved file without going through the link.
    /// </summary>
    private FilePreferenceStore Open(string? path = null) => new(path ?? PrefsPath, Clock);

    /// <summary>
    /// Call this after Open. The sink joins the log before the store gets the log, so lines the
    /// store hands over while attaching are captured too.
    /// </summary>
    private static CaptureLogSink Attach(FilePreferenceStore store)
    {
        var log = new GameLog();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        store.AttachLog(log);
        return lines;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>The store's file, with <c>@</c> in <paramref name="text"/> standing for the bytes <paramref name="at"/>.</summary>
    private static byte[] Splice(string text, byte[] at)
    {
        // Only the first @ is replaced, and a text without one throws, because the index is then
        // -1. The bytes go in raw, since a string passed through Utf8 could not carry invalid
        // UTF-8: "on@" with E2 82 becomes 6F 6E E2 82.
        var cut = text.IndexOf('@', StringComparison.Ordinal);
        return [.. Utf8(text[..cut]), .. at, .. Utf8(text[(cut + 1)..])];
    }

    /// <summary>
    /// Each row is a valid JSON value, so the file as a whole still parses and only the entry is at
    /// fault. The last two are whole numbers just out of reach of 32 bits: 3000000000 is above
    /// 2147483647, and -2147483649 is one below the minimum.
    /// </summary>
    public static TheoryData<string> BadStars => new()
    {
        "\"three\"", "2.5", "null", "true", "[3]", "{\"best\": 3}", "1e400", "3000000000", "-2147483649",
    };

    [Theory]
    [MemberData(nameof(BadStars))]
    public void A_bad_star_reads_as_absent_with_one_warning_and_stays_as_it_was_beside_the_next_win(string bad)
    {
        // With three dollar signs a hole needs three braces, so the single and double braces of
        // the JSON stay literal. Of the five closing braces, three end the hole and two close the
        // map and the file.
        File.WriteAllText(PrefsPath, $$$"""{"Current_Level":0,"stars":{"crossing":3,"stripes":2,"l05-decoy":{{{bad}}}}}""");

        var store = Open();
        var lines = Attach(store);

        // Nothing has been read from the store yet, so this warning comes from loading the file
        // and not from a lookup.
        var warning = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        HostileFiles.AssertOneShortLine(warning.Message, "the entry 'l05-decoy' of 'stars' is not a whole number");
        Assert.Contains(PrefsPath, warning.Message, StringComparison.Ordinal);
        // The fallback of -1 differs from the usual 0, so getting it back shows that the entry
        // counts as absent rather than as zero.
        Assert.Equal(-1, store.GetMapInt("stars", "l05-decoy", -1));
        Assert.Equal([("crossing", 3), ("stripes", 2)], store.GetMap("stars").OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => (e.Key, e.Value)));

        // Changing another star and a plain key forces the file to be written again, which is when
        // the unreadable entry could get lost.
        store.SetMapInt("stars", "first-stroke", 3);
        store.SetInt("Current_Level", 1);
        store.Flush();
        using (var written = JsonDocument.Parse(File.ReadAllBytes(PrefsPath)))
        {
            var stars = written.RootElement.GetProperty("stars");
            // The names are compared in file order, without sorting here, so a save must write the
            // entries of a map in ordinal order, with the bad one in its place.
            Assert.Equal(["crossing", "first-stroke", "l05-decoy", "stripes"], stars.EnumerateObject().Select(p => p.Name));
            // The raw text must match to the character: {"best": 3} keeps its space and 1e400 is
            // not rewritten as another number.
            Assert.Equal(bad, stars.GetProperty("l05-decoy").GetRawText());
        }

        var again = Open();
        Assert.Equal((3, 3, 2), (again.GetMapInt("stars", "crossing"), again.GetMapInt("stars", "first-stroke"), again.GetMapInt("stars", "stripes")));
        // The bad entry is still in the file, so the next start warns about it again, once.
        Assert.Single(Attach(again).Lines);
        // No temp file and no set-aside copy may remain: one bad entry is not reason enough to
        // move the whole file.
        Assert.Equal(new[] { "preferences.json" }, _folder.Names());

        // Once the game sets the entry, the bad one is gone for good.
        again.SetMapInt("stars", "l05-decoy", 1);
        again.Flush();
        // A third store reads the mended file. Its empty log shows that the new value replaced the
        // kept bad text instead of being written beside it.
        var mended = Open();
        Assert.Equal(1, mended.GetMapInt("stars", "l05-decoy"));
        Assert.Empty(Attach(mended).Lines);
    }

    [Fact]
    public void A_star_given_twice_takes_its_last_value_with_one_warning_naming_the_map_and_the_entry()
    {
        // The good entry sits between the two values of crossing, so handling the repeat must not
        // disturb what was read in between.
        File.WriteAllText(PrefsPath, """{"stars":{"crossing":1,"stripes":2,"crossing":3}}""");

        var store = Open();
        var lines = Attach(store);

        Assert.Equal(3, store.GetMapInt("stars", "crossing"));
        Assert.Equal(2, store.GetMapInt("stars", "stripes"));
        HostileFiles.AssertOneShortLine(Assert.Single(lines.Lines).Message, "gives the entry 'crossing' of 'stars' more than once");
    }

    /// <summary>
    /// These are six ASCII characters, a JSON escape for half of a surrogate pair. The bytes are
    /// valid UTF-8, so the fault shows only when the escape is decoded.
    /// </summary>
    private static readonly byte[] LoneSurrogate = Utf8("\\ud800");
    /// <summary>
    /// The byte FF occurs nowhere in valid UTF-8.
    /// </summary>
    private static readonly byte[] InvalidByte = [0xFF];
    /// <summary>
    /// E2 announces a sequence of three bytes, but the closing quote of the string follows after
    /// two.
    /// </summary>
    private static readonly byte[] CutSequence = [0xE2, 0x82];

    /// <summary>why, file (with @ for the bad text), the bad text, whether it is in a name, a piece of the one warning.</summary>
    public static TheoryData<string, string, byte[], bool, string> BadText => new()
    {
        { "a lone surrogate in a value", """{"Current_Level":4,"sound":"@","stars":{"crossing":3}}""", LoneSurrogate, false, "the value of 'sound' is not a whole number" },
        { "an invalid byte in a value", """{"Current_Level":4,"sound":"@","stars":{"crossing":3}}""", InvalidByte, false, "the value of 'sound' is not a whole number of 32 bits (\"\\xff\")" },
        { "a cut sequence in a value", """{"Current_Level":4,"sound":"on@","stars":{"crossing":3}}""", CutSequence, false, "the value of 'sound' is not a whole number of 32 bits (\"on\\xe2\\x82\")" },
        { "a lone surrogate in a key", """{"Current_Level":4,"so@und":1,"stars":{"crossing":3}}""", LoneSurrogate, true, "a key whose name is not readable text (so\\ud800und)" },
        { "an invalid byte in a key", """{"Current_Level":4,"so@und":1,"stars":{"crossing":3}}""", InvalidByte, true, "a key whose name is not readable text (so\\xffund)" },
        { "a lone surrogate in a star", """{"Current_Level":4,"stars":{"crossing":3,"stripes":"@"}}""", LoneSurrogate, false, "the entry 'stripes' of 'stars' is not a whole number" },
        { "an invalid byte in a star", """{"Current_Level":4,"stars":{"crossing":3,"stripes":"@"}}""", InvalidByte, false, "the entry 'stripes' of 'stars' is not a whole number" },
        { "a lone surrogate in a star's name", """{"Current_Level":4,"stars":{"crossing":3,"str@ipes":2}}""", LoneSurrogate, true, "an entry of 'stars' whose name is not readable text" },
        { "an invalid byte in a star's name", """{"Current_Level":4,"stars":{"crossing":3,"str@ipes":2}}""", InvalidByte, true, "an entry of 'stars' whose name is not readable text" },
        { "a lone surrogate deep in a star", """{"Current_Level":4,"stars":{"crossing":3,"stripes":{"a":["@"]}}}""", LoneSurrogate, false, "the entry 'stripes' of 'stars' is not a whole number" },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void Text_that_is_not_text_costs_only_its_value_or_key_and_never_stops_a_start(string why, string file, byte[] bad, bool inName, string warned)
    {
        var bytes = Splice(file, bad);
        File.WriteAllBytes(PrefsPath, bytes);

        var store = Open();
        var lines = Attach(store);

        // The row's description is passed as the message, so a failure names the case.
        Assert.True(store.GetInt("Current_Level") == 4, why);
        Assert.Equal(3, store.GetMapInt("stars", "crossing"));
        // This and the next check hold for every row: the key or star is unreadable, has a damaged
        // name, or was not in the file at all.
        Assert.Equal(-1, store.GetInt("sound", -1));
        Assert.Equal(-1, store.GetMapInt("stars", "stripes", -1));
        HostileFiles.AssertOneShortLine(Assert.Single(lines.Lines).Message, warned);

        // A save keeps the bad value byte for byte (a bad name cannot be kept), and the next start reads what it wrote.
        store.SetInt("Current_Level", 5);
        store.Flush();
        var written = File.ReadAllBytes(PrefsPath);
        // A bad value must still be found among the saved bytes and a bad name must be gone, so
        // the result is the opposite of inName.
        Assert.Equal(!inName, written.AsSpan().IndexOf(bad) >= 0);
        var again = Open();
        Assert.Equal(5, again.GetInt("Current_Level"));
        Assert.Equal(3, again.GetMapInt("stars", "crossing"));
        // A dropped name leaves nothing to complain about on the next start, while a kept value
        // brings its one warning again.
        Assert.Equal(inName ? 0 : 1, Attach(again).Lines.Count);
        Assert.Equal(new[] { "preferences.json" }, _folder.Names());
    }

    public static TheoryData<string> BrokenFiles => new()
    {
        "{\"Current_Level\":4,\"sound\":1,@}",
        "{\"Current_Level\":4,@\"sound\":1}",
        "@{\"Current_Level\":4}",
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_bad_byte_outside_any_string_makes_a_file_that_is_not_json_which_is_set_aside_whole(string file)
    {
        // The byte falls between tokens, where no key or value owns it, so there is no single
        // place to give up and the whole file fails to parse.
        var bytes = Splice(file, InvalidByte);
        File.WriteAllBytes(PrefsPath, bytes);

        var store = Open();
        var lines = Attach(store);

        // Even the readable Current_Level is not salvaged; its value survives only in the backup,
        // which must equal the original byte for byte.
        Assert.False(store.HasKey("Current_Level"));
        Assert.Equal(bytes, File.ReadAllBytes(Backup));
        HostileFiles.AssertOneShortLine(Assert.Single(lines.Lines).Message, "it was moved to");
    }

    /// <summary>The values a file of the game's own would hold, none of them readable on the first start.</summary>
    public static TheoryData<string, string, string> ValuesNothingReads => new()
    {
        { "Current_Level", "\"x7\"", "(\"x7\")" },
        { "Current_Level", "1e400", "(1e400)" },
        { "PlayTime", "\"abc\"", "(\"abc\")" },
        { "sound", "[1,\n 2]", "([1,\\n 2])" },
        { "TriggerHint", "\"" + new string('x', 300) + "\"", "(\"" + new string('x', 39) + "...)" },
    };

    [Theory]
    [MemberData(nameof(ValuesNothingReads))]
    public void A_bad_value_is_said_once_on_load_even_when_the_game_only_ever_sets_it(string key, string value, string quoted)
    {
        File.WriteAllText(PrefsPath, $"{{\"FirstOpen\":1,\"{key}\":{value}}}");

        var store = Open();
        var lines = Attach(store);
        // The result does not matter. The read and the set after it are there to show that neither
        // adds a second warning to the one from loading.
        store.GetInt(key);
        store.SetInt(key, 0);

        var warning = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The quoted value is made fit for one line: a line break appears as a backslash and an n,
        // and the 300 x's are cut after 40 characters, the opening quote and 39 x's, followed by
        // three dots.
        HostileFiles.AssertOneShortLine(warning.Message, $"the value of '{key}' is not a whole number of 32 bits {quoted}");
        Assert.Contains("reads as not set", warning.Message, StringComparison.Ordinal);
    }

    /// <summary>kind, a piece of the one line.</summary>
    public static TheoryData<string, string> FilesThatAreNotFiles => new()
    {
        { "named pipe", "is not a regular file" },
        { "device", "is not a regular file" },
        { "directory", "is a directory, not a file" },
    };

    [Theory]
    [MemberData(nameof(FilesThatAreNotFiles))]
    public async Task A_preference_file_that_is_not_a_regular_file_is_never_opened_nor_written_over(string kind, string said)
    {
        HostileFiles.Make(kind, _folder.Path, "preferences.json");
        var before = Describe(PrefsPath);

        // Opening a named pipe for reading can block until something writes to it, so the store is
        // opened through HostileFiles.Within and awaited, not called directly.
        var store = await HostileFiles.Within(() => Open());
        var lines = Attach(store);
        store.SetInt("Current_Level", 3);
        store.EndFrame();
        store.Flush();

        // The store still works in memory for this run; only the disk is left out of it.
        Assert.Equal(3, store.GetInt("Current_Level"));
        Assert.Equal(0, store.WriteCount);
        // Declining to save is not reported as a failed save, although values were set and both
        // EndFrame and Flush were called.
        Assert.False(store.TakeSaveFailure());
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        HostileFiles.AssertOneShortLine(line.Message, said);
        Assert.Contains("starts from defaults and saves nothing this run", line.Message, StringComparison.Ordinal);
        Assert.Equal(before, Describe(PrefsPath));
        Assert.Equal(new[] { "preferences.json" }, _folder.Names());
    }

    /// <summary>
    /// Sums up what stands at the path without opening it, which matters for a pipe. FileInfo keeps
    /// what it has read, so each call makes a new one; LinkTarget is null for anything but a link
    /// and then adds nothing.
    /// </summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        return $"{info.Attributes} {info.LinkTarget}";
    }

    [Fact]
    public void A_file_over_the_size_limit_is_set_aside_whole_and_the_game_starts_afresh()
    {
        HostileFiles.Make("over the size limit", _folder.Path, "preferences.json");
        // The bytes are read before Open, because opening the store moves the file away.
        var original = File.ReadAllBytes(PrefsPath);

        var store = Open();
        var lines = Attach(store);

        Assert.False(store.HasKey("Current_Level"));
        Assert.Equal(original, File.ReadAllBytes(Backup));
        var line = Assert.Single(lines.Lines);
        HostileFiles.AssertOneShortLine(line.Message, PrefsPath + "' is larger than the limit of 1024 KiB; it was moved to '" + Backup + "'");
        Assert.Contains(Backup, line.Message, StringComparison.Ordinal);

        // Once the large file has been moved its path is free, so saving works as usual, unlike
        // with a pipe or directory, and must not touch the backup.
        store.SetInt("Current_Level", 2);
        store.Flush();
        Assert.Equal(2, Open().GetInt("Current_Level"));
        Assert.Equal(original, File.ReadAllBytes(Backup));
    }

        public static TheoryData<string, bool, bool, bool> Links => new()
    {
        // why, an absolute link, a link to a link, the target missing
        { "an absolute link", true, false, false },
        { "a relative link", false, false, false },
        { "a link to a link", true, true, false },
        { "a link to a file not made yet", true, false, true },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_linked_preference_file_is_saved_to_the_link_target_and_the_link_stays(string why, bool absolute, bool chained, bool dangling)
    {
        // The target lives in a second folder, so a file left beside the link can be told from one
        // left beside the target.
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("saved.json");
        if (!dangling)
            File.WriteAllText(target, """{"Current_Level":4,"stars":{"crossing":3}}""");
        // A relative link is resolved from the folder that holds the link, not from the working
        // directory, so the path is computed from _folder.
        var pointed = absolute ? target : Path.GetRelativePath(_folder.Path, target);
        if (chained)
        {
            // The chain becomes preferences.json to middle.json to saved.json, and a save has to
            // follow both steps.
            File.CreateSymbolicLink(elsewhere.File("middle.json"), target);
            pointed = elsewhere.File("middle.json");
        }

        File.CreateSymbolicLink(PrefsPath, pointed);

        var store = Open();
        var lines = Attach(store);
        Assert.True(store.GetInt("Current_Level") == (dangling ? 0 : 4), why);
        store.SetMapInt("stars", "stripes", 2);
        store.Flush();

        Assert.Equal(1, store.WriteCount);
        Assert.Empty(lines.Lines);
        // LinkTarget gives only the first step, so in the chained case this expects middle.json,
        // not the final file.
        Assert.Equal(pointed, new FileInfo(PrefsPath).LinkTarget);
        Assert.Null(new FileInfo(target).LinkTarget);
        // Opening the target by its own path proves that the save landed there and kept the star
        // it already held.
        var saved = Open(target);
        Assert.Equal(2, saved.GetMapInt("stars", "stripes"));
        Assert.Equal(dangling ? 0 : 3, saved.GetMapInt("stars", "crossing"));
        Assert.Equal(new[] { "preferences.json" }, _folder.Names());
        Assert.DoesNotContain(elsewhere.Names(), n => n.EndsWith(FilePreferenceStore.TempSuffix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_through_a_link_that_fails_names_both_files_once_and_leaves_the_target_whole()
    {
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("saved.json");
        File.WriteAllText(target, """{"Current_Level":4}""");
        File.CreateSymbolicLink(PrefsPath, target);
        // A folder where the temp file beside the target goes makes every write there fail, even for a user who may write anywhere.
        Directory.CreateDirectory(target + FilePreferenceStore.TempSuffix);

        var store = Open();
        var lines = Attach(store);
        store.SetInt("Current_Level", 5);
        store.EndFrame();
        store.SetInt("Current_Level", 6);
        store.EndFrame();

        // Two frames change a value and neither can be saved, yet the error is logged once, not
        // once a frame.
        var error = Assert.Single(lines.Messages(LogLevel.Error));
        HostileFiles.AssertOneShortLine(error, $"Could not save preferences to '{PrefsPath}' (through the link, to '{target}')");
        // The target holds neither 5 nor 6: a failed save must leave the last good contents as
        // they were.
        Assert.Equal("""{"Current_Level":4}""", File.ReadAllText(target));
        Assert.Equal(target, new FileInfo(PrefsPath).LinkTarget);
    }

    [Fact]
    public void A_link_that_loops_is_left_alone_with_one_line()
    {
        // The link points at itself, so following it never reaches a file.
        File.CreateSymbolicLink(PrefsPath, PrefsPath);

        var store = Open();
        var lines = Attach(store);
        store.SetInt("Current_Level", 1);
        store.EndFrame();
        store.Flush();

        HostileFiles.AssertOneShortLine(Assert.Single(lines.Lines).Message, "is a symbolic link that loops; the game starts from defaults and saves nothing this run");
        Assert.False(store.TakeSaveFailure());
        // Reading LinkTarget takes one step and does not follow the loop, so it can confirm that
        // the link was not replaced.
        Assert.Equal(PrefsPath, new FileInfo(PrefsPath).LinkTarget);
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Brushfire.Levels.Endless;
using Brushfire.Levels.Loading;

namespace Brushfire.LevelTool.Tests.Commands;

/// <summary>
/// The daily board is a function of the date alone: the same bytes from the tool in two processes with other
/// cultures and time zones, from the game's own maker in this process under another culture, and the same as
/// when these digests were taken (a runtime or library that changed a draw, a sort or a rounding would show here).
/// </summary>
public sealed class DailyCommandTests
{
    /// <summary>A Monday to a Sunday, a leap day, the turn of a year and a date far ahead; SHA-256 of each written file (they move only when the maker, the paints or a shipped level that a board must not look like changes).</summary>
    public static TheoryData<string, string> Pinned => new()
    {
        { "2027-01-04", "eedbe690daa6607e8617da11ac25548d563ae6ae07d7ad12f1b765339524c0f4" },
        { "2027-01-05", "61f9aa925cfa83c29a5c9dad8cfbedab7b8c7a48e77b060d6747f534c98dfa82" },
        { "2027-01-06", "df61ccd81c818919d1963eb99fb47a683480da4b9597c7b330caa7aeecb92d6c" },
        { "2027-01-07", "8543d8877fd8fb70e3ba06ad38d1160e5f21d95cee8199cf6fa291439997455d" },
        { "2027-01-08", "ffbe7dd02c7d5d49872d9dfffcc30ea15c5415457e5641e8e631ec33658f7f5c" },
        { "2027-01-09", "48236ccf1515c8b278e2b4f83f7311a24ace7eb892d998442599732e0ab25937" },
        { "2027-01-10", "3258fc0ead5e1edd574b4ccda8426073e8ef1b2b689dafec7a268f9293cb2f1c" },
        { "2028-02-29", "a22a3607771c272a2cfab9e769f971a36c6d23a9efdb70bc1f6cc350afbf5bde" },
        { "2026-12-31", "0444a02c8174c0e5c5322c1ad89688552c477d9d4446d76f63092c27444d5441" },
        { "2099-07-15", "b298738a913cb7787b28dc300ad31ccd7d4569a1fa13896961416ef3928bd632" },
    };

    [Fact]
    public void Two_processes_in_other_cultures_and_time_zones_write_the_same_bytes_as_the_game_deals()
    {
        using var folder = new TempFolder();
        var dates = Pinned.Select(row => (string)row[0]).ToArray();
        var first = Path.Combine(folder.Root, "first");
        var second = Path.Combine(folder.Root, "second");
        Directory.CreateDirectory(first);
        Directory.CreateDirectory(second);

        RunTool(first, dates, ("TZ", "Pacific/Kiritimati"), ("LANG", "tr_TR.UTF-8"), ("LC_ALL", "tr_TR.UTF-8"));
        RunTool(second, dates, ("TZ", "America/St_Johns"), ("LANG", "ar_SA.UTF-8"), ("LC_ALL", "ar_SA.UTF-8"));

        var content = ContentLoader.Load(ContentLocator.DefaultFolder());
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fa-IR");
        try
        {
            var daily = new DailyBoard(content.Paints, content.Levels.Values);
            foreach (var date in dates)
            {
                var bytes = File.ReadAllBytes(Path.Combine(first, date + ".json"));
                Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(second, date + ".json")));
                var dealt = LevelFileWriter.ToJson(daily.For(DateOnly.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture)).Level);
                Assert.Equal(Encoding.UTF8.GetString(bytes), dealt);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [MemberData(nameof(Pinned))]
    public void A_date_writes_the_board_it_always_wrote(string date, string digest)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Root, "d.json");

        var (code, stdout, stderr) = ToolRun.Run("daily", date, "--out", file);

        Assert.Equal(0, code);
        Assert.Empty(stderr);
        Assert.StartsWith($"{file}: daily-{date}, ", stdout, StringComparison.Ordinal);
        Assert.Equal(digest, Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file))));
    }

    [Theory]
    [InlineData("2027-02-30", "'2027-02-30' is not a date of the form YYYY-MM-DD")]
    [InlineData("4 Jan 2027", "'4 Jan 2027' is not a date of the form YYYY-MM-DD")]
    [InlineData("2027-01-04", "does not exist", "no-such-folder/d.json")]
    public void A_bad_date_or_folder_gets_one_line_and_exit_one(string date, string problem, string file = "d.json")
    {
        using var folder = new TempFolder();

        var (code, stdout, stderr) = ToolRun.Run("daily", date, "--out", Path.Combine(folder.Root, file));

        Assert.Equal(1, code);
        Assert.Empty(stdout);
        Assert.Contains(problem, stderr, StringComparison.Ordinal);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
    }

    private static void RunTool(string folder, string[] dates, params (string Name, string Value)[] environment)
    {
        foreach (var date in dates)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brushfire.Levels.dll"));
            foreach (var arg in new[] { "daily", date, "--out", Path.Combine(folder, date + ".json") })
                start.ArgumentList.Add(arg);
            foreach (var (name, value) in environment)
                start.Environment[name] = value;
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, stderr);
        }
    }
}

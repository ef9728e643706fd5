using Brushfire.Release.Targets;
using Brushfire.TestContent;

namespace Brushfire.Release.Tests;

/// <summary>
/// The native Linux program copies components as the development build does. It reads each component type's members
/// only through what the trimmer and the native compiler kept, so its --check-copies, which spawns a copy of a
/// component of every type with values of its own and reads each back, must print the very list of copied members
/// the development build's tests keep, and find every value on its copy.
/// </summary>
[Collection(ReleaseCollection.Name)]
public sealed class NativeCopyTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private readonly ReleaseArchives _archives;

    public NativeCopyTests(ReleaseArchives archives) => _archives = archives;

    [Fact]
    public async Task The_native_program_copies_every_component_type_as_the_kept_list_says()
    {
        var built = await _archives.Get("linux-x64");
        Assert.True(built.Archive.Code.Kind == CodeKind.Native, $"linux-x64 was built with {built.Archive.Code}");
        var folder = Directory.CreateDirectory(Path.Combine(_archives.Folder, "copy-check")).FullName;
        var unpack = await ChildProcess.RunAsync(ChildProcess.Start("tar", "xzf", built.Archive.Path, "-C", folder), Limit);
        Assert.True(unpack.ExitCode == 0, $"tar: {unpack.Stderr}");

        // No display and nothing of this machine's environment: the check opens no window and needs no runtime.
        var run = ChildProcess.Start("env", "-i", $"HOME={folder}", Path.Combine(folder, "Brushfire", "brushfire"), "--check-copies");
        run.Environment.Clear();
        var result = await ChildProcess.RunAsync(run, Limit);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        var listed = File.ReadAllText(Path.Combine(RepositoryFolder.Root, "tests", "Brushfire.Tests", "Proof", "CopiedMembers.txt"));
        Assert.Equal(Members(listed), Members(result.Stdout));
        Assert.Matches(@"^# every one of [1-9][0-9]* values given reached its copy$", result.Stdout.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n')[^1]);
    }

    /// <summary>The lines of a list of copied members, without its comments and blank lines.</summary>
    private static List<string> Members(string text) =>
        text.ReplaceLineEndings("\n").Split('\n').Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
}

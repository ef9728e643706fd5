using System.Text.RegularExpressions;
using Brushfire.TestContent;

namespace Brushfire.Desktop.Tests.Systems;

/// <summary>
/// Calls into system libraries and started programs live in the shell's per-system folders only, so a port to
/// another system adds a folder there and the engine stays testable without one.
/// </summary>
public sealed partial class SystemCallPlacementTests
{
    private static readonly string[] Systems = ["Linux", "Windows", "MacOS"];

    [Fact]
    public void Only_the_shells_per_system_folders_call_into_the_system()
    {
        var src = Path.Combine(RepositoryFolder.Root, "src");
        var doors = Systems.Select(system => Path.Combine(src, "Brushfire.Desktop", "Systems", system) + Path.DirectorySeparatorChar).ToArray();

        var outside = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(file => !IsBuildOutput(file) && !doors.Any(door => file.StartsWith(door, StringComparison.Ordinal)))
            .Where(file => SystemCall().IsMatch(File.ReadAllText(file)))
            .Select(file => Path.GetRelativePath(RepositoryFolder.Root, file))
            .ToList();

        Assert.Empty(outside);
        Assert.Contains(Directory.EnumerateFiles(doors[0], "*.cs", SearchOption.AllDirectories), file => SystemCall().IsMatch(File.ReadAllText(file)));
    }

    private static bool IsBuildOutput(string file) =>
        file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
        || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal);

    [GeneratedRegex(@"\b(DllImport|LibraryImport)\b|Process\.Start\b|new\s+ProcessStartInfo\b")]
    private static partial Regex SystemCall();
}

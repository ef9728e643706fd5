using Brushfire.TestContent;

namespace Brushfire.LevelTool.Tests.Commands;

/// <summary>
/// Runs the level tool as a child process, for what an in-process run cannot show: file permissions, which root
/// ignores (as root the child drops to the unprivileged account "nobody" first), and a full disk, which is a
/// small memory-backed disk mounted in a mount namespace of the child's own, gone when it exits.
/// </summary>
internal static class ToolChild
{
    private const string Nobody = "65534";

    private static string Tool => typeof(ToolCommands).Assembly.Location;

    private static bool Privileged => Environment.IsPrivilegedProcess;

    /// <summary>The tool run as a user the file permissions hold for.</summary>
    public static Task<ProcessResult> RunUnprivileged(params string[] args) =>
        ChildProcess.RunAsync(
            Privileged
                ? ChildProcess.Start("setpriv", [$"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", ChildProcess.DotnetHost, Tool, .. args])
                : ChildProcess.Dotnet(Tool, args),
            TimeSpan.FromMinutes(2));

    /// <summary>
    /// The tool run with <paramref name="folder"/> replaced by an empty disk of <paramref name="kibibytes"/> KiB;
    /// after the tool, the child lists what is left on that disk, one name a line, at the end of its output.
    /// </summary>
    public static Task<ProcessResult> RunOnSmallDisk(string folder, int kibibytes, params string[] args)
    {
        const string Script = "mount -t tmpfs -o size=\"$1\"k tmpfs \"$2\" || exit 99; shift 2; \"$@\"; code=$?; ls -A \"$DISK\"; exit $code";
        var start = ChildProcess.Start("unshare", ["--mount", "--propagation", "private", "sh", "-c", Script, "sh", $"{kibibytes}", folder, ChildProcess.DotnetHost, Tool, .. args]);
        start.Environment["DISK"] = folder;
        return ChildProcess.RunAsync(start, TimeSpan.FromMinutes(2));
    }
}

/// <summary>A fact that mounts a disk of its own: skipped, with the reason, unless the tests run as root with unshare on the PATH.</summary>
public sealed class PrivateMountFactAttribute : FactAttribute
{
    public PrivateMountFactAttribute()
    {
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        if (!Environment.IsPrivilegedProcess)
            Skip = "mounting a small disk needs root.";
        else if (!folders.Any(folder => File.Exists(Path.Combine(folder, "unshare"))))
            Skip = "unshare is not installed (not found on PATH).";
    }
}

/// <summary>A fact that needs a user the file permissions hold for: skipped as root when setpriv is not on the PATH.</summary>
public sealed class PermissionsFactAttribute : FactAttribute
{
    public PermissionsFactAttribute()
    {
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        if (Environment.IsPrivilegedProcess && !folders.Any(folder => File.Exists(Path.Combine(folder, "setpriv"))))
            Skip = "running as root, and setpriv is not installed to drop to another user.";
    }
}

using System.Diagnostics;
using Brushfire.Release.Targets;

namespace Brushfire.Release.Publishing;

/// <summary>
/// Publishes the desktop game for one target with the SDK, self-contained, into a folder of its own. Every
/// project's build goes under one artifacts folder of the release, apart from the checkout's own bin and obj,
/// so a release never mixes with (nor disturbs) a developer's build, and the targets share the builds that
/// do not depend on the runtime.
/// </summary>
public sealed class GamePublisher
{
    private readonly string _repository;
    private readonly string _artifacts;
    private readonly TextWriter _log;

    public GamePublisher(string repository, string artifacts, TextWriter log)
    {
        _repository = repository;
        _artifacts = artifacts;
        _log = log;
    }

    /// <summary>
    /// The settings of every release build beyond Release and self-contained (a native one adds its own, see
    /// <see cref="NativeToolchain.Settings"/>). A ReadyToRun build is not trimmed: only the native compiler's
    /// whole-program view is relied on to keep what reflection reads. What is dropped is what is never used: the
    /// symbol files and the translations of the command-line library's messages (the game speaks English only).
    /// </summary>
    public static IReadOnlyList<string> Settings { get; } = ["-p:DebugType=none", "-p:SatelliteResourceLanguages=en"];

    /// <summary>The desktop game's project in the checkout.</summary>
    public string Project => Path.Combine(_repository, "src", "Brushfire.Desktop", "Brushfire.Desktop.csproj");

    /// <summary>The build of the desktop game for <paramref name="target"/> that the publish starts from (its runtime settings are there).</summary>
    public string BuildFolder(ReleaseTarget target) => Path.Combine(_artifacts, "bin", "Brushfire.Desktop", "release_" + target.RuntimeIdentifier.ToLowerInvariant());

    /// <summary>Publishes for <paramref name="target"/> with <paramref name="code"/> into <paramref name="output"/> (emptied first); its output goes to the log line by line.</summary>
    /// <exception cref="ReleaseException">The SDK could not publish.</exception>
    public async Task PublishAsync(ReleaseTarget target, TargetCode code, string output)
    {
        if (Directory.Exists(output))
            Directory.Delete(output, recursive: true);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = _repository };
        string[] args = ["publish", Project, "-c", "Release", "-r", target.RuntimeIdentifier, "--self-contained", "-o", output, "--artifacts-path", _artifacts, "-nologo", .. Settings, .. NativeToolchain.Settings(code)];
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // A publish started from inside a test run would otherwise inherit the test host's MSBuild settings.
        start.Environment.Remove("MSBuildExtensionsPath");
        start.Environment.Remove("MSBuildSDKsPath");
        start.Environment.Remove("MSBUILD_EXE_PATH");
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";

        using var process = Process.Start(start) ?? throw new ReleaseException("could not start dotnet publish");
        var errors = new List<string>();
        process.OutputDataReceived += (_, e) => Say(e.Data, errors);
        process.ErrorDataReceived += (_, e) => Say(e.Data, errors);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
            throw new ReleaseException($"dotnet publish for {target} failed with exit code {process.ExitCode}{(errors.Count > 0 ? ": " + string.Join(" | ", errors) : "")}");
    }

    private void Say(string? line, List<string> errors)
    {
        if (line is null)
            return;
        lock (_log)
        {
            _log.WriteLine("  " + line.Trim());
            if (line.Contains(" error ", StringComparison.Ordinal))
                errors.Add(line.Trim());
        }
    }
}

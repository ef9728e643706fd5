using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Brushfire.Desktop.CommandLine;
using Brushfire.Platform.Diagnostics;
using Brushfire.Platform.Engine;

namespace Brushfire.Desktop.Boot;

/// <summary>
/// A release build keeps its log in a file in the data folder as well as on the console, since a player on Windows
/// or macOS never sees a console; a development build (one not built with <c>-c Release</c>, which a publish is by
/// default) and a run with <c>--dev</c> keep to the console.
/// </summary>
public static class ReleaseLog
{
    /// <summary>The log file's name in the data folder, before <c>.log</c> (earlier runs' add their number).</summary>
    public const string Name = "brushfire";

    private const string ReleaseConfiguration = "Release";

    /// <summary>
    /// Whether this program was built as a release: the build writes its configuration into every assembly
    /// (<see cref="AssemblyConfigurationAttribute"/>), and <c>-c Release</c> and a publish make it "Release".
    /// </summary>
    public static bool IsReleaseBuild { get; } = IsRelease(typeof(ReleaseLog).Assembly);

    internal static bool IsRelease(Assembly assembly) =>
        string.Equals(assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration, ReleaseConfiguration, StringComparison.Ordinal);

    /// <summary>Whether a run with <paramref name="options"/> of a build that <paramref name="releaseBuild"/> says keeps a log file.</summary>
    public static bool Wanted(bool releaseBuild, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return releaseBuild && !options.IsDevelopmentBuild;
    }

    /// <summary>
    /// Starts this run's log file in <paramref name="folder"/>, which this game holds. A folder that will not take
    /// it is said on <paramref name="stderr"/> and the run goes on with the console alone.
    /// </summary>
    public static LogFile? Start(string folder, TextWriter stderr, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(stderr);
        ArgumentNullException.ThrowIfNull(clock);
        try
        {
            return LogFile.Start(folder, Name, Header(clock));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine(ConsoleLogSink.Prefix(LogLevel.Warning) + $"could not start the log file in {folder}: {e.Message}; the log goes to the console only");
            return null;
        }
    }

    /// <summary>The file's first line: what ran, where and when, for a player's report.</summary>
    private static string Header(TimeProvider clock) => string.Create(
        CultureInfo.InvariantCulture,
        $"{GameIdentity.TitleAndVersion} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), started {clock.GetLocalNow():yyyy-MM-dd HH:mm:ss}");
}

/// <summary>
/// Writes a fault that ends the process into the log file before the runtime ends it, so a player without a
/// console still has the crash to send. Undone on dispose, so games booted one after another in a process
/// (the tests) leave no handler behind.
/// </summary>
public sealed class CrashRecord : IDisposable
{
    private readonly ILogSink _log;

    public CrashRecord(ILogSink log)
    {
        _log = log;
        AppDomain.CurrentDomain.UnhandledException += OnFault;
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnFault;

    private void OnFault(object? sender, UnhandledExceptionEventArgs e) =>
        _log.Write(LogLevel.Error, $"the game stopped on a fault it did not expect: {e.ExceptionObject}");
}

using System.Diagnostics;
using System.Text;

namespace Brushfire.Platform.Fonts;

/// <summary>Asks fontconfig's <c>fc-match</c> for a font file, directly (no shell) and with a time limit.</summary>
public static class FontconfigQuery
{
    private const int TimeoutMilliseconds = 3000;

    public const string SansSerifPattern = "sans-serif:style=Regular";

    public static string? SansSerifRegular() => Match(SansSerifPattern);

    /// <summary>The file fontconfig picks for <paramref name="pattern"/>, or null if it cannot be asked.</summary>
    public static string? Match(string pattern) => Begin(pattern)();

    /// <summary>
    /// Starts asking at once and returns what collects the answer, so the question runs while the
    /// window opens; collecting waits for fc-match (within the time limit) and may be done once.
    /// </summary>
    public static Func<string?> Begin(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);

        var output = new StringBuilder();
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (output)
                    output.Append(e.Data);
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        try
        {
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fc-match is not installed.
            process.Dispose();
            return static () => null;
        }

        return () => Collect(process, output);
    }

    private static string? Collect(Process process, StringBuilder output)
    {
        using (process)
        {
            if (!process.WaitForExit(TimeoutMilliseconds))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            // The timed wait can return before the output events have all arrived; this one cannot.
            process.WaitForExit();
            lock (output)
                return process.ExitCode == 0 && output.Length > 0 ? output.ToString() : null;
        }
    }
}

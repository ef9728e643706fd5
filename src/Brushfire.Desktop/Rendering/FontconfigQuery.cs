using System.Diagnostics;
using System.Text;

namespace Brushfire.Desktop.Rendering;

/// <summary>Asks fontconfig's <c>fc-match</c> for a font file, directly (no shell) and with a time limit.</summary>
public static class FontconfigQuery
{
    private const int TimeoutMilliseconds = 3000;

    public static string? SansSerifRegular() => Match("sans-serif:style=Regular");

    /// <summary>The file fontconfig picks for <paramref name="pattern"/>, or null if it cannot be asked.</summary>
    public static string? Match(string pattern)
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
        try
        {
            using var process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not null)
                    output.Append(e.Data);
            };
            process.ErrorDataReceived += (_, _) => { };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(TimeoutMilliseconds))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            // The timed wait can return before the output events have all arrived; this one cannot.
            process.WaitForExit();
            return process.ExitCode == 0 && output.Length > 0 ? output.ToString() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fc-match is not installed.
            return null;
        }
    }
}

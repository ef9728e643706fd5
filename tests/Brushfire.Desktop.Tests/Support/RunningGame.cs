using System.Diagnostics;
using System.Text;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>
/// A game started under xvfb-run that keeps running until the test ends it. Its output is drained as
/// it comes, so a full pipe never stalls it; disposing kills whatever is left of it.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(30);
    private readonly Process _wrapper;
    private readonly StringBuilder _stderr = new();

    public RunningGame(ProcessStartInfo start)
    {
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        _wrapper = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        _wrapper.OutputDataReceived += (_, _) => { };
        _wrapper.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_stderr)
                    _stderr.AppendLine(e.Data);
            }
        };
        _wrapper.BeginOutputReadLine();
        _wrapper.BeginErrorReadLine();
    }

    public string Stderr
    {
        get
        {
            lock (_stderr)
                return _stderr.ToString();
        }
    }

    /// <summary>
    /// Kills the game's own process with SIGKILL, as <c>kill -9</c> would, and waits for xvfb-run to
    /// notice and tidy its X server away.
    /// </summary>
    public async Task KillGameOutright()
    {
        var game = GameProcess() ?? throw new InvalidOperationException($"The game process under xvfb-run {_wrapper.Id} was not found; stderr: {Stderr}");
        using (var process = Process.GetProcessById(game))
            process.Kill();
        using var limit = new CancellationTokenSource(ExitLimit);
        await _wrapper.WaitForExitAsync(limit.Token);
    }

    public void Dispose()
    {
        if (!_wrapper.HasExited)
            _wrapper.Kill(entireProcessTree: true);
        _wrapper.Dispose();
    }

    /// <summary>The dotnet process running the game below the wrapper, found by its command line.</summary>
    private int? GameProcess()
    {
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), out var pid))
                continue;
            string[] argv;
            try
            {
                argv = File.ReadAllText(Path.Combine(folder, "cmdline")).Split('\0');
                if (argv.Length < 2 || argv[1] != DesktopProcess.Assembly || !IsBelowWrapper(pid))
                    continue;
            }
            catch (IOException)
            {
                continue;
            }

            return pid;
        }

        return null;
    }

    private bool IsBelowWrapper(int pid)
    {
        for (var current = pid; current > 1;)
        {
            var stat = File.ReadAllText($"/proc/{current}/stat");
            // The parent's id is the second field after the command name, which is in parentheses and may hold spaces.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            current = int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
            if (current == _wrapper.Id)
                return true;
        }

        return false;
    }
}

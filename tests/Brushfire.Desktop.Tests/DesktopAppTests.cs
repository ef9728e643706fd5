namespace Brushfire.Desktop.Tests;

/// <summary>The front door's answers that need no window: usage and bad lines.</summary>
public sealed class DesktopAppTests
{
    [Fact]
    public void Help_prints_the_usage_to_standard_output_and_exits_zero()
    {
        var (code, stdout, stderr) = Run("--help");

        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.StartsWith("Usage: Brushfire.Desktop [options]", stdout, StringComparison.Ordinal);
        foreach (var flag in new[] { "--dev", "--data-dir DIR", "--screenshot FILE", "--frames N", "--size WxH", "--help" })
            Assert.Contains(flag, stdout, StringComparison.Ordinal);
        Assert.Empty(stderr);
    }

    [Fact]
    public void A_bad_line_prints_one_reason_and_the_hint_to_standard_error_and_exits_two()
    {
        var (code, stdout, stderr) = Run("--size", "wide");

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Equal(
            "brushfire: --size needs WIDTHxHEIGHT in pixels (for example 540x960), not 'wide'\ntry --help\n",
            stderr.ReplaceLineEndings("\n"));
        Assert.Empty(stdout);
    }

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = DesktopApp.Run(args, _ => throw new InvalidOperationException("No scene should be registered."), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}

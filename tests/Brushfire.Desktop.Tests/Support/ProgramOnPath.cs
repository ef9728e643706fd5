namespace Brushfire.Desktop.Tests.Support;

/// <summary>Finds a program the way a shell would, through PATH.</summary>
public static class ProgramOnPath
{
    public static string? Find(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }

        return null;
    }
}

/// <summary>A fact that is skipped, with the reason, when a program it needs is not installed.</summary>
public class ProgramFactAttribute : FactAttribute
{
    public ProgramFactAttribute(params string[] programs)
    {
        if (programs.FirstOrDefault(p => ProgramOnPath.Find(p) is null) is { } missing)
            Skip = $"{missing} is not installed (not found on PATH).";
    }
}

/// <summary>A fact that runs the real window under Xvfb; skipped when xvfb-run is not installed.</summary>
public sealed class WindowFactAttribute : ProgramFactAttribute
{
    public WindowFactAttribute()
        : base("xvfb-run")
    {
    }
}

/// <summary>A fact about Linux behaviour; skipped on other systems.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Only Linux decides about a display from the environment.";
    }
}

/// <summary>A theory that runs the real window under Xvfb; skipped when xvfb-run is not installed.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (ProgramOnPath.Find("xvfb-run") is null)
            Skip = "xvfb-run is not installed (not found on PATH).";
    }
}

/// <summary>A fact played through the X mouse and keyboard; skipped unless Xvfb, xdotool and imagemagick are installed.</summary>
public sealed class XSessionFactAttribute : FactAttribute
{
    public XSessionFactAttribute()
    {
        foreach (var program in new[] { "Xvfb", "xdotool", "import" })
        {
            if (ProgramOnPath.Find(program) is null)
                Skip = $"{program} is not installed (not found on PATH).";
        }
    }
}

namespace Brushfire.Platform.Tests.Fonts;

/// <summary>A fact that asks the real fontconfig; skipped, with the reason, when fc-match is not on PATH.</summary>
public sealed class FontconfigFactAttribute : FactAttribute
{
    public FontconfigFactAttribute()
    {
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        if (!folders.Any(folder => File.Exists(Path.Combine(folder, "fc-match"))))
            Skip = "fc-match is not installed (not found on PATH).";
    }
}

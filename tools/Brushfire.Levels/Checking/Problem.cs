namespace Brushfire.LevelTool.Checking;

/// <summary>One broken rule: the file, the JSON location inside it, and what is wrong.</summary>
public sealed record Problem(string File, string Location, string Text)
{
    public override string ToString() => $"{Brushfire.Platform.Diagnostics.ShortQuote.Path(File)}: {Location}: {Text}";
}

using Brushfire.Platform;
using Brushfire.Platform.Diagnostics;

namespace Brushfire.Levels.Validation;

/// <summary>One broken content rule: the file, the JSON location inside it, and what is wrong.</summary>
public sealed record ContentProblem(string File, string Location, string Text)
{
    public override string ToString() => $"{ShortQuote.Path(File)}: {Location}: {Text}";
}

using Brushfire.Platform;
using Brushfire.Platform.Diagnostics;

namespace Brushfire.Levels.Loading;

/// <summary>A content file is broken: which file, where in it, and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string location, string problem)
        : base($"{ShortQuote.Path(file)}: {location}: {problem}")
    {
        File = file;
        Location = location;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>A JSON path such as <c>$.grid[2].data[0].type</c>, or a line and column for a syntax error.</summary>
    public string Location { get; }

    public string Problem { get; }
}

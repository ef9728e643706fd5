namespace Brushfire.Release.Targets;

/// <summary>The three systems a player can have, each with its own kind of archive.</summary>
public enum PlayerSystem
{
    Windows,
    Linux,
    MacOS,
}

/// <summary>One system and processor the release is built for, named by its .NET runtime identifier.</summary>
public sealed record ReleaseTarget(string RuntimeIdentifier, PlayerSystem System)
{
    /// <summary>Every target of a release, in the order the release command builds them.</summary>
    public static IReadOnlyList<ReleaseTarget> All { get; } =
    [
        new("win-x64", PlayerSystem.Windows),
        new("linux-x64", PlayerSystem.Linux),
        new("linux-arm64", PlayerSystem.Linux),
        new("osx-x64", PlayerSystem.MacOS),
        new("osx-arm64", PlayerSystem.MacOS),
    ];

    /// <summary>The processor half of the identifier: x64 or arm64.</summary>
    public string Processor => RuntimeIdentifier[(RuntimeIdentifier.IndexOf('-', StringComparison.Ordinal) + 1)..];

    /// <summary>The archive's file name: a zip for Windows and macOS (what their own tools open), a gzipped tar for Linux (it keeps the run bit everywhere).</summary>
    public string ArchiveName(string version) => $"Brushfire-{version}-{RuntimeIdentifier}{(System == PlayerSystem.Linux ? ".tar.gz" : ".zip")}";

    /// <summary>The target named <paramref name="runtimeIdentifier"/>, or null when the release has none of that name.</summary>
    public static ReleaseTarget? Find(string runtimeIdentifier) =>
        All.FirstOrDefault(t => string.Equals(t.RuntimeIdentifier, runtimeIdentifier, StringComparison.OrdinalIgnoreCase));

    public override string ToString() => RuntimeIdentifier;
}

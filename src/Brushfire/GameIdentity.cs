using System.Reflection;
using Brushfire.Platform.Storage;

namespace Brushfire;

/// <summary>The game's own name where the engine and the outside services need it: its data folder and the advertisement placeholder.</summary>
public static class GameIdentity
{
    public const string Title = "Brushfire";

    /// <summary>Where the player's progress lives: <c>$BRUSHFIRE_DATA_DIR</c>, else <c>brushfire</c> in the XDG data folder (Linux) or <c>Brushfire</c> in the application-data folder.</summary>
    public static readonly DataFolder DataFolder = new("BRUSHFIRE_DATA_DIR", "Brushfire", "brushfire");

    /// <summary>The build's version, as the build's <c>Version</c> property gives it (without the source revision the build may append).</summary>
    public static string Version { get; } = ReadVersion(typeof(GameIdentity).Assembly);

    /// <summary>The title and the version, as <c>--version</c> prints them.</summary>
    public static string TitleAndVersion => $"{Title} {Version}";

    /// <summary>The informational version up to any "+revision" the build added, so a player reads "1.0.0".</summary>
    internal static string ReadVersion(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(informational))
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? informational[..plus] : informational;
    }
}

using System.Globalization;

namespace Brushfire.Packages.RemoteConfig;

/// <summary>What the dependency check found: everything there, or what is wrong.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdateRequired,
    UnavailableOther,
}

public enum FetchStatus
{
    NoFetchYet,
    Success,
    Failure,
}

/// <summary>Where a value read from the client came from.</summary>
public enum ConfigSource
{
    /// <summary>Neither fetched nor given a default: zero, empty or false.</summary>
    Static,
    Default,
    Remote,
}

/// <summary>One value as the client holds it: text, read as a number or a flag on demand.</summary>
public readonly record struct ConfigValue(string Text, ConfigSource Source)
{
    /// <summary>The value as a double; 0 when it is not a number.</summary>
    public double DoubleValue => double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public long LongValue => long.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : (long)DoubleValue;

    public bool BooleanValue => Text is "1" || string.Equals(Text, "true", StringComparison.OrdinalIgnoreCase);

    public static ConfigValue From(object? value, ConfigSource source) => value switch
    {
        null => new("", source),
        bool b => new(b ? "true" : "false", source),
        IFormattable f => new(f.ToString(null, CultureInfo.InvariantCulture), source),
        _ => new(value.ToString() ?? "", source),
    };
}

/// <summary>The server's values could not be fetched; the values in force stay as they were.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}

/// <summary>How the remote-configuration stand-in behaves: its "server" file, the dependency check's answer, its clock.</summary>
public sealed record RemoteConfigSettings
{
    /// <summary>A JSON object of keys to numbers, text or flags, read as the server's values; none means every fetch fails.</summary>
    public string? ServerFile { get; init; }

    /// <summary>What the dependency check reports, so a test or player can see the game without the service.</summary>
    public DependencyStatus DependencyStatus { get; init; } = DependencyStatus.Available;

    /// <summary>Real time, for the cache expiry of fetches.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}

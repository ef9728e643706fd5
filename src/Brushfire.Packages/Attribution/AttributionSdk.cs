using Brushfire.Platform.Engine;

namespace Brushfire.Packages.Attribution;

public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}

/// <summary>How much the attribution service writes to the log; each level includes those above it.</summary>
public enum AttributionLogLevel
{
    Verbose = 1,
    Debug = 2,
    Info = 3,
    Warn = 4,
    Error = 5,
    Assert = 6,
    Suppress = 7,
}

/// <summary>What the attribution service starts with.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
    {
        AppToken = appToken ?? throw new ArgumentNullException(nameof(appToken));
        Environment = environment;
        AllowSuppressLogLevel = allowSuppressLogLevel;
    }

    public string AppToken { get; }

    public AttributionEnvironment Environment { get; }

    /// <summary>Without this, <see cref="AttributionLogLevel.Suppress"/> still lets assertions through.</summary>
    public bool AllowSuppressLogLevel { get; }

    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;
}

/// <summary>
/// The stand-in for an install-attribution service. The desktop has no store to attribute installs
/// to, so starting it only writes what a real one would say, as far as the log level lets it. The
/// app token is checked for its form and never written out.
/// </summary>
public sealed class AttributionSdk
{
    private const int TokenLength = 12;
    private readonly GameLog _log;

    internal AttributionSdk(GameLog log)
    {
        _log = log;
    }

    public bool IsStarted { get; private set; }

    public AttributionEnvironment? Environment { get; private set; }

    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var level = config.LogLevel == AttributionLogLevel.Suppress && !config.AllowSuppressLogLevel
            ? AttributionLogLevel.Assert
            : config.LogLevel;
        if (IsStarted)
        {
            Write(level, AttributionLogLevel.Warn, "Attribution: already started; the second start is ignored.");
            return;
        }

        Write(level, AttributionLogLevel.Verbose, "Attribution: reading the start configuration.");
        if (!IsTokenWellFormed(config.AppToken))
        {
            Write(level, AttributionLogLevel.Error, "Attribution: the app token is not 12 lowercase letters and digits; nothing will be reported.");
            return;
        }

        IsStarted = true;
        Environment = config.Environment;
        Write(level, AttributionLogLevel.Debug, "Attribution: environment " + (config.Environment == AttributionEnvironment.Sandbox ? "sandbox" : "production") + ".");
        if (config.Environment == AttributionEnvironment.Sandbox)
            Write(level, AttributionLogLevel.Warn, "Attribution: running in the sandbox environment; a release build should use production.");
        Write(level, AttributionLogLevel.Info, "Attribution: started; installs and sessions are not sent anywhere on this machine.");
    }

    public static bool IsTokenWellFormed(string token)
    {
        if (token.Length != TokenLength)
            return false;
        foreach (var c in token)
        {
            if (!char.IsAsciiDigit(c) && !char.IsAsciiLetterLower(c))
                return false;
        }

        return true;
    }

    private void Write(AttributionLogLevel threshold, AttributionLogLevel line, string message)
    {
        if (line < threshold)
            return;
        var level = line switch
        {
            AttributionLogLevel.Warn => LogLevel.Warning,
            >= AttributionLogLevel.Error => LogLevel.Error,
            _ => LogLevel.Info,
        };
        _log.Write(level, message);
    }
}

using System.Text.Json;
using Brushfire.Platform.Storage;

namespace Brushfire.Packages.RemoteConfig;

/// <summary>
/// The stand-in for a remote-configuration client: an asynchronous dependency check, defaults, a
/// fetch from a local "server" file with a cache expiry, activation of what was fetched, and reads
/// by key. Its asynchronous operations finish on worker threads, so it guards its own state.
/// </summary>
public sealed class RemoteConfigClient
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, ConfigValue> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, ConfigValue> _active = new(StringComparer.Ordinal);
    private Dictionary<string, ConfigValue>? _fetched;
    private bool _fetchedActivated = true;
    private DateTimeOffset? _lastFetchTime;
    private FetchStatus _lastFetchStatus;
    private RemoteConfigSettings _settings = new();

    internal RemoteConfigClient()
    {
    }

    public RemoteConfigSettings Settings
    {
        get
        {
            lock (_gate)
                return _settings;
        }
    }

    public FetchStatus LastFetchStatus
    {
        get
        {
            lock (_gate)
                return _lastFetchStatus;
        }
    }

    public void Configure(RemoteConfigSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        lock (_gate)
            _settings = settings;
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => Settings.DependencyStatus);

    /// <summary>Registers the values read for keys that nothing activated has.</summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var copy = new Dictionary<string, object>(defaults, StringComparer.Ordinal);
        return Task.Run(() =>
        {
            lock (_gate)
            {
                _defaults.Clear();
                foreach (var (key, value) in copy)
                    _defaults[key] = ConfigValue.From(value, ConfigSource.Default);
            }
        });
    }

    /// <summary>
    /// Reads the server's values, unless the last successful fetch is younger than
    /// <paramref name="cacheExpiration"/>; they take effect only when activated. Fails with
    /// <see cref="RemoteConfigFetchException"/> when the server cannot be read.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(async () =>
    {
        RemoteConfigSettings settings;
        lock (_gate)
        {
            settings = _settings;
            var now = settings.Clock.GetUtcNow();
            if (_fetched is not null && _lastFetchTime is { } last && now - last < cacheExpiration)
                return;
        }

        try
        {
            var values = await ReadServerAsync(settings.ServerFile).ConfigureAwait(false);
            lock (_gate)
            {
                _fetched = values;
                _fetchedActivated = false;
                _lastFetchTime = settings.Clock.GetUtcNow();
                _lastFetchStatus = FetchStatus.Success;
            }
        }
        catch (RemoteConfigFetchException)
        {
            lock (_gate)
                _lastFetchStatus = FetchStatus.Failure;
            throw;
        }
    });

    /// <summary>Puts the last fetched values in force; false when there was nothing new to activate.</summary>
    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (_gate)
        {
            if (_fetched is null || _fetchedActivated)
                return false;
            _active = new Dictionary<string, ConfigValue>(_fetched, StringComparer.Ordinal);
            _fetchedActivated = true;
            return true;
        }
    });

    /// <summary>The activated value of <paramref name="key"/>, else its default, else a static zero.</summary>
    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var active))
                return active;
            return _defaults.TryGetValue(key, out var fallback) ? fallback : new ConfigValue("", ConfigSource.Static);
        }
    }

    private static async Task<Dictionary<string, ConfigValue>> ReadServerAsync(string? file)
    {
        if (string.IsNullOrEmpty(file))
            throw new RemoteConfigFetchException("No server file is set.");
        string text;
        try
        {
            // The same refusals as every other file we read: a pipe, a device or a huge file fails the fetch.
            text = await Task.Run(() => BoundedFile.ReadAllText(file)).ConfigureAwait(false);
        }
        catch (IOException e)
        {
            throw new RemoteConfigFetchException("The server file could not be read.", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new RemoteConfigFetchException("The server file could not be read.", e);
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new RemoteConfigFetchException("The server file is not a JSON object.");
            var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
                values[property.Name] = new ConfigValue(Scalar(property), ConfigSource.Remote);
            return values;
        }
        catch (JsonException e)
        {
            throw new RemoteConfigFetchException("The server file is not valid JSON.", e);
        }
        catch (InvalidOperationException e)
        {
            // Valid JSON, but a name or a value escapes half of a UTF-16 pair ("\ud800"), which no string can hold.
            throw new RemoteConfigFetchException("The server file holds a lone surrogate escape, which is not text.", e);
        }
    }

    private static string Scalar(JsonProperty property) => property.Value.ValueKind switch
    {
        JsonValueKind.Number => property.Value.GetRawText(),
        JsonValueKind.String => property.Value.GetString()!,
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => throw new RemoteConfigFetchException($"The server value \"{property.Name}\" is not a number, text or flag."),
    };
}

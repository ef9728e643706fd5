/*
 * Loads the build's service settings from JSON, checks them, and hands them to a running engine.
 * Load parses the file, passes each field through a helper that either returns a usable value or
 * throws a fault tied to that field, and builds an object whose properties cannot be set from
 * outside. ApplyTo then registers that object for one engine and configures the engine's ads and
 * remote configuration from it. Code that asks for the current engine's settings before ApplyTo
 * has run gets the shipped file instead, which is read on first use.
 */
using Brushfire.Levels.Loading;
using Brushfire.Packages;
using Brushfire.Packages.Ads;
using Brushfire.Packages.RemoteConfig;
using Brushfire.Platform.Engine;

namespace Brushfire.Services;

/// <summary>
/// The settings of the build for the outside services, read from <c>Content/settings.json</c>: the
/// advertisement and attribution identifiers, the connectivity probe's address, and how the
/// stand-ins behave. The identifiers are checked for their form and never written to the log.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Loaded at the first read of Shipped, from the program's own folder, so the working directory
    /// does not matter. Lazy also keeps an exception from the loader: after one failed load, later
    /// reads throw it again without rereading the file.
    /// </summary>
    private static readonly Lazy<ServiceSettings> ShippedSettings = new(() => Load(Path.Combine(AppContext.BaseDirectory, "Content", FileName)));
    /// <summary>
    /// Holds nothing for an engine until ApplyTo sets it, which is what makes ForCurrentEngine fall
    /// back to Shipped.
    /// </summary>
    private static readonly EngineLocal<ServiceSettings> Applied = new();

    /// <summary>
    /// All six parameters are strings, so the compiler cannot catch two that are swapped; keep this
    /// order in step with the call in Load.
    /// </summary>
    private ServiceSettings(string mediationSdkKey, string interstitialAdUnitId, string rewardedAdUnitId, string bannerAdUnitId, string attributionAppToken, string connectivityProbeUrl)
    {
        MediationSdkKey = mediationSdkKey;
        InterstitialAdUnitId = interstitialAdUnitId;
        RewardedAdUnitId = rewardedAdUnitId;
        BannerAdUnitId = bannerAdUnitId;
        AttributionAppToken = attributionAppToken;
        ConnectivityProbeUrl = connectivityProbeUrl;
    }

    /// <summary>The file shipped beside the game's assemblies.</summary>
    public static ServiceSettings Shipped => ShippedSettings.Value;

    public string MediationSdkKey { get; }

    public string InterstitialAdUnitId { get; }

    public string RewardedAdUnitId { get; }

    public string BannerAdUnitId { get; }

    public string AttributionAppToken { get; }

    public string ConnectivityProbeUrl { get; }

    /// <summary>Full path of the remote-configuration stand-in's "server" file, if the settings name one.</summary>
    public string? RemoteConfigServerFile { get; private init; }

    public AdNetworkSettings AdNetwork { get; private init; } = new();

    /// <summary>The settings applied to the running engine, else the shipped ones.</summary>
    public static ServiceSettings ForCurrentEngine => Applied.Value ?? Shipped;

    /// <summary>Makes these the running engine's settings and sets its stand-ins up from them.</summary>
    public void ApplyTo(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Applied.Set(engine, this);
        engine.Ads.Configure(AdNetwork);
        engine.Ads.Headline = GameIdentity.Title;
        // The with expression replaces just the server file and keeps the other remote settings. A
        // null here clears a file set earlier.
        engine.RemoteConfig.Configure(engine.RemoteConfig.Settings with { ServerFile = RemoteConfigServerFile });
    }

    /// <summary>Reads and checks a settings file; a fault names the file and the field, never a value.</summary>
    public static ServiceSettings Load(string file)
    {
        // The document is disposed when Load returns, so whatever the settings keep must be copied
        // out as strings and numbers before then.
        using var doc = JsonNodeReader.Parse(file);
        var root = new JsonNodeReader(file, doc.RootElement, "$", quotesValues: false).RequireObject();
        var settings = new ServiceSettings(
            Identifier(root, "mediationSdkKey", 86, IsKeyChar, "86 letters, digits or underscores"),
            Identifier(root, "interstitialAdUnitId", 16, IsLowerHex, "16 lowercase hexadecimal digits"),
            Identifier(root, "rewardedAdUnitId", 16, IsLowerHex, "16 lowercase hexadecimal digits"),
            Identifier(root, "bannerAdUnitId", 16, IsLowerHex, "16 lowercase hexadecimal digits"),
            Identifier(root, "attributionAppToken", 12, IsLowerAlnum, "12 lowercase letters and digits"),
            ProbeUrl(root.Field("connectivityProbeUrl")))
        {
            RemoteConfigServerFile = ServerFile(root, file),
            AdNetwork = root.OptionalField("adNetwork") is { } ads ? ReadAdNetwork(ads) : new AdNetworkSettings(),
        };
        return settings;
    }

    /// <summary>Never the values: these are the build's secrets as far as the log is concerned.</summary>
    public override string ToString() => nameof(ServiceSettings);

    /// <summary>
    /// Length and alphabet must both match, so an empty identifier fails on length, and a
    /// 16-character ad unit id containing "A" fails IsLowerHex. The fault text carries the expected
    /// form alone, which keeps the value out of it.
    /// </summary>
    private static string Identifier(JsonNodeReader root, string name, int length, Func<char, bool> allowed, string form)
    {
        var node = root.Field(name);
        if (node.Element.ValueKind != System.Text.Json.JsonValueKind.String)
            throw node.Fault($"must be a string of {form}");
        var value = node.Element.GetString()!;
        if (value.Length != length || !value.All(allowed))
            throw node.Fault($"must be {form}");
        return value;
    }

    /// <summary>
    /// Returns the text as written, not the parsed Uri's normalised form. A relative address or an
    /// "http" one is refused.
    /// </summary>
    private static string ProbeUrl(JsonNodeReader node)
    {
        var value = node.String();
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
            throw node.Fault("must be an absolute HTTPS address");
        return value;
    }

    /// <summary>
    /// Null when the field is absent or is a JSON null; an empty string is a fault instead.
    /// </summary>
    private static string? ServerFile(JsonNodeReader root, string settingsFile)
    {
        if (root.OptionalField("remoteConfig")?.OptionalField("serverFile") is not { } node || node.IsNull)
            return null;
        var name = node.String();
        if (name.Length == 0 || name.Contains('\0', StringComparison.Ordinal))
            throw node.Fault("must be a file name: not empty, without a NUL character");
        // A relative name is resolved against the settings file's folder, not the working
        // directory: "server.json" named in /game/Content/settings.json becomes
        // /game/Content/server.json. Path.Combine lets an absolute name replace the folder.
        var folder = Path.GetDirectoryName(Path.GetFullPath(settingsFile))!;
        return Path.GetFullPath(Path.Combine(folder, name));
    }

    private static AdNetworkSettings ReadAdNetwork(JsonNodeReader node)
    {
        // Absent fields take their values from a fresh instance, so the defaults are written in
        // one place. A given 0 is kept, since ?? replaces only null.
        var defaults = new AdNetworkSettings();
        var settings = new AdNetworkSettings
        {
            FillRate = node.OptionalField("fillRate")?.Float() ?? defaults.FillRate,
            LoadFailureRate = node.OptionalField("loadFailureRate")?.Float() ?? defaults.LoadFailureRate,
            DisplayFailureRate = node.OptionalField("displayFailureRate")?.Float() ?? defaults.DisplayFailureRate,
            LoadDelaySeconds = node.OptionalField("loadDelaySeconds")?.Float() ?? defaults.LoadDelaySeconds,
            InitializeDelaySeconds = node.OptionalField("initializeDelaySeconds")?.Float() ?? defaults.InitializeDelaySeconds,
            InterstitialCloseDelaySeconds = node.OptionalField("interstitialCloseDelaySeconds")?.Float() ?? defaults.InterstitialCloseDelaySeconds,
            RewardedSeconds = node.OptionalField("rewardedSeconds")?.Float() ?? defaults.RewardedSeconds,
            Seed = node.OptionalField("seed")?.Int() ?? defaults.Seed,
        };
        try
        {
            settings.Validate();
        }
        catch (ArgumentOutOfRangeException e)
        {
            // Passes on the parameter's name but not the exception's message, which can include
            // the rejected value. The fault is raised on the whole adNetwork node, so that name is
            // what points to the field.
            throw node.Fault($"{e.ParamName} is out of range (rates are 0..1, delays 0 seconds or more)");
        }

        return settings;
    }

    /// <summary>
    /// The ASCII tests matter: char.IsLetterOrDigit would also accept accented letters and other
    /// scripts' digits.
    /// </summary>
    private static bool IsKeyChar(char c) => char.IsAsciiLetterOrDigit(c) || c == '_';

    private static bool IsLowerHex(char c) => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f';

    private static bool IsLowerAlnum(char c) => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c);
}

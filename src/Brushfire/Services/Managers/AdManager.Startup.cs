using Brushfire.Packages;
using Brushfire.Packages.Ads;
using Brushfire.Packages.Attribution;
using Brushfire.Packages.RemoteConfig;
using Brushfire.Platform.Engine;

namespace Brushfire.Services.Managers;

/// <summary>Bringing up the outside services when the manager is created, in a fixed order.</summary>
public partial class AdManager
{
    public const string FirstOpenKey = "FirstOpen";
    public const string PlayTimeKey = "PlayTime";

    private static readonly IReadOnlyDictionary<string, object> RemoteDefaults = new Dictionary<string, object>(StringComparer.Ordinal)
    {
        [AdsCooldownKey] = (int)DefaultCooldownSeconds,
    };

    /// <summary>The remote-configuration start-up running on worker threads; tests wait on it.</summary>
    internal Task RemoteConfigStartup { get; private set; } = Task.CompletedTask;

    private void CheckFirstOpen()
    {
        var store = Engine.Preferences;
        if (store.GetInt(FirstOpenKey) == 1)
        {
            store.IncrementInt(PlayTimeKey);
            return;
        }

        store.SetInt(FirstOpenKey, 1);
        store.SetInt(PlayTimeKey, 0);
    }

    private void InitMediationAds()
    {
        Network.Initialized += OnSdkInitialized;
        Network.SetSdkKey(MediationSdkKey);
        Network.Initialize();
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        GameDebug.Log("Ads SDK initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    private void InitAttributionSdk()
    {
        var config = new AttributionConfig(attributionAppToken, attributionEnvironment, allowSuppressLogLevel: true)
        {
            LogLevel = logLevel,
        };
        Engine.Attribution.Start(config);
    }

    private void InitRemoteConfig() => RemoteConfigStartup = StartRemoteConfigAsync(Engine.RemoteConfig, Engine.Log);

    /// <summary>Runs on worker threads after its first await: it touches the client and the log, nothing of the manager.</summary>
    private static async Task StartRemoteConfigAsync(RemoteConfigClient client, GameLog log)
    {
        var status = await client.CheckAndFixDependenciesAsync().ConfigureAwait(false);
        if (status != DependencyStatus.Available)
        {
            log.Error("Could not resolve the remote config dependencies: " + status);
            return;
        }

        await client.SetDefaultsAsync(RemoteDefaults).ConfigureAwait(false);
        try
        {
            await client.FetchAsync(TimeSpan.Zero).ConfigureAwait(false);
        }
        catch (RemoteConfigFetchException)
        {
            // Whatever the fetch's outcome the activation runs; the values in force then stay.
        }

        await client.ActivateAsync().ConfigureAwait(false);
    }
}

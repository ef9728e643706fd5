using Brushfire.Packages.Ads;
using Brushfire.Packages.Attribution;
using Brushfire.Packages.Haptics;
using Brushfire.Packages.RemoteConfig;
using Brushfire.Packages.Web;
using Brushfire.Platform.Engine;

namespace Brushfire.Packages;

/// <summary>
/// The stand-ins for the outside services, reached through the engine they serve. Each is made for
/// its engine the first time it is asked for, so an engine that never asks never starts one.
/// </summary>
public static class EnginePackages
{
    private static readonly EngineLocal<AdNetwork> AdsSlot = new();
    private static readonly EngineLocal<RemoteConfigClient> RemoteConfigSlot = new();
    private static readonly EngineLocal<AttributionSdk> AttributionSlot = new();
    private static readonly EngineLocal<Haptics.Haptics> HapticsSlot = new();
    private static readonly EngineLocal<WebRequests> WebSlot = new();

    extension(GameEngine engine)
    {
        /// <summary>The advertisement network stand-in: loads and shows house placeholders, and holds the game while one is up.</summary>
        public AdNetwork Ads => AdsSlot.GetOrCreate(engine, static e => new AdNetwork(e));

        /// <summary>The remote-configuration stand-in, which reads its "server" values from a local file.</summary>
        public RemoteConfigClient RemoteConfig => RemoteConfigSlot.GetOrCreate(engine, static _ => new RemoteConfigClient());

        /// <summary>The install-attribution stand-in: it only writes to the log.</summary>
        public AttributionSdk Attribution => AttributionSlot.GetOrCreate(engine, static e => new AttributionSdk(e.Log));

        /// <summary>The haptic feedback stand-in: counts pulses, since the desktop has no motor.</summary>
        public Haptics.Haptics Haptics => HapticsSlot.GetOrCreate(engine, static _ => new Haptics.Haptics());

        /// <summary>HTTPS GET requests through one shared client.</summary>
        public WebRequests Web => WebSlot.GetOrCreate(engine, static _ => new WebRequests());
    }
}

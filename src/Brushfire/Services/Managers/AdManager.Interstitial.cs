using Brushfire.Packages.Ads;
using Brushfire.Platform.Engine;
using Brushfire.Services;

namespace Brushfire.Services.Managers;

/// <summary>Interstitials: paced by the gate, one kept loaded, failures loaded again.</summary>
public partial class AdManager
{
    /// <summary>
    /// Shows an interstitial when one is loaded and the pacing gate is open; otherwise returns
    /// without a word. Present arguments arm their slots for this advertisement's events.
    /// </summary>
    public void ShowInterstitialAd(Action? onWatched = null, Action? onClicked = null, Action? onClosed = null)
    {
        if (!IsInterstitialReady())
            return;
        if (onWatched is not null)
            OnInterstitialAdOpened = onWatched;
        if (onClicked is not null)
            OnInterstitialAdClickedEvent = onClicked;
        if (onClosed is not null)
            OnInterstitialAdClosed = onClosed;
        ShowInterstitial();
    }

    public bool IsInterstitialReady() => Network.Interstitials.IsReady(InterstitialAdUnitId) && canShowInterstitial;

    protected virtual void LoadInterstitial() => Network.Interstitials.Load(InterstitialAdUnitId);

    protected virtual void ShowInterstitial()
    {
        if (!Network.Interstitials.IsReady(InterstitialAdUnitId))
        {
            GameDebug.LogWarning("Ad not ready");
            return;
        }

        Network.Interstitials.Show(InterstitialAdUnitId);
        canShowInterstitial = false;
        GameDebug.Log("*****SHOW INTER");
        Cooldown.Create(cd, _completeCooldown, "ads");
    }

    /// <summary>The interstitial format's events and this manager's handlers, attached at start and detached at the end.</summary>
    private EventTable<AdFormat> InterstitialEvents() => new EventTable<AdFormat>()
        .On(nameof(AdFormat.Loaded), (Action<string>)OnInterstitialLoadedEvent)
        .On(nameof(AdFormat.LoadFailed), (Action<string, int>)OnInterstitialFailedEvent)
        .On(nameof(AdFormat.DisplayFailed), (Action<string, int>)InterstitialFailedToDisplayEvent)
        .On(nameof(AdFormat.Hidden), (Action<string>)OnInterstitialDismissedEvent)
        .On(nameof(AdFormat.Displayed), (Action<string>)OnInterstitialDisplayedEvent)
        .On(nameof(AdFormat.Clicked), (Action<string>)OnInterstitialClickedEvent);

    private void InitializeInterstitialAds()
    {
        _interstitialEvents.Attach(Network.Interstitials);
        LoadInterstitial();
    }

    private void OnInterstitialLoadedEvent(string adUnitId) => GameDebug.Log("Interstitial loaded");

    private void OnInterstitialFailedEvent(string adUnitId, int errorCode)
    {
        GameDebug.Log("Interstitial failed to load with error code: " + errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Invoke(_loadInterstitial, RetrySeconds);
    }

    private void InterstitialFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        GameDebug.Log("Interstitial failed to display with error code: " + errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        LoadInterstitial();
    }

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        Take(ref OnInterstitialAdClosed)?.Invoke();
        GameDebug.Log("Interstitial dismissed");
        LoadInterstitial();
    }

    private void OnInterstitialDisplayedEvent(string adUnitId)
    {
        Take(ref OnInterstitialAdOpened)?.Invoke();
        GameDebug.Log("Interstitial opened event");
    }

    private void OnInterstitialClickedEvent(string adUnitId)
    {
        Take(ref OnInterstitialAdClickedEvent)?.Invoke();
        GameDebug.Log("Interstitial clicked event");
    }

    /// <summary>Empties a slot and hands back what it held, so an action that re-arms the slot keeps its new value.</summary>
    private static T? Take<T>(ref T? slot)
        where T : class
    {
        var held = slot;
        slot = null;
        return held;
    }
}

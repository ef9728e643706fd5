using Brushfire.Packages.Ads;
using Brushfire.Platform.Engine;

namespace Brushfire.Services.Managers;

/// <summary>Rewarded advertisements: not paced; the result handler is called at most once per request.</summary>
public partial class AdManager
{
    /// <summary>
    /// Asks for a rewarded advertisement. <paramref name="onSucceed"/> gets true when the reward is
    /// granted, false when the advertisement is closed first, and nothing when none could be shown
    /// or a later request replaced it. A development build grants at once, during this call.
    /// </summary>
    /// <returns>False when no advertisement was ready, so the caller can tell the player; true otherwise.</returns>
    public bool ShowRewardedVideoAd(Action<bool> onSucceed, Action? onWatched = null, Action? onClicked = null, Action? onCanceled = null)
    {
        ArgumentNullException.ThrowIfNull(onSucceed);
        if (Engine.IsDevelopmentBuild)
        {
            onSucceed(true);
            return true;
        }

        if (onWatched is not null)
            OnRewardedVideoAdWatched = onWatched;
        if (onClicked is not null)
            OnRewardedVideoAdClickedEvent = onClicked;
        if (onCanceled is not null)
            OnRewardedVideoCanceled = onCanceled;
        return ShowRewardedVideo(onSucceed);
    }

    public bool IsRewardedVideoReady() => Network.Rewarded.IsReady(RewardedAdUnitId);

    private bool ShowRewardedVideo(Action<bool> success)
    {
        successRewardedVideo = success;
        if (Network.Rewarded.IsReady(RewardedAdUnitId))
        {
            GameDebug.Log("Show rewarded ad");
            Network.Rewarded.Show(RewardedAdUnitId);
            return true;
        }

        successRewardedVideo = null;
        GameDebug.LogWarning("Ad not ready");
        return false;
    }

    private void LoadRewardedAd()
    {
        GameDebug.Log("Loading rewarded ad");
        Network.Rewarded.Load(RewardedAdUnitId);
    }

    /// <summary>The rewarded format's events and this manager's handlers, attached at start and detached at the end.</summary>
    private EventTable<RewardedAdFormat> RewardedEvents() => new EventTable<RewardedAdFormat>()
        .On(nameof(RewardedAdFormat.Loaded), (Action<string>)OnRewardedAdLoadedEvent)
        .On(nameof(RewardedAdFormat.LoadFailed), (Action<string, int>)OnRewardedAdFailedEvent)
        .On(nameof(RewardedAdFormat.DisplayFailed), (Action<string, int>)OnRewardedAdFailedToDisplayEvent)
        .On(nameof(RewardedAdFormat.Displayed), (Action<string>)OnRewardedAdDisplayedEvent)
        .On(nameof(RewardedAdFormat.Clicked), (Action<string>)OnRewardedAdClickedEvent)
        .On(nameof(RewardedAdFormat.Hidden), (Action<string>)OnRewardedAdDismissedEvent)
        .On(nameof(RewardedAdFormat.RewardReceived), (Action<string, AdReward>)OnRewardedAdReceivedRewardEvent);

    private void InitializeRewardedAds()
    {
        _rewardedEvents.Attach(Network.Rewarded);
        LoadRewardedAd();
    }

    private void OnRewardedAdLoadedEvent(string adUnitId) => GameDebug.Log("Rewarded ad loaded");

    private void OnRewardedAdFailedEvent(string adUnitId, int errorCode)
    {
        GameDebug.Log("Rewarded ad failed to load with error code: " + errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Invoke(_loadRewardedAd, RetrySeconds);
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        // The request's handler is neither called nor emptied: a later request replaces it.
        GameDebug.Log("Rewarded ad failed to display with error code: " + errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId)
    {
        GameDebug.Log("Rewarded ad displayed");
        Take(ref OnRewardedVideoAdWatched)?.Invoke();
    }

    private void OnRewardedAdClickedEvent(string adUnitId)
    {
        GameDebug.Log("Rewarded ad clicked");
        Take(ref OnRewardedVideoAdClickedEvent)?.Invoke();
    }

    private void OnRewardedAdDismissedEvent(string adUnitId)
    {
        GameDebug.Log("Rewarded ad dismissed");
        Take(ref successRewardedVideo)?.Invoke(false);
        Take(ref OnRewardedVideoCanceled)?.Invoke();
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        GameDebug.Log("Rewarded ad received reward");
        Take(ref successRewardedVideo)?.Invoke(true);
        Take(ref OnRewardedVideoAdWatched)?.Invoke();
    }
}

namespace Brushfire.Packages.Ads;

/// <summary>
/// One advertisement format of the stand-in (interstitial or rewarded): per ad unit load, is-loaded
/// and show, and the events of each advertisement, all raised on the main thread in a later frame.
/// A shown advertisement is used up; the ad unit holds nothing until it is loaded again.
/// </summary>
public class AdFormat
{
    private readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);

    internal AdFormat(AdNetwork network, bool isRewarded)
    {
        Network = network;
        IsRewarded = isRewarded;
    }

    private enum UnitState
    {
        Empty,
        Loading,
        Ready,
    }

    public event Action<string>? Loaded;

    public event Action<string, int>? LoadFailed;

    public event Action<string, int>? DisplayFailed;

    public event Action<string>? Displayed;

    public event Action<string>? Hidden;

    public event Action<string>? Clicked;

    public bool IsRewarded { get; }

    internal AdNetwork Network { get; }

    /// <summary>Asks for an advertisement for the unit; ignored while one is loading or loaded there.</summary>
    public void Load(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        if (!Network.IsInitialized)
        {
            Network.Post(() => LoadFailed?.Invoke(adUnitId, AdErrorCodes.NotInitialized), 0);
            return;
        }

        if (State(adUnitId) != UnitState.Empty)
            return;
        _units[adUnitId] = UnitState.Loading;
        Network.Post(() => FinishLoad(adUnitId), Network.Settings.LoadDelaySeconds);
    }

    public bool IsReady(string adUnitId) => State(adUnitId) == UnitState.Ready;

    /// <summary>Puts the unit's loaded advertisement on the screen, or reports why it cannot.</summary>
    public void Show(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        if (!IsReady(adUnitId))
        {
            Network.Post(() => DisplayFailed?.Invoke(adUnitId, AdErrorCodes.NotReady), 0);
            return;
        }

        if (Network.Showing is not null)
        {
            Network.Post(() => DisplayFailed?.Invoke(adUnitId, AdErrorCodes.AlreadyShowing), 0);
            return;
        }

        _units[adUnitId] = UnitState.Empty;
        if (Network.Draw() < Network.Settings.DisplayFailureRate)
        {
            Network.Post(() => DisplayFailed?.Invoke(adUnitId, AdErrorCodes.DisplayFailed), 0);
            return;
        }

        Network.Open(this, adUnitId);
        Network.Post(() => Displayed?.Invoke(adUnitId), 0);
    }

    internal void ReportClicked(string adUnitId) => Network.Post(() => Clicked?.Invoke(adUnitId), 0);

    internal void ReportHidden(string adUnitId) => Network.Post(() => Hidden?.Invoke(adUnitId), 0);

    private void FinishLoad(string adUnitId)
    {
        var settings = Network.Settings;
        if (Network.Draw() < settings.LoadFailureRate)
        {
            _units[adUnitId] = UnitState.Empty;
            LoadFailed?.Invoke(adUnitId, AdErrorCodes.NetworkFailure);
        }
        else if (Network.Draw() >= settings.FillRate)
        {
            _units[adUnitId] = UnitState.Empty;
            LoadFailed?.Invoke(adUnitId, AdErrorCodes.NoFill);
        }
        else
        {
            _units[adUnitId] = UnitState.Ready;
            Loaded?.Invoke(adUnitId);
        }
    }

    private UnitState State(string adUnitId) => _units.TryGetValue(adUnitId, out var state) ? state : UnitState.Empty;
}

/// <summary>The rewarded format: as any format, plus the reward once the countdown has run out.</summary>
public sealed class RewardedAdFormat : AdFormat
{
    internal RewardedAdFormat(AdNetwork network)
        : base(network, isRewarded: true)
    {
    }

    public event Action<string, AdReward>? RewardReceived;

    internal void ReportReward(string adUnitId)
    {
        var reward = Network.Settings.Reward;
        Network.Post(() => RewardReceived?.Invoke(adUnitId, reward), 0);
    }
}

namespace Brushfire.Packages.Ads;

/// <summary>
/// How the advertisement stand-in behaves: how often it has an advertisement to give, how long it
/// takes, how often it fails, and how long its placeholder stays up. Seeded, so a run replays.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>Chance, 0..1, that a load that did not fail finds an advertisement to give.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Chance, 0..1, that a load fails as if the network were down.</summary>
    public double LoadFailureRate { get; init; }

    /// <summary>Chance, 0..1, that showing a loaded advertisement fails.</summary>
    public double DisplayFailureRate { get; init; }

    /// <summary>Game-time seconds from a load request to its result.</summary>
    public float LoadDelaySeconds { get; init; } = 1f;

    /// <summary>Game-time seconds from the request to start to the report that the network is ready.</summary>
    public float InitializeDelaySeconds { get; init; } = 0.25f;

    /// <summary>How long an interstitial stays up before it can be closed.</summary>
    public float InterstitialCloseDelaySeconds { get; init; } = 2f;

    /// <summary>How long a rewarded advertisement counts down before it grants its reward.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Seed of the stand-in's own generator, apart from the game's.</summary>
    public int Seed { get; init; } = 1;

    public AdReward Reward { get; init; } = new("reward", 1);

    /// <summary>Throws when a value is out of its range, naming the setting.</summary>
    public void Validate()
    {
        Rate(FillRate, nameof(FillRate));
        Rate(LoadFailureRate, nameof(LoadFailureRate));
        Rate(DisplayFailureRate, nameof(DisplayFailureRate));
        NotNegative(LoadDelaySeconds, nameof(LoadDelaySeconds));
        NotNegative(InitializeDelaySeconds, nameof(InitializeDelaySeconds));
        NotNegative(InterstitialCloseDelaySeconds, nameof(InterstitialCloseDelaySeconds));
        NotNegative(RewardedSeconds, nameof(RewardedSeconds));
    }

    private static void Rate(double value, string name)
    {
        if (!(value is >= 0 and <= 1))
            throw new ArgumentOutOfRangeException(name, value, "A rate is between 0 and 1.");
    }

    private static void NotNegative(float value, string name)
    {
        if (!(value >= 0))
            throw new ArgumentOutOfRangeException(name, value, "A delay is 0 seconds or more.");
    }
}

/// <summary>What a rewarded advertisement grants: a label and an amount.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>What the network reports once it is ready. The stand-in only ever serves test advertisements.</summary>
public sealed record AdSdkConfiguration(bool IsTestMode);

/// <summary>The error codes the stand-in reports with a failed load or display.</summary>
public static class AdErrorCodes
{
    /// <summary>The network answered but had no advertisement to give.</summary>
    public const int NoFill = 204;

    /// <summary>The network could not be reached.</summary>
    public const int NetworkFailure = -1000;

    /// <summary>Asked for something before the network was started.</summary>
    public const int NotInitialized = -5601;

    /// <summary>Show was asked for an ad unit that holds no loaded advertisement.</summary>
    public const int NotReady = -24;

    /// <summary>Another advertisement is on the screen.</summary>
    public const int AlreadyShowing = -23;

    /// <summary>A loaded advertisement failed to come up.</summary>
    public const int DisplayFailed = -4205;
}

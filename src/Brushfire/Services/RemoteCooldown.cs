using System.Globalization;
using Brushfire.Packages.RemoteConfig;
using Brushfire.Platform;
using Brushfire.Platform.Diagnostics;

namespace Brushfire.Services;

/// <summary>
/// Turns the remote "ads_cd" into the interstitial cooldown. A value that is not a finite number of
/// seconds from 0 up to one day (text, a flag, NaN, an infinity, a negative or enormous number) would
/// either show an interstitial at every restart or none for the whole run, so it is ignored with one
/// warning and the default stands. When the client holds no value at all (no default registered, as
/// after a failed dependency check) its own answer, 0, is taken as it is.
/// </summary>
public static class RemoteCooldown
{
    public const double MaxSeconds = 24 * 60 * 60;

    /// <param name="warning">Set when the value was ignored, for the log.</param>
    public static float Read(ConfigValue value, float fallback, out string? warning)
    {
        warning = null;
        if (value.Source == ConfigSource.Static)
            return (float)value.DoubleValue;
        if (double.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && double.IsFinite(seconds) && seconds is >= 0 and <= MaxSeconds)
        {
            return (float)seconds;
        }

        warning = $"The remote \"ads_cd\" {ShortQuote.Of(value.Text)} is not a number of seconds from 0 to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}; keeping {fallback.ToString(CultureInfo.InvariantCulture)}.";
        return fallback;
    }
}

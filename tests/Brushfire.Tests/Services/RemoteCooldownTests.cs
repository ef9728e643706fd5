/*
 * Checks how the text of a remote configuration value becomes the cooldown between interstitials.
 * Most tests call RemoteCooldown.Read directly: it returns the seconds to use and gives a warning
 * through its out parameter, which is null when the value was acceptable. The last test sends
 * out-of-range numbers through the fixture's server to a running AdManager and looks at the
 * resulting pacing and log.
 */
using Brushfire.Packages.RemoteConfig;
using Brushfire.Platform.Engine;
using Brushfire.Services;
using Brushfire.Services.Managers;

namespace Brushfire.Tests.Services;

/// <summary>The remote "ads_cd" is used only when it is a number of seconds from 0 to a day; anything else keeps the default.</summary>
public sealed class RemoteCooldownTests
{
    /// <summary>
    /// Each row is a label for the failure message and the raw text. Being a number is not enough:
    /// "-5" and "1e300" are numbers too, and "86400.5" lies half a second beyond the largest
    /// accepted value, 86400.
    /// </summary>
    public static TheoryData<string, string> NotADuration => new()
    {
        { "negative", "-5" },
        { "a word", "soon" },
        { "not a number", "NaN" },
        { "a flag", "true" },
        { "hexadecimal", "0x10" },
        { "minus infinity", "-Infinity" },
        { "infinity", "Infinity" },
        { "enormous", "1e300" },
        { "more than a day", "86400.5" },
        { "empty text", "" },
        { "two numbers", "12 13" },
    };

    [Theory]
    [MemberData(nameof(NotADuration))]
    public void A_value_that_is_not_a_duration_is_ignored_with_a_warning(string why, string text)
    {
        foreach (var source in new[] { ConfigSource.Remote, ConfigSource.Default })
        {
            var seconds = RemoteCooldown.Read(new ConfigValue(text, source), AdManager.DefaultCooldownSeconds, out var warning);

            // Assert.True with a message is used so that a failure names the row and the source.
            Assert.True(seconds == AdManager.DefaultCooldownSeconds, $"{why} ({source}): {seconds}");
            Assert.NotNull(warning);
            Assert.Contains("ads_cd", warning, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("0", 0f)]
    [InlineData("12", 12f)]
    [InlineData("7.5", 7.5f)]
    [InlineData("86400", 86400f)]
    [InlineData("1e2", 100f)]
    public void A_number_of_seconds_up_to_a_day_is_taken(string text, float expected)
    {
        Assert.Equal(expected, RemoteCooldown.Read(new ConfigValue(text, ConfigSource.Remote), AdManager.DefaultCooldownSeconds, out var warning));
        Assert.Null(warning);
    }

    [Fact]
    public void With_no_value_at_all_the_clients_own_answer_stands()
    {
        // The source decides here: a Static value gives 0 without a warning, although a default is
        // passed in.
        Assert.Equal(0f, RemoteCooldown.Read(new ConfigValue("", ConfigSource.Static), AdManager.DefaultCooldownSeconds, out var warning));
        Assert.Null(warning);
    }

    [Theory]
    [InlineData(-5.0)]
    [InlineData(1e300)]
    public async Task The_manager_keeps_the_default_pacing_and_says_so_once(double server)
    {
        using var f = new AdsFixture(serverCooldown: server);
        await f.StartAsync();
        // The cooldown equals the default before the remote value is read as well, so only the
        // warning proves that the read took place. Running on to 40 s gives a repeated warning
        // time to show up.
        f.StepTo(40);

        Assert.Equal(AdManager.DefaultCooldownSeconds, f.Manager.CooldownSeconds);
        Assert.Single(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("ads_cd", StringComparison.Ordinal));
        Assert.Empty(f.Host.Errors);
    }
}

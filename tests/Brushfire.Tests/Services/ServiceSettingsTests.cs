/*
 * Checks how ServiceSettings is loaded from JSON, rejected when faulty and applied to an engine.
 * The tests for bad input write a settings file with altered fields into a temporary folder and
 * expect Load to throw a ContentException whose Location is a path into the JSON. They also check
 * that fault messages do not give away secret values. xUnit builds a new instance for each case,
 * so each has its own folder, which Dispose deletes.
 */
using System.Text.Json.Nodes;
using Brushfire.Levels.Loading;
using Brushfire.Packages;
using Brushfire.Platform.Hosting;
using Brushfire.Services;

namespace Brushfire.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    /// <summary>
    /// Read as a valid starting point only; altered copies go to the temporary folder, so the other
    /// tests still find this file intact.
    /// </summary>
    private static readonly string ShippedFile = Path.Combine(AppContext.BaseDirectory, "Content", ServiceSettings.FileName);
    private readonly string _folder = Directory.CreateTempSubdirectory("settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_settings_are_in_their_forms_and_set_the_stand_ins_up()
    {
        var settings = ServiceSettings.Shipped;
        // Comparing lengths keeps the key itself out of the output when the assertion fails.
        Assert.Equal(86, settings.MediationSdkKey.Length);
        Assert.Equal(12, settings.AttributionAppToken.Length);
        Assert.True(File.Exists(settings.RemoteConfigServerFile));

        using var host = new HeadlessHost();
        settings.ApplyTo(host.Engine);

        Assert.Same(settings, ServiceSettings.ForCurrentEngine);
        Assert.Equal(settings.AdNetwork, host.Engine.Ads.Settings);
        Assert.Equal(GameIdentity.Title, host.Engine.Ads.Headline);
        Assert.Equal(settings.RemoteConfigServerFile, host.Engine.RemoteConfig.Settings.ServerFile);
        // A settings object can end up in a log line or an assertion message through ToString, so
        // the key must not appear there.
        Assert.DoesNotContain(settings.MediationSdkKey, settings.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row spoils one field and leaves the rest as shipped, so the reported location can only
    /// come from that field. Some values are near misses: "Placeholder0" has the 12 characters
    /// expected of the token and must still be refused.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // field, bad value, where the fault is reported
        { "mediationSdkKey", "too-short-key", "$.mediationSdkKey" },
        { "interstitialAdUnitId", "00000000000000A1", "$.interstitialAdUnitId" },
        { "rewardedAdUnitId", "00000000000000b", "$.rewardedAdUnitId" },
        { "bannerAdUnitId", "00000000000000g3", "$.bannerAdUnitId" },
        { "attributionAppToken", "Placeholder0", "$.attributionAppToken" },
        { "connectivityProbeUrl", "http://example.com/", "$.connectivityProbeUrl" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_value_out_of_its_form_is_rejected_naming_the_field_but_not_the_value(string field, string bad, string location)
    {
        var root = JsonNode.Parse(File.ReadAllText(ShippedFile))!.AsObject();
        root[field] = bad;
        var file = Path.Combine(_folder, ServiceSettings.FileName);
        File.WriteAllText(file, root.ToJsonString());

        var fault = Assert.Throws<ContentException>(() => ServiceSettings.Load(file));

        Assert.Equal(location, fault.Location);
        // A mistyped key may still be most of a real one, so the message must not quote even a
        // rejected value.
        Assert.DoesNotContain(bad, fault.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string, string> Faults => TestContent.SettingsFaults.Cases;

    [Theory]
    [MemberData(nameof(Faults))]
    public void Every_fault_of_the_settings_file_is_one_content_fault_that_never_repeats_a_secret(string field, string value, string location, string problem)
    {
        var file = TestContent.SettingsFaults.Write(_folder, field, value);

        var fault = Assert.Throws<ContentException>(() => ServiceSettings.Load(file));

        Assert.Equal(file, fault.File);
        // Only the start is compared, so the reported location may go deeper than the one in the
        // row.
        Assert.StartsWith(location, fault.Location, StringComparison.Ordinal);
        Assert.Contains(problem, fault.Problem, StringComparison.Ordinal);
        // Secret gives null for a row that has nothing to hide, and the check is then skipped.
        if (TestContent.SettingsFaults.Secret(field, value) is { } secret)
            Assert.DoesNotContain(secret, fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Stand_in_settings_out_of_range_are_rejected_and_missing_ones_take_their_defaults()
    {
        var root = JsonNode.Parse(File.ReadAllText(ShippedFile))!.AsObject();
        // The whole section is replaced by one with a single entry, so the load delay is now
        // missing and has to come from the defaults of AdNetworkSettings.
        root["adNetwork"] = new JsonObject { ["fillRate"] = 0.5 };
        root.Remove("remoteConfig");
        var file = Path.Combine(_folder, ServiceSettings.FileName);
        File.WriteAllText(file, root.ToJsonString());

        var loaded = ServiceSettings.Load(file);
        Assert.Equal(0.5, loaded.AdNetwork.FillRate);
        Assert.Equal(new Packages.Ads.AdNetworkSettings().LoadDelaySeconds, loaded.AdNetwork.LoadDelaySeconds);
        // A missing remoteConfig section is no fault; it leaves the server file null.
        Assert.Null(loaded.RemoteConfigServerFile);

        // The rate 1.5 is out of range, where 0.5 was accepted for the fill rate above. The
        // location stops at the section, and the message names the property in its C# spelling,
        // not the JSON one.
        root["adNetwork"] = new JsonObject { ["displayFailureRate"] = 1.5 };
        File.WriteAllText(file, root.ToJsonString());
        var fault = Assert.Throws<ContentException>(() => ServiceSettings.Load(file));
        Assert.Equal("$.adNetwork", fault.Location);
        Assert.Contains("DisplayFailureRate", fault.Message, StringComparison.Ordinal);
    }
}

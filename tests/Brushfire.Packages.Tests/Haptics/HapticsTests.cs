/*
 * Checks that an engine's haptics service keeps a pulse count and the latest kind without logging,
 * and that the count belongs to one engine, by driving it on fresh headless hosts.
 */
using Brushfire.Packages.Haptics;
using Brushfire.Platform.Hosting;

namespace Brushfire.Packages.Tests.Haptics;

public sealed class HapticsTests
{
    [Fact]
    public void Pulses_are_counted_with_the_latest_kind_and_log_nothing()
    {
        using var host = new HeadlessHost();
        var haptics = host.Engine.Haptics;
        Assert.Equal(0, haptics.PulseCount);
        Assert.Null(haptics.LastType);

        haptics.Selection();
        haptics.Play(HapticType.HeavyImpact);
        haptics.Selection();

        Assert.Equal(3, haptics.PulseCount);
        Assert.Equal(HapticType.Selection, haptics.LastType);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void Every_engine_starts_with_no_pulses()
    {
        // This host is disposed before the next is built, so a count of 0 there shows that nothing
        // outlives an engine.
        using (var first = new HeadlessHost())
            first.Engine.Haptics.Selection();

        using var second = new HeadlessHost();
        Assert.Equal(0, second.Engine.Haptics.PulseCount);
    }
}

/*
 * Checks which SystemDoor a pair of flags selects, which one the running machine gets, and what
 * the Windows and macOS doors answer where X11 would be involved. Because the flags are passed in,
 * one host can exercise the choice for all three systems.
 */
using Brushfire.Desktop.Systems;
using Brushfire.Desktop.Systems.Linux;
using Brushfire.Desktop.Systems.MacOS;
using Brushfire.Desktop.Systems.Windows;

namespace Brushfire.Desktop.Tests.Systems;

public sealed class SystemDoorTests
{
    /// <summary>
    /// Linux has no flag of its own: both flags false selects LinuxDoor.
    /// </summary>
    public static TheoryData<bool, bool, Type> Systems => new()
    {
        { true, false, typeof(WindowsDoor) },
        { false, true, typeof(MacOSDoor) },
        { false, false, typeof(LinuxDoor) },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void Each_system_gets_its_own_door(bool isWindows, bool isMacOS, Type door)
    {
        // IsType compares the exact type, so a subclass of the expected door would fail.
        Assert.IsType(door, SystemDoor.For(isWindows, isMacOS));
    }

    [Fact]
    public void This_machine_is_answered_by_the_door_for_its_system()
    {
        Assert.IsType(OperatingSystem.IsLinux() ? typeof(LinuxDoor) : OperatingSystem.IsWindows() ? typeof(WindowsDoor) : typeof(MacOSDoor), SystemDoor.Current);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_desktop_without_X11_always_has_a_display_and_nothing_to_watch(bool isWindows, bool isMacOS)
    {
        var door = SystemDoor.For(isWindows, isMacOS);

        using (var display = door.ReachDisplay(out var refusal))
        {
            Assert.NotNull(display);
            Assert.Null(refusal);
        }

        door.WatchWindowLoss();
        // Read after WatchWindowLoss, so null shows that starting the watch created nothing to
        // await.
        Assert.Null(door.WindowLost);
        Assert.Null(door.OpenRawInput());
        Assert.Null(door.WatchExposures(Environment.ProcessId, "Brushfire"));
        Assert.DoesNotContain("xvfb", door.NoWindowMessage, StringComparison.OrdinalIgnoreCase);
    }
}

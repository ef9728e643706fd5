/*
 * Checks the probe's yes-or-no answer with the environment and the file system passed in as
 * lambdas, so no case depends on the machine that runs it.
 */
using Brushfire.Desktop.Audio;

namespace Brushfire.Desktop.Tests.Audio;

public sealed class AudioDeviceProbeTests
{
    [Theory]
    [InlineData(false, "", null, null, true)]
    [InlineData(true, "", null, null, false)]
    [InlineData(true, "/dev/snd", null, null, true)]
    [InlineData(true, "", "tcp:sound-box", null, true)]
    [InlineData(true, "/run/user/1000/pulse/native", null, "/run/user/1000", true)]
    [InlineData(true, "/run/user/1000/pipewire-0", null, "/run/user/1000", true)]
    [InlineData(true, "/run/user/1000/pulse/native", null, null, false)]
    [InlineData(true, "/run/user/1000", null, "/run/user/1000", false)]
    public void Linux_tries_the_device_only_with_a_sound_card_or_server(bool isLinux, string existingPath, string? pulseServer, string? runtimeDir, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = runtimeDir };

        // Exactly one path exists per case, so a runtime folder without a socket gives false, and
        // so does a socket while XDG_RUNTIME_DIR is unset.
        var answer = AudioDeviceProbe.MightHaveDevice(isLinux, name => environment.GetValueOrDefault(name), path => path == existingPath);

        Assert.Equal(expected, answer);
    }
}

namespace Brushfire.Desktop.Audio;

/// <summary>
/// Tells whether opening the sound device is worth trying. On Linux a machine with no sound card and
/// no sound server cannot play anything, and trying only fills standard error with the sound
/// library's complaints, so the shell goes silent without asking.
/// </summary>
public static class AudioDeviceProbe
{
    public static bool MightHaveDevice(bool isLinux, Func<string, string?> environment, Func<string, bool> pathExists)
    {
        if (!isLinux)
            return true;
        if (pathExists("/dev/snd") || !string.IsNullOrEmpty(environment("PULSE_SERVER")))
            return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (pathExists(Path.Combine(runtime, "pulse", "native")) || pathExists(Path.Combine(runtime, "pipewire-0")));
    }

    public static bool MightHaveDevice() =>
        MightHaveDevice(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, p => File.Exists(p) || Directory.Exists(p));
}

using Brushfire.Platform.Audio;
using Brushfire.Platform.Engine;
using Raylib_cs;

namespace Brushfire.Desktop.Audio;

/// <summary>
/// The sound device and what the engine asks it to play. A machine without a device runs the game
/// silent, with one warning in the log.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    public const string NoDeviceWarning = "No audio device is available; the game runs without sound.";

    private AudioPlayer(bool hasDevice)
    {
        HasDevice = hasDevice;
    }

    public bool HasDevice { get; }

    public static AudioPlayer Open(GameLog log)
    {
        if (AudioDeviceProbe.MightHaveDevice())
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
                return new AudioPlayer(hasDevice: true);
        }

        log.Warning(NoDeviceWarning);
        return new AudioPlayer(hasDevice: false);
    }

    /// <summary>Plays what the engine asked for this frame.</summary>
    public void Drain(AudioOutput output)
    {
        // The engine's audio output holds no play requests yet, so there is nothing to take from it.
    }

    public void Dispose()
    {
        if (HasDevice)
            Raylib.CloseAudioDevice();
    }
}

using Brushfire.Levels.Data;
using Brushfire.Platform.Audio;
using Brushfire.Platform.Engine;
using Raylib_cs;

namespace Brushfire.Desktop.Audio;

/// <summary>
/// The sound device and what the engine asks it to play. The sounds are made once when the device
/// opens; a machine without a device runs the game silent, with one warning in the log, and the
/// requests are still taken so they do not pile up. Opening touches no window, so it may run on a
/// worker while the window opens; the player is then used from the main thread only.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    public const string NoDeviceWarning = "No audio device is available; the game runs without sound.";

    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Sound _fallback;
    private bool _disposed;

    private AudioPlayer(bool hasDevice)
    {
        HasDevice = hasDevice;
        if (!hasDevice)
            return;
        foreach (var name in SoundSynth.Names)
            _sounds.Add(name, Load(SoundSynth.For(name)));
        _fallback = Load(SoundSynth.Blip());
    }

    public bool HasDevice { get; }

    /// <summary>Requests taken from the engine since the player opened, played or not.</summary>
    public int Drained { get; private set; }

    /// <summary>Opens the sound device and makes the sounds; a silent player when there is no device (<see cref="WarnIfSilent"/> says so).</summary>
    public static AudioPlayer Open()
    {
        if (AudioDeviceProbe.MightHaveDevice())
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
                return new AudioPlayer(hasDevice: true);
        }

        return Silent();
    }

    /// <summary>The one warning a game without sound writes to its log.</summary>
    public void WarnIfSilent(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!HasDevice)
            log.Warning(NoDeviceWarning);
    }

    /// <summary>A player that takes requests and plays nothing.</summary>
    public static AudioPlayer Silent() => new(hasDevice: false);

    /// <summary>Plays what the engine asked for this frame.</summary>
    public void Drain(AudioOutput output)
    {
        while (output.TryDequeue(out var request))
        {
            Drained++;
            if (!HasDevice)
                continue;
            var sound = _sounds.TryGetValue(request.ClipName, out var known) ? known : _fallback;
            Raylib.SetSoundVolume(sound, request.Volume);
            Raylib.PlaySound(sound);
        }
    }

    /// <summary>Closes the device; once is enough, later calls do nothing.</summary>
    public void Dispose()
    {
        if (!HasDevice || _disposed)
            return;
        _disposed = true;
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        Raylib.UnloadSound(_fallback);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static unsafe Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound takes its own copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}

namespace Brushfire.Desktop.Audio;

/// <summary>
/// The game's sounds, made from sine tones: we ship no sound files. Each sound is 16-bit mono at
/// <see cref="SampleRate"/>, with a soft attack and a decay to silence, so none of them clicks.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The clip names with their own sound; any other name plays <see cref="Blip"/>.</summary>
    public static IReadOnlyList<string> Names { get; } = ["put", "paint", "win", "click", "lose", "open"];

    public static short[] For(string name) => name switch
    {
        "put" => Pop(),
        "paint" => Tick(),
        "win" => Arpeggio(),
        "click" => Click(),
        "lose" => Descent(),
        "open" => Swell(),
        _ => Blip(),
    };

    /// <summary>A soft pop: a low tone that drops in pitch.</summary>
    public static short[] Pop() => Tone(0.12f, t => 320f - (900f * t), attack: 0.004f, volume: 0.7f);

    /// <summary>A short bright tick.</summary>
    public static short[] Tick() => Tone(0.05f, _ => 1500f, attack: 0.002f, volume: 0.45f);

    /// <summary>A rising major arpeggio, C E G C.</summary>
    public static short[] Arpeggio()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float step = 0.11f;
        const float last = 0.35f;
        var samples = new short[Samples((step * (notes.Length - 1)) + last)];
        for (var i = 0; i < notes.Length; i++)
        {
            var duration = i == notes.Length - 1 ? last : step * 1.6f;
            var note = Tone(duration, _ => notes[i], attack: 0.005f, volume: 0.45f);
            MixInto(samples, note, Samples(step * i));
        }

        return samples;
    }

    /// <summary>Two falling notes, a minor third apart: the turn did not work out.</summary>
    public static short[] Descent()
    {
        var first = Tone(0.16f, _ => 440f, attack: 0.005f, volume: 0.45f);
        var second = Tone(0.28f, _ => 370f, attack: 0.005f, volume: 0.45f);
        var samples = new short[Samples(0.15f) + second.Length];
        MixInto(samples, first, 0);
        MixInto(samples, second, Samples(0.15f));
        return samples;
    }

    /// <summary>A short rising glide: a panel opens.</summary>
    public static short[] Swell() => Tone(0.18f, t => 500f + (2400f * t), attack: 0.02f, volume: 0.35f);

    /// <summary>A crisp UI click.</summary>
    public static short[] Click() => Tone(0.03f, _ => 2200f, attack: 0.001f, volume: 0.35f);

    /// <summary>A neutral blip for names without their own sound.</summary>
    public static short[] Blip() => Tone(0.08f, _ => 880f, attack: 0.003f, volume: 0.4f);

    private static int Samples(float seconds) => (int)(seconds * SampleRate);

    /// <summary>A sine whose frequency may glide (given the time 0..duration), with a linear attack and an exponential-like decay to zero.</summary>
    private static short[] Tone(float duration, Func<float, float> frequency, float attack, float volume)
    {
        var count = Samples(duration);
        var samples = new short[count];
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            phase += 2 * Math.PI * frequency(t) / SampleRate;
            var rise = MathF.Min(1f, t / attack);
            var fall = 1f - (i / (float)(count - 1));
            var envelope = rise * fall * fall;
            samples[i] = (short)(MathF.Sin((float)phase) * envelope * volume * short.MaxValue);
        }

        return samples;
    }

    private static void MixInto(short[] into, short[] sound, int at)
    {
        for (var i = 0; i < sound.Length && at + i < into.Length; i++)
            into[at + i] = (short)Math.Clamp(into[at + i] + sound[i], short.MinValue, short.MaxValue);
    }
}

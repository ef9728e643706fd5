/*
 * Holds the synthesised clips to bounds on length, peak and edge level, and checks that a silent
 * player still empties its queue. The samples are examined as raw 16-bit numbers, so no sound
 * device is needed.
 */
using Brushfire.Desktop.Audio;
using Brushfire.Platform.Audio;

namespace Brushfire.Desktop.Tests.Audio;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData("put")]
    [InlineData("paint")]
    [InlineData("win")]
    [InlineData("click")]
    [InlineData("lose")]
    [InlineData("open")]
    [InlineData("no such clip")]
    public void Every_sound_is_short_audible_and_fades_in_and_out_without_a_click(string name)
    {
        var samples = SoundSynth.For(name);

        Assert.InRange(samples.Length, SoundSynth.SampleRate / 100, SoundSynth.SampleRate);
        // Widening to int comes first because Math.Abs on a short throws for -32768.
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 5, short.MaxValue);
        // The start may reach a tenth of the peak but the end just a fiftieth, so the tail is held
        // to the stricter limit.
        Assert.True(Math.Abs((int)samples[0]) < peak / 10, $"starts at {samples[0]}");
        Assert.True(Math.Abs((int)samples[^1]) < peak / 50, $"ends at {samples[^1]}");
    }

    [Fact]
    public void The_win_sound_is_the_longest_and_unknown_names_share_the_blip()
    {
        var win = SoundSynth.For("win").Length;

        Assert.All(["put", "paint", "click"], n => Assert.True(SoundSynth.For(n).Length < win, n));
        Assert.Equal(SoundSynth.Blip(), SoundSynth.For("whatever"));
        Assert.NotEqual(SoundSynth.Blip(), SoundSynth.For("put"));
    }

    [Fact]
    public void A_player_without_a_device_still_takes_every_request()
    {
        var output = new AudioOutput();
        output.Enqueue("put", 1f);
        output.Enqueue("unknown", 0.5f);
        using var player = AudioPlayer.Silent();

        // Drained counts both requests, the unknown name included.
        player.Drain(output);

        Assert.Equal(0, output.Pending);
        Assert.Equal(2, player.Drained);
    }
}

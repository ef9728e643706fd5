/*
 * Checks the queue that holds audio requests until they are taken, one at a time by TryDequeue or
 * together by Drain. Requests leave in the order they came, a full queue drops its oldest, and
 * volumes are limited to the range 0 to 1.
 */
using Brushfire.Platform.Audio;

namespace Brushfire.Platform.Tests.Audio;

public sealed class AudioOutputTests
{
    [Fact]
    public void Requests_come_out_oldest_first_through_either_way_of_taking_them()
    {
        var output = new AudioOutput();
        output.Enqueue("pop", 1f);
        output.Enqueue("swoosh", 0.5f);
        output.Enqueue("win", 0.25f);

        Assert.True(output.TryDequeue(out var first));
        Assert.Equal(new AudioRequest("pop", 1f), first);

        // Drain appends to the list it is given and returns the number it added, so the earlier
        // entry stays in front and the count is 2, not 3.
        var rest = new List<AudioRequest> { new("already there", 1f) };
        Assert.Equal(2, output.Drain(rest));
        Assert.Equal(new[] { "already there", "swoosh", "win" }, rest.Select(r => r.ClipName));

        Assert.False(output.TryDequeue(out _));
        Assert.Equal(0, output.Pending);
        Assert.Equal(3, output.Played);
    }

    [Fact]
    public void A_full_queue_gives_up_its_oldest_requests_and_counts_them()
    {
        var output = new AudioOutput(capacity: 3);
        for (var i = 0; i < 5; i++)
            output.Enqueue($"c{i}", 1f);

        var taken = new List<AudioRequest>();
        output.Drain(taken);

        // With room for 3, c3 pushes out c0 and c4 pushes out c1. Played still counts all 5, since
        // it includes dropped requests.
        Assert.Equal(new[] { "c2", "c3", "c4" }, taken.Select(r => r.ClipName));
        Assert.Equal(2, output.Dropped);
        Assert.Equal(5, output.Played);

        // The ring wraps correctly after draining.
        output.Enqueue("d0", 1f);
        output.Enqueue("d1", 1f);
        taken.Clear();
        output.Drain(taken);
        Assert.Equal(new[] { "d0", "d1" }, taken.Select(r => r.ClipName));
    }

    /// <summary>
    /// NaN compares false with both bounds, so an ordinary clamp would let it through; here it must
    /// become silence.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_are_kept_between_silent_and_full(float asked, float queued)
    {
        var output = new AudioOutput();
        output.Enqueue("pop", asked);

        Assert.True(output.TryDequeue(out var request));
        Assert.Equal(queued, request.Volume);
    }
}

using Brushfire.Desktop.Rendering;
using Brushfire.Platform.Rendering;

namespace Brushfire.Desktop.Tests.Rendering;

public sealed class TargetCacheTests
{
    private readonly List<int> _live = [];
    private int _made;

    private TargetCache<int> NewCache() => new(
        (_, _) =>
        {
            _live.Add(++_made);
            return _made;
        },
        target => Assert.True(_live.Remove(target), $"target {target} freed twice or never made"));

    [Fact]
    public void Reloading_a_scene_five_hundred_times_keeps_one_target_and_makes_two_at_most()
    {
        using var cache = NewCache();
        for (var load = 0; load < 500; load++)
        {
            // Each load makes a new preview texture; a few frames draw into it and show it.
            var preview = new RenderTexture(256, 256);
            for (var frame = 0; frame < 3; frame++)
            {
                cache.Get(preview);
                Assert.True(cache.TryGet(preview, out _));
                cache.EndFrame();
            }
        }

        Assert.Equal(1, cache.Count);
        Assert.InRange(_live.Count, 1, 2);
        // The old scene's target is still held on the new one's first frame, then becomes the spare the next load takes.
        Assert.Equal(2, _made);
    }

    [Fact]
    public void A_texture_only_shown_stays_and_one_neither_drawn_nor_shown_goes()
    {
        using var cache = NewCache();
        var shown = new RenderTexture(64, 64);
        var dropped = new RenderTexture(32, 32);
        var kept = cache.Get(shown);
        cache.Get(dropped);
        for (var frame = 0; frame < 5; frame++)
        {
            Assert.True(cache.TryGet(shown, out var target));
            Assert.Equal(kept, target);
            cache.EndFrame();
        }

        Assert.Equal(1, cache.Count);
        Assert.False(cache.TryGet(dropped, out _));
    }

    [Fact]
    public void A_spare_of_another_size_is_not_reused_and_dispose_frees_everything()
    {
        var cache = NewCache();
        cache.Get(new RenderTexture(16, 16));
        cache.EndFrame();
        cache.EndFrame();
        cache.Get(new RenderTexture(8, 8));

        Assert.Equal(2, _made);
        cache.Dispose();
        Assert.Empty(_live);
    }

    [Fact]
    public void A_target_holds_its_picture_until_the_picture_changes_and_a_reused_spare_holds_none()
    {
        using var cache = NewCache();
        var preview = new RenderTexture(64, 64);
        Assert.False(cache.HoldsPicture(preview, 5));
        cache.Get(preview);

        Assert.False(cache.HoldsPicture(preview, 5));
        Assert.True(cache.HoldsPicture(preview, 5));
        Assert.False(cache.HoldsPicture(preview, 6));
        Assert.True(cache.HoldsPicture(preview, 6));

        // The next scene's preview takes this one's target as the spare; what it showed is not this one's picture.
        for (var frame = 0; frame < 3; frame++)
            cache.EndFrame();
        var next = new RenderTexture(64, 64);
        cache.Get(next);
        Assert.Equal(1, _made);
        Assert.False(cache.HoldsPicture(next, 6));
    }
}

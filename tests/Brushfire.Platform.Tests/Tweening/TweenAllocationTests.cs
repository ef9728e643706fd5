/*
 * Measures that updating running tweens allocates no managed memory. It starts endless tweens of
 * many kinds, warms them up, then compares the thread's allocated bytes before and after 2000
 * updates. The warm-up has to come first, or one-time costs would be counted.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Tweening;

/// <summary>
/// The shared collection keeps these tests from running in parallel with others in the same
/// collection.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class TweenAllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = 0.1f });

    public TweenAllocationTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Running_warm_tweens_allocates_nothing_per_update()
    {
        var eases = new[] { Ease.Linear, Ease.InOutSine, Ease.InBack, Ease.OutBack, Ease.OutQuad };
        var box = new float[1];
        var material = new Material(Color.Black);
        for (var i = 0; i < 10; i++)
        {
            // Five curves and two loop types have no common factor, so ten rounds pair each curve
            // with each loop type exactly once.
            var ease = eases[i % eases.Length];
            var loop = i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart;
            var obj = GameObject.CreateRect($"Thing{i}");
            var image = obj.AddComponent<Image>();
            obj.Transform.DOScale(2f, 0.3f).SetEase(ease).SetLoops(-1, loop);
            obj.Transform.DOLocalRotate(new Vector3(0, 90, 0), 0.4f).SetEase(ease).SetLoops(-1, loop);
            obj.Transform.DOMove(Vector3.One, 0.5f).SetEase(ease).SetLoops(-1, loop);
            obj.RectTransform!.DOSizeDelta(new Vector2(10, 20), 0.3f).SetEase(ease).SetLoops(-1, loop);
            image.DOFade(0.5f, 0.7f).SetEase(ease).SetLoops(-1, loop).SetDelay(0.1f);
            image.DOColor(Color.White, 0.2f).SetEase(ease).SetLoops(-1, loop);
            material.DOColor(Color.White, 0.9f).SetEase(ease).SetLoops(-1, loop).SetLink(obj);
            Tweens.To(() => box[0], v => box[0] = v, 1, 0.6f, box).SetEase(ease).SetLoops(-1, loop);
        }

        // The updates before the measurement carry the tweens through delays, loop turns and
        // first-time work.
        _host.Step(5);
        var tweens = _host.Engine.Tweens;
        for (var i = 0; i < 100; i++)
            tweens.Update(0.1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
            tweens.Update(0.1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Ten rounds of eight tweens make 80. Endless loops keep them all active, so a zero below
        // cannot come from tweens that had stopped.
        Assert.Equal(80, tweens.ActiveCount);
        Assert.Equal(0, allocated);
    }
}

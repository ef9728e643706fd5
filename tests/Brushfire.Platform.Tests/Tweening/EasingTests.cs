/*
 * Checks the easing curves by their values at the start, middle and end, and by which side of the
 * straight line they keep to. The evaluator is called directly, without an engine.
 */
using Brushfire.Platform.Tweening;

namespace Brushfire.Platform.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Unset gives the same halfway value as OutQuad. The two back curves mirror each other: 1 -
    /// 1.0876975 = -0.0876975.
    /// </summary>
    public static TheoryData<Ease, float> Halfway => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InOutSine, 0.5f },
        { Ease.OutQuad, 0.75f },
        { Ease.Unset, 0.75f },
        { Ease.InBack, -0.0876975f },
        { Ease.OutBack, 1.0876975f },
    };

    [Theory]
    [MemberData(nameof(Halfway))]
    public void Every_curve_runs_from_zero_to_one_through_its_halfway_value(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void The_back_curves_overshoot_on_their_own_side_and_the_others_stay_inside()
    {
        // The ends are left out because all curves meet the straight line at 0 and 1, where the
        // strict comparisons would fail.
        for (var i = 1; i < 100; i++)
        {
            var t = i / 100f;
            Assert.True(Easing.Evaluate(Ease.OutBack, t) > t, $"out-back at {t} should lead the straight line");
            Assert.True(Easing.Evaluate(Ease.InBack, t) < t, $"in-back at {t} should lag the straight line");
            foreach (var plain in new[] { Ease.Linear, Ease.InOutSine, Ease.OutQuad })
                Assert.InRange(Easing.Evaluate(plain, t), 0f, 1f);
        }

        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0, "in-back pulls below the start early on");
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1, "out-back passes the end late on");
    }

    [Fact]
    public void An_unknown_curve_is_refused()
    {
        // A value outside the enum must throw and not fall back to a default curve as Unset does.
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)99, 0.5f));
    }
}

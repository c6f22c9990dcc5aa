/*
 * Checks Easing.Evaluate as a pure function from a curve and a time to a value, without a host or
 * clock. One test pins the ends and midpoint of listed curves, one samples every member of the
 * enum for jumps and symmetry, and one holds the curves that must not overshoot to the range 0 to
 * 1.
 */
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Platform.Tests.Tweening;

public class EaseTests
{
    // Reference midpoints of the standard curves; the flash family only has to be an in-out curve of the same kind.
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.Default, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.292893f)]
    [InlineData(Ease.OutSine, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InOutFlash, 0.5f)]
    public void EndsAreExactAndTheMidpointIsTheCurvesOwn(Ease ease, float mid)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 are clamped, so a late frame cannot push a curve past its end.
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
        Assert.Equal(mid, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void EveryCurveIsContinuousAndInOutCurvesArePointSymmetric()
    {
        // Walks the enum itself, so a newly added curve is tested without being listed here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            var prev = 0f;
            for (var i = 1; i <= 1000; i++)
            {
                var t = i / 1000f;
                var v = Easing.Evaluate(ease, t);
                // A change under 0.05 per thousandth of time allows steep curves but catches a gap
                // between the pieces of one.
                Assert.True(MathF.Abs(v - prev) < 0.05f, $"{ease} jumps at {t}: {prev} -> {v}");
                prev = v;
                // Chosen by name: a curve whose name begins with InOut must satisfy f(t) + f(1 -
                // t) = 1, so its value at 0.25 and at 0.75 add up to 1.
                if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal))
                {
                    Assert.Equal(1f - v, Easing.Evaluate(ease, 1f - t), 1e-4f);
                }
            }
        }
    }

    [Theory]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutFlash)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.Default)]
    public void CurvesWithoutOvershootStayWithinTheirEnds(Ease ease)
    {
        for (var i = 0; i <= 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            // Back and Elastic curves are not listed above because they leave this range by
            // design, as InBack does at -0.0877.
            Assert.InRange(v, 0f, 1f);
        }
    }
}

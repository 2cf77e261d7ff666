/*
 * Checks the numeric contract of Easing.Evaluate and the eases that tweens and sequences start
 * with. Two hand-written tables pin the curves at progress 0.25, 0.5 and 0.75, first with default
 * parameters and then with explicit ones. A further theory takes its cases from the enum itself
 * and checks the ends of the range and progress beyond them. The tests share no state and run no
 * engine.
 */
using Strata.Engine.Tweening;

namespace Strata.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum, so a new Ease value gets the end-point checks without an edit here,
    /// while its quarter-point values must be added to the table by hand.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    // Expected values computed from Penner's original (t, b, c, d) equations, outside this code.
    [Theory]
    [InlineData(Ease.Linear, 0.2500000f, 0.5000000f, 0.7500000f)]
    [InlineData(Ease.InSine, 0.0761205f, 0.2928932f, 0.6173166f)]
    [InlineData(Ease.OutSine, 0.3826834f, 0.7071068f, 0.9238795f)]
    [InlineData(Ease.InOutSine, 0.1464466f, 0.5000000f, 0.8535534f)]
    [InlineData(Ease.InQuad, 0.0625000f, 0.2500000f, 0.5625000f)]
    [InlineData(Ease.OutQuad, 0.4375000f, 0.7500000f, 0.9375000f)]
    [InlineData(Ease.InOutQuad, 0.1250000f, 0.5000000f, 0.8750000f)]
    [InlineData(Ease.InCubic, 0.0156250f, 0.1250000f, 0.4218750f)]
    [InlineData(Ease.OutCubic, 0.5781250f, 0.8750000f, 0.9843750f)]
    [InlineData(Ease.InOutCubic, 0.0625000f, 0.5000000f, 0.9375000f)]
    [InlineData(Ease.InQuart, 0.0039062f, 0.0625000f, 0.3164062f)]
    [InlineData(Ease.OutQuart, 0.6835938f, 0.9375000f, 0.9960938f)]
    [InlineData(Ease.InOutQuart, 0.0312500f, 0.5000000f, 0.9687500f)]
    [InlineData(Ease.InQuint, 0.0009766f, 0.0312500f, 0.2373047f)]
    [InlineData(Ease.OutQuint, 0.7626953f, 0.9687500f, 0.9990234f)]
    [InlineData(Ease.InOutQuint, 0.0156250f, 0.5000000f, 0.9843750f)]
    [InlineData(Ease.InExpo, 0.0055243f, 0.0312500f, 0.1767767f)]
    [InlineData(Ease.OutExpo, 0.8232233f, 0.9687500f, 0.9944757f)]
    [InlineData(Ease.InOutExpo, 0.0156250f, 0.5000000f, 0.9843750f)]
    [InlineData(Ease.InCirc, 0.0317542f, 0.1339746f, 0.3385622f)]
    [InlineData(Ease.OutCirc, 0.6614378f, 0.8660254f, 0.9682458f)]
    [InlineData(Ease.InOutCirc, 0.0669873f, 0.5000000f, 0.9330127f)]
    [InlineData(Ease.InBack, -0.0641366f, -0.0876975f, 0.1825903f)]
    [InlineData(Ease.OutBack, 0.8174097f, 1.0876975f, 1.0641366f)]
    [InlineData(Ease.InOutBack, -0.0996818f, 0.5000000f, 1.0996818f)]
    [InlineData(Ease.InElastic, -0.0055243f, -0.0156250f, 0.0883883f)]
    [InlineData(Ease.OutElastic, 0.9116117f, 1.0156250f, 1.0055243f)]
    [InlineData(Ease.InOutElastic, 0.0119694f, 0.5000000f, 0.9880306f)]
    [InlineData(Ease.InBounce, 0.0273438f, 0.2343750f, 0.5273438f)]
    [InlineData(Ease.OutBounce, 0.4726562f, 0.7656250f, 0.9726562f)]
    [InlineData(Ease.InOutBounce, 0.1171875f, 0.5000000f, 0.8828125f)]
    public void Evaluate_AtQuarterPoints_MatchesPennerFormula(Ease ease, float quarter, float half, float threeQuarters)
    {
        // The third argument is an absolute tolerance, needed because the expected values are
        // rounded to seven decimals. For InOutQuad, 2 × 0.25² gives 0.125 here, and the mirrored 1
        // - 2 × 0.25² gives 0.875 at three quarters.
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 1e-5f);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f), 1e-5f);
    }

    // Elastic amplitudes below 1 count as 1, so the curve still reaches its end.
    [Theory]
    [InlineData(Ease.InBack, 2.5f, float.NaN, -0.1015625f, -0.1875000f, 0.0703125f)]
    [InlineData(Ease.OutBack, 2.5f, float.NaN, 0.9296875f, 1.1875000f, 1.1015625f)]
    [InlineData(Ease.InOutBack, 2.5f, float.NaN, -0.1757812f, 0.5000000f, 1.1757812f)]
    [InlineData(Ease.InElastic, 1.5f, 0.4f, -0.0004611f, 0.0349386f, -0.2647542f)]
    [InlineData(Ease.InElastic, 0.5f, 0.4f, 0.0039062f, 0.0000000f, -0.1250000f)]
    [InlineData(Ease.OutElastic, 1.5f, 0.4f, 0.9852458f, 1.0349386f, 0.9917264f)]
    [InlineData(Ease.OutElastic, 0.5f, 0.4f, 1.1250000f, 1.0000000f, 0.9960938f)]
    [InlineData(Ease.InOutElastic, 1.5f, 0.4f, 0.0174693f, 0.5000000f, 1.0174693f)]
    public void Evaluate_WithParameters_MatchesPennerFormula(Ease ease, float overshootOrAmplitude, float period, float quarter, float half, float threeQuarters)
    {
        // InBack with overshoot 2.5 gives 0.25² × (3.5 × 0.25 - 2.5) = -0.1015625. The Back rows
        // pass NaN as the period, so they would fail if the period entered that arithmetic.
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f, overshootOrAmplitude, period), 1e-5f);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f, overshootOrAmplitude, period), 1e-5f);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f, overshootOrAmplitude, period), 1e-5f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_AtEnds_IsExactlyZeroAndOne(Ease ease)
    {
        // Compared without a tolerance: the bare exponential of InExpo, 2^(10 × (t - 1)), would
        // leave about 0.00098 at zero and fail.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 lands on the nearer end. The limit applies to the progress, not
        // to the result, since Back and Elastic curves must still leave that range in between.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Fact]
    public void DefaultEase_IsOutQuadForTweensAndLinearForSequences()
    {
        // Neither object is given an ease, so these are the defaults. Halfway through, OutQuad has
        // already covered 0.75 of the way, and Linear 0.5.
        Assert.Equal(Ease.OutQuad, Tween.To(() => 0f, _ => { }, 1f, 1f).Ease);
        Assert.Equal(Ease.Linear, new Sequence().Ease);
    }
}

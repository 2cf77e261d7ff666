/*
 * Exercises keyframe curves, Perlin noise and integer rounding through direct calls, with no
 * engine running. The curve tests compare evaluated values and tangents with hand-worked ones, the
 * noise test sweeps a grid of samples, and the rounding test shows ties going to the even
 * neighbour.
 */
using Strata.Engine.Math;

namespace Strata.Engine.Tests.Math;

public sealed class CurveAndNoiseTests
{
    [Fact]
    public void SmoothCurve_PassesThroughItsKeys_AndHoldsTheEndValuesForever()
    {
        var curve = KeyframeCurve.Smooth((0f, 1f), (1f, 3f), (3f, 0f));
        Assert.Equal(1f, curve.Evaluate(0f));
        Assert.Equal(3f, curve.Evaluate(1f), 5f);
        Assert.Equal(0f, curve.Evaluate(3f));
        Assert.Equal(1f, curve.Evaluate(-10f));
        Assert.Equal(0f, curve.Evaluate(99f));

        // Smoothed: the middle key's slope is the chord of its neighbours (-1/3), and the ends are flat.
        Assert.Equal(-1f / 3f, curve.Keys[1].OutTangent, 5f);
        Assert.Equal(0f, curve.Keys[0].OutTangent);
        var justAfter = curve.Evaluate(1.001f);
        Assert.Equal(3f - (0.001f / 3f), justAfter, 4f);
    }

    [Fact]
    public void HermiteSegment_UsesBothTangents()
    {
        var curve = new KeyframeCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(2f, 2f, 0f, 0f));
        Assert.Equal(1f, curve.Evaluate(1f), 5f);
        // Time 0.5 is a quarter of the way from 0 to 2; with flat tangents and a start value of 0
        // that leaves 2 * (3t² - 2t³) at t = 0.25, which is 0.3125.
        Assert.Equal(2f * ((3f * 0.0625f) - (2f * 0.015625f)), curve.Evaluate(0.5f), 5f);
        Assert.Equal(0f, new KeyframeCurve().Evaluate(1f));
    }

    [Fact]
    public void PerlinNoise_StaysIn0To1_IsSmooth_AndVaries()
    {
        // Starting at the opposite ends of the range lets the first sample replace both.
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 4000; i++)
        {
            // The grid runs from x = -3.1 to about 7.6, so negative coordinates are covered too.
            var x = (i % 63) * 0.173f - 3.1f;
            var y = (i / 63) * 0.291f + 0.05f;
            var v = PerlinNoise.Sample(x, y);
            Assert.InRange(v, 0f, 1f);
            Assert.True(MathF.Abs(v - PerlinNoise.Sample(x + 0.001f, y)) < 0.01f, "neighbouring samples stay close");
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        Assert.True(max - min > 0.5f, $"noise spans {min}..{max}");
        Assert.Equal(0.5f, PerlinNoise.Sample(3f, 7f), 5f);
        Assert.Equal(PerlinNoise.Sample(1.3f, 2.7f), PerlinNoise.Sample(1.3f, 2.7f));
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void Rounding_IsHalfToEven(float value, int expected) => Assert.Equal(expected, Rounding.ToInt(value));
}

/*
 * Tests punches and shakes, which are tweens that move a value away and bring it back to where it
 * began. Track steps the manager in very small steps and takes a measure after each one, so a test
 * can judge the highest and lowest points of the path as well as its end. The end is compared
 * without tolerance, because a small leftover would add up when such tweens are repeated.
 */
using System.Numerics;
using Strata.Engine.Tweening;

namespace Strata.Engine.Tests.Tweening;

public sealed class PunchShakeTests
{
    private const int Samples = 2000;
    private readonly TweenManager _tweens = new();

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(6, 1f)]
    [InlineData(10, 1f)]
    public void Punch_SwingsOutPastTheStartAndEndsExactlyOnIt(int vibrato, float elasticity)
    {
        // These fractions have no exact binary form, so adding an offset and taking it away again
        // could leave an error that the exact comparison below would catch.
        var start = new Vector3(3.3f, -1.7f, 0.1f);
        var value = start;
        var punch = new Vector3(0f, -5f, 0f);
        _tweens.Punch(() => value, v => value = v, punch, 0.5f, vibrato, elasticity).SetEase(Ease.Linear);

        // Projects the offset on the punch direction. At y = -6.7 the offset is -5 and the result
        // is +5, and a negative result means the value has swung past the start to the other side.
        var along = Track(() => Vector3.Dot(value - start, Vector3.Normalize(punch)), 0.5f);

        Assert.Equal(start, value);
        // Samples may fall just beside the peak, hence 4.9 and not exactly 5. The swing back
        // scales with elasticity, so at 0.5 it must go below -0.25.
        Assert.InRange(along.Max(), 4.9f, 5f);
        Assert.True(along.Min() < -0.5f * elasticity, $"lowest {along.Min()} should pass the start");
    }

    [Fact]
    public void Punch_WithoutElasticity_NeverPassesTheStart()
    {
        var value = Vector2.Zero;
        _tweens.Punch(() => value, v => value = v, new Vector2(10f, 0f), 1f, 4, elasticity: 0f).SetEase(Ease.Linear);

        var along = Track(() => value.X, 1f);

        Assert.Equal(Vector2.Zero, value);
        Assert.True(along.Min() >= 0f);
        Assert.InRange(along.Max(), 9.9f, 10f);
    }

    [Fact]
    public void Punch_LoopingWithSnapping_ReturnsToTheStartEveryLoop()
    {
        var value = new Vector2(100f, 40f);
        var ends = new List<Vector2>();
        var seen = new HashSet<Vector2>();
        // The loops are endless and last one second each, so tracking three seconds gives three
        // loop ends.
        _tweens.Punch(() => value, v => value = v, new Vector2(10f, 0f), 1f, 0, 1f, snapping: true).SetLoops(-1).OnStepComplete(() => ends.Add(value));

        Track(() =>
        {
            // Only the set of distinct values matters here, and the returned 0 merely satisfies
            // Track.
            seen.Add(value);
            return 0f;
        }, 3f);

        Assert.Equal([new Vector2(100f, 40f), new Vector2(100f, 40f), new Vector2(100f, 40f)], ends);
        Assert.All(seen, v => Assert.Equal(v.X, MathF.Round(v.X)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10, true)]
    [InlineData(25, false)]
    public void Shake_StaysWithinItsStrengthAndEndsExactlyOnTheStart(int vibrato, bool fadeOut)
    {
        var start = new Vector2(540f, 960f);
        var value = start;
        _tweens.Shake(() => value, v => value = v, 0.6f, new Vector2(10f), vibrato, 90f, fadeOut: fadeOut);

        var distances = Track(() => Vector2.Distance(value, start), 0.6f);

        Assert.Equal(start, value);
        // The diagonal of (10, 10) is about 14.1, so a limit of 10 means the strength bounds the
        // distance and not each axis by itself. The lower limit of 1 rules out a shake that hardly
        // moves.
        Assert.InRange(distances.Max(), 1f, 10.001f);
    }

    [Fact]
    public void Shake_In3D_MovesOnEveryAxisAndEndsOnTheStart()
    {
        var value = Vector3.One;
        var offsets = new List<Vector3>();
        _tweens.Shake(() => value, v => value = v, 1f, new Vector3(2f), 30, 180f);

        Track(() =>
        {
            offsets.Add(value - Vector3.One);
            return 0f;
        }, 1f);

        Assert.Equal(Vector3.One, value);
        // Each axis must reach at least a quarter of its strength of 2, so a shake confined to a
        // plane would fail.
        Assert.True(offsets.Max(o => MathF.Abs(o.X)) > 0.5f);
        Assert.True(offsets.Max(o => MathF.Abs(o.Y)) > 0.5f);
        Assert.True(offsets.Max(o => MathF.Abs(o.Z)) > 0.5f);
    }

    [Fact]
    public void Shake_WithTheSameSeed_TakesTheSamePath()
    {
        float[] Run()
        {
            // A new manager for each run keeps state from carrying over. No seed is passed, so it
            // is the default that has to repeat itself.
            var tweens = new TweenManager();
            var value = Vector2.Zero;
            var path = new List<float>();
            tweens.Shake(() => value, v => value = v, 0.5f, new Vector2(5f)).OnUpdate(() => path.Add(value.X));
            for (var i = 0; i < 30; i++)
            {
                tweens.Update(1f / 60f, 1f / 60f);
            }

            return [.. path];
        }

        Assert.Equal(Run(), Run());
    }

    // Steps the manager finely over some seconds, sampling a measure after each step.
    private List<float> Track(Func<float> measure, float seconds)
    {
        var samples = new List<float>();
        var step = seconds / Samples;
        // Makes 2002 steps, two more than the duration needs, so rounding in the summed steps
        // cannot leave the tween unfinished. For 0.5 seconds that is 2002 steps of 0.00025, or
        // 0.5005 seconds.
        for (var i = 0; i <= Samples + 1; i++)
        {
            _tweens.Update(step, step);
            samples.Add(measure());
        }

        return samples;
    }
}

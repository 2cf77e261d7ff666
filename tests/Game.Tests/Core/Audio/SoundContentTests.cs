using Strata.Engine.Audio;
using Strata.Game.Content.Sounds;

namespace Strata.Game.Tests.Core.Audio;

public sealed class SoundContentTests
{
    private static double Rms(float[] s) => Math.Sqrt(s.Average(x => (double)x * x));

    // The share of neighbouring samples that change sign: about 0.5 for white noise, small for low tones.
    private static double ZeroCrossingRate(float[] s) => (double)Enumerable.Range(1, s.Length - 1).Count(i => s[i - 1] < 0 != s[i] < 0) / s.Length;

    [Fact]
    public void MusicLoop_IsAFewQuietTonalMinutes_WithoutASeamAtTheLoopPoint()
    {
        var music = SoundLibrary.music;
        var s = music.Samples;

        Assert.InRange(music.LengthSeconds, 150, 240);
        Assert.InRange(s.Max(Math.Abs), 0.3f, 0.7f);
        Assert.InRange(Rms(s), 0.03, 0.2);
        Assert.InRange(ZeroCrossingRate(s), 0.005, 0.12);

        // The jump from the last sample to the first is no larger than the music's own steps around it.
        var ordinaryStep = Enumerable.Range(1, 2000).Max(i => Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= ordinaryStep, $"loop seam {Math.Abs(s[0] - s[^1])} vs {ordinaryStep}");

        // Every eighth of the loop is playing something: no stretch of silence.
        var eighth = s.Length / 8;
        for (var part = 0; part < 8; part++)
        {
            Assert.True(Rms(s[(part * eighth)..((part + 1) * eighth)]) > 0.02, $"part {part} is too quiet");
        }
    }

    [Fact]
    public void MusicLoop_IsTheSameEveryStart()
    {
        var again = MusicLoop.Build(SoundLibrary.SampleRate);

        Assert.Equal(SoundLibrary.music.Samples, again);
    }

    [Theory]
    [InlineData("click", 0.02, 0.1)]
    [InlineData("coin", 0.2, 0.8)]
    public void InterfaceSounds_AreShort_AndStartAndEndAtRest(string name, double minSeconds, double maxSeconds)
    {
        AudioClip clip = name == "click" ? SoundLibrary.click : SoundLibrary.coin;
        var s = clip.Samples;

        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);
        Assert.InRange(s.Max(Math.Abs), 0.2f, 0.6f);
        Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f);
    }
}

using Strata.Engine.Audio;

namespace Strata.Game.Content.Sounds;

/// <summary>The clinks of flying icons landing on their counter: three short metallic tings a tone apart.</summary>
public static class CoinHitSounds
{
    private static readonly Lazy<AudioClip[]> Clips = new(() =>
    [
        new AudioClip("coinHit0", Clink(2093.0, SoundLibrary.SampleRate), SoundLibrary.SampleRate),
        new AudioClip("coinHit1", Clink(2349.3, SoundLibrary.SampleRate), SoundLibrary.SampleRate),
        new AudioClip("coinHit2", Clink(2637.0, SoundLibrary.SampleRate), SoundLibrary.SampleRate),
    ]);

    public static AudioClip[] clips => Clips.Value;

    // A struck small plate: the fundamental and two inharmonic partials that die away faster.
    private static float[] Clink(double hz, int sampleRate)
    {
        var n = (int)(0.12 * sampleRate);
        var buffer = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / sampleRate;
            buffer[i] = (float)((Math.Exp(-t / 0.035) * Math.Sin(2 * Math.PI * hz * t))
                                + (0.5 * Math.Exp(-t / 0.018) * Math.Sin(2 * Math.PI * hz * 2.76 * t))
                                + (0.25 * Math.Exp(-t / 0.009) * Math.Sin(2 * Math.PI * hz * 5.40 * t)));
        }

        Synth.ApplyOnset(buffer, sampleRate, 0.0005);
        Synth.ApplyFadeOut(buffer, sampleRate, 0.01);
        Synth.Normalize(buffer, 0.35f);
        return buffer;
    }
}

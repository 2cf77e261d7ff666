namespace Strata.Game.Content.Sounds;

/// <summary>The short interface sounds: a soft wooden click and a two-note coin chime.</summary>
internal static class UiSounds
{
    /// <summary>A 40 ms wooden tick: two quickly damped tones, the upper one shorter.</summary>
    public static float[] Click(int sampleRate)
    {
        var n = (int)(0.04 * sampleRate);
        var buffer = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / sampleRate;
            buffer[i] = (float)(Math.Exp(-t / 0.006) * Math.Sin(2 * Math.PI * 1250 * t)
                                + 0.45 * Math.Exp(-t / 0.0025) * Math.Sin(2 * Math.PI * 3150 * t));
        }

        Synth.ApplyOnset(buffer, sampleRate, 0.0008);
        Synth.ApplyFadeOut(buffer, sampleRate, 0.005);
        Synth.Normalize(buffer, 0.5f);
        return buffer;
    }

    /// <summary>A bright chime: B5 for a moment, then a ringing E6 a fourth above.</summary>
    public static float[] Coin(int sampleRate)
    {
        var n = (int)(0.45 * sampleRate);
        var buffer = new float[n];
        var split = 0.075;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / sampleRate;

            // The first note is damped quickly once the second is struck, so the change has no edge.
            var first = Math.Exp(-t / 0.05) * Math.Min(1.0, t / 0.002) * (t < split ? 1.0 : Math.Exp(-(t - split) / 0.008));
            var second = t < split ? 0.0 : Math.Exp(-(t - split) / 0.12) * Math.Min(1.0, (t - split) / 0.002);
            buffer[i] = (float)(first * Bright(987.77 * t) + second * Bright(1318.51 * (t - split)));
        }

        Synth.ApplyFadeOut(buffer, sampleRate, 0.03);
        Synth.Normalize(buffer, 0.45f);
        return buffer;
    }

    // A sine with a quarter-strength third harmonic, for a bell-like edge; the argument is in cycles.
    private static double Bright(double cycles)
    {
        var phase = 2 * Math.PI * cycles;
        return Math.Sin(phase) + 0.25 * Math.Sin(3 * phase);
    }
}

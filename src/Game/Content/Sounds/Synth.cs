using System.Numerics;

namespace Strata.Game.Content.Sounds;

/// <summary>The building blocks of the synthesised sounds: tones rendered into float buffers and mixed.</summary>
internal static class Synth
{
    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double MidiToHz(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);

    /// <summary>
    /// A struck bar: a fundamental with the bar's inharmonic overtones (near 3.9 and 9.2 times), each dying away
    /// faster than the one below, after a soft 4 ms mallet onset. Low notes ring longer than high ones.
    /// </summary>
    public static float[] Marimba(double hz, int sampleRate, double seconds)
    {
        var n = (int)(seconds * sampleRate);
        var buffer = new float[n];
        var ring = 0.9 * Math.Pow(220.0 / hz, 0.35);
        ReadOnlySpan<(double Ratio, double Gain, double Decay)> partials = [(1.0, 1.0, ring), (3.93, 0.30, ring * 0.22), (9.2, 0.09, ring * 0.07)];
        foreach (var (ratio, gain, decay) in partials)
        {
            var f = hz * ratio;
            if (f > sampleRate * 0.45)
            {
                continue;
            }

            AddDecayingSine(buffer, f / sampleRate, gain, Math.Exp(-1.0 / (decay * sampleRate)));
        }

        ApplyOnset(buffer, sampleRate, 0.004);
        return buffer;
    }

    /// <summary>
    /// A soft sustained tone for the chord bed: two slightly detuned sines with a faint octave, a slow swell and a
    /// long fade, so neighbouring chords blend.
    /// </summary>
    public static float[] Pad(double hz, int sampleRate, double holdSeconds, double fadeSeconds)
    {
        var total = holdSeconds + fadeSeconds;
        var n = (int)(total * sampleRate);
        var buffer = new float[n];
        var attack = Math.Min(1.2, holdSeconds * 0.5);
        AddDecayingSine(buffer, (hz - 0.4) / sampleRate, 0.5, 1);
        AddDecayingSine(buffer, (hz + 0.4) / sampleRate, 0.5, 1);
        AddDecayingSine(buffer, hz * 2 / sampleRate, 0.12, 1);
        var attackEnd = (int)(attack * sampleRate);
        var holdEnd = (int)(holdSeconds * sampleRate);
        for (var i = 0; i < n; i++)
        {
            if (i < attackEnd)
            {
                buffer[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / attackEnd));
            }
            else if (i >= holdEnd)
            {
                buffer[i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * (i - holdEnd) / (n - holdEnd)));
            }
        }

        return buffer;
    }

    /// <summary>Adds a tone into a buffer at a frame; with wrap, what runs past the end continues at the start.</summary>
    public static void MixInto(float[] target, float[] tone, int start, float gain, bool wrap)
    {
        var length = target.Length;
        start %= length;
        var first = Math.Min(tone.Length, length - start);
        AddScaled(target.AsSpan(start, first), tone.AsSpan(0, first), gain);
        if (!wrap)
        {
            return;
        }

        for (var done = first; done < tone.Length; done += length)
        {
            var n = Math.Min(length, tone.Length - done);
            AddScaled(target.AsSpan(0, n), tone.AsSpan(done, n), gain);
        }
    }

    /// <summary>Scales a buffer so its loudest sample has the given magnitude.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max <= 0f)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }

    /// <summary>A raised-cosine ramp over the first seconds, so a tone starts without a click.</summary>
    public static void ApplyOnset(float[] buffer, int sampleRate, double seconds)
    {
        var n = Math.Min(buffer.Length, (int)(seconds * sampleRate));
        for (var i = 0; i < n; i++)
        {
            buffer[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
        }
    }

    /// <summary>A raised-cosine fade over the last seconds, so a tone ends without a click.</summary>
    public static void ApplyFadeOut(float[] buffer, int sampleRate, double seconds)
    {
        var n = Math.Min(buffer.Length, (int)(seconds * sampleRate));
        for (var i = 0; i < n; i++)
        {
            buffer[buffer.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
        }
    }

    // A sine of the given cycles per sample whose amplitude shrinks by a factor each sample, added into a buffer;
    // the phase turns as a rotation, so no sine or exponential is computed per sample.
    private static void AddDecayingSine(float[] buffer, double cyclesPerSample, double gain, double decayPerSample)
    {
        var w = 2 * Math.PI * cyclesPerSample;
        double c = Math.Cos(w), s = Math.Sin(w);
        double re = gain, im = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] += (float)im;
            var nr = (re * c - im * s) * decayPerSample;
            im = (re * s + im * c) * decayPerSample;
            re = nr;
        }
    }

    private static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var k = new Vector<float>(gain);
            for (; i <= source.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                var t = target.Slice(i, Vector<float>.Count);
                (new Vector<float>(t) + new Vector<float>(source.Slice(i, Vector<float>.Count)) * k).CopyTo(t);
            }
        }

        for (; i < source.Length; i++)
        {
            target[i] += source[i] * gain;
        }
    }
}

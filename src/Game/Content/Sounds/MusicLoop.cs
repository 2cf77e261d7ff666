using Strata.Engine.Math;

namespace Strata.Game.Content.Sounds;

/// <summary>
/// The museum's background music: about three minutes of calm marimba over a soft chord bed in D major, written
/// from notes at start. Every note that rings past the end continues at the beginning, so the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const double BeatsPerMinute = 84;
    private const int BeatsPerBar = 4;
    private const int Bars = 64;

    // Dmaj7, Bm7, Gmaj7, Asus4 → A: MIDI notes of each chord's root and its bed (middle register).
    private static readonly (int Root, int[] Bed, int[] Tones)[] Progression =
    [
        (50, [62, 66, 69, 73], [62, 66, 69, 73, 74, 78, 81]),
        (47, [59, 62, 66, 69], [59, 62, 66, 69, 71, 74, 78]),
        (43, [59, 62, 66, 67], [55, 59, 62, 66, 67, 71, 74]),
        (45, [57, 62, 64, 69], [57, 61, 64, 69, 71, 73, 76]),
    ];

    // D major pentatonic from D4 to D6: the melody walks on it.
    private static readonly int[] Melody = [62, 64, 66, 69, 71, 74, 76, 78, 81, 83, 86];

    // How busy each 8-bar section is: arpeggio density, melody density, melody octave lift.
    private static readonly (double Arp, double Tune, int Lift)[] Sections =
    [
        (0.55, 0.00, 0), (0.65, 0.45, 0), (0.60, 0.55, 0), (0.45, 0.40, 12),
        (0.55, 0.15, 0), (0.70, 0.50, 0), (0.50, 0.45, 12), (0.45, 0.10, 0),
    ];

    /// <summary>The loop's mono samples at a sample rate; the same seed always gives the same music.</summary>
    public static float[] Build(int sampleRate, int seed = 20240611)
    {
        var random = new EngineRandom(seed);
        var beat = 60.0 / BeatsPerMinute;
        var eighth = (int)Math.Round(beat * sampleRate / 2);
        var bar = eighth * 2 * BeatsPerBar;
        var buffer = new float[bar * Bars];
        var marimbas = new Dictionary<int, float[]>();
        var pads = new Dictionary<int, float[]>();
        float[] Bar(int note) => Cached(marimbas, note, n => Synth.Marimba(Synth.MidiToHz(n), sampleRate, 2.6));
        float[] Bed(int note) => Cached(pads, note, n => Synth.Pad(Synth.MidiToHz(n), sampleRate, (double)bar / sampleRate, 1.6));

        var tuneIndex = 4;
        for (var b = 0; b < Bars; b++)
        {
            var (root, bed, tones) = Progression[b % Progression.Length];
            var (arp, tune, lift) = Sections[b / 8 % Sections.Length];
            var start = b * bar;

            foreach (var note in bed)
            {
                Synth.MixInto(buffer, Bed(note), start, 0.05f, wrap: true);
            }

            Synth.MixInto(buffer, Bar(root), start, 0.42f, wrap: true);
            if (random.NextDouble() < 0.5)
            {
                Synth.MixInto(buffer, Bar(root + 7), start + 4 * eighth, 0.22f, wrap: true);
            }

            // The arpeggio: up and back down the chord on the eighths, leaving gaps so it breathes.
            for (var step = 0; step < 2 * BeatsPerBar; step++)
            {
                if (step != 0 && random.NextDouble() > arp)
                {
                    continue;
                }

                var index = step < 4 ? step : 7 - step;
                var note = tones[Math.Min(index + 1, tones.Length - 1)];
                var gain = (float)(0.16 + 0.08 * random.NextDouble()) * (step % 2 == 0 ? 1f : 0.8f);
                Synth.MixInto(buffer, Bar(note), start + step * eighth, gain, wrap: true);
            }

            // The tune: a slow random walk on the pentatonic scale, drawn towards the chord on strong beats.
            for (var step = 0; step < 2 * BeatsPerBar; step += random.NextDouble() < 0.7 ? 2 : 1)
            {
                if (tune <= 0 || random.NextDouble() > tune)
                {
                    continue;
                }

                tuneIndex = Math.Clamp(tuneIndex + random.Range(-2, 3), 0, Melody.Length - 1);
                var note = Melody[tuneIndex];
                if (step % 4 == 0)
                {
                    note = Nearest(tones, note);
                }

                var gain = (float)(0.24 + 0.1 * random.NextDouble());
                Synth.MixInto(buffer, Bar(note + lift), start + step * eighth, gain, wrap: true);
            }
        }

        Echo(buffer, delay: eighth * 3, gain: 0.26f, second: eighth * 6, secondGain: 0.12f);
        Synth.Normalize(buffer, 0.6f);
        return buffer;
    }

    private static float[] Cached(Dictionary<int, float[]> cache, int note, Func<int, float[]> make)
    {
        if (!cache.TryGetValue(note, out var tone))
        {
            tone = make(note);
            cache[note] = tone;
        }

        return tone;
    }

    private static int Nearest(int[] tones, int note)
    {
        var best = tones[0];
        foreach (var t in tones)
        {
            for (var octave = -12; octave <= 12; octave += 12)
            {
                if (Math.Abs(t + octave - note) < Math.Abs(best - note))
                {
                    best = t + octave;
                }
            }
        }

        return best;
    }

    // Two echo taps read around the loop, so the echo of the last bar sounds over the first one.
    private static void Echo(float[] buffer, int delay, float gain, int second, float secondGain)
    {
        var dry = (float[])buffer.Clone();
        Synth.MixInto(buffer, dry, delay, gain, wrap: true);
        Synth.MixInto(buffer, dry, second, secondGain, wrap: true);
    }
}

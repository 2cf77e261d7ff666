/*
 * Renders the dig's sounds from formulas and Synth tones, with no audio files read. Each clip sits
 * in a Lazy, so its samples are computed when its property is first read and the same clip is
 * returned afterwards. Hits and the pop are computed sample by sample, while the figures, chime
 * and knock mix marimba notes at staggered starts. Every renderer shapes the ends before it
 * normalises, so the final peak is exact and the mixing gains set only the balance between parts.
 */
using Strata.Engine.Audio;

namespace Strata.Game.Content.Sounds;

/// <summary>
/// The sounds of a dig: three crunchy hits of a tool in packed sand, a rising start figure, a falling end figure, the
/// bright chime of a fragment found, the dull knock of the last move, and the pop of a bonus mark.
/// </summary>
public static class DigSounds
{
    private const int Rate = SoundLibrary.SampleRate;

    /// <summary>
    /// The three hits differ in body pitch and noise seed. Callers share this one array, so writing
    /// to an element changes it for everyone.
    /// </summary>
    private static readonly Lazy<AudioClip[]> Hits = new(() =>
    [
        new AudioClip("digHit0", Hit(150.0, 11, Rate), Rate),
        new AudioClip("digHit1", Hit(180.0, 23, Rate), Rate),
        new AudioClip("digHit2", Hit(130.0, 37, Rate), Rate),
    ]);

    private static readonly Lazy<AudioClip> Start = new(() => new AudioClip("digStart", Figure([67, 71, 74, 79], 0.09, Rate), Rate));
    private static readonly Lazy<AudioClip> End = new(() => new AudioClip("digEnd", Figure([79, 74, 71, 67, 62], 0.11, Rate), Rate));
    private static readonly Lazy<AudioClip> Shard = new(() => new AudioClip("shardFound", Chime(Rate), Rate));
    private static readonly Lazy<AudioClip> NoMoves = new(() => new AudioClip("noMoves", Knock(Rate), Rate));
    private static readonly Lazy<AudioClip> Pop = new(() => new AudioClip("bonusPop", PopSound(Rate), Rate));

    public static AudioClip[] hits => Hits.Value;

    public static AudioClip levelStart => Start.Value;

    public static AudioClip levelEnd => End.Value;

    public static AudioClip shardFound => Shard.Value;

    public static AudioClip noMoves => NoMoves.Value;

    public static AudioClip bonusPop => Pop.Value;

    // A dull body thump under a short burst of filtered grit.
    private static float[] Hit(double hz, uint seed, int sampleRate)
    {
        var n = (int)(0.18 * sampleRate);
        var buffer = new float[n];
        // Xorshift noise never leaves a zero state, so the seed must not be 0; the odd multiplier
        // keeps any other seed non-zero when the product wraps.
        var state = seed * 2654435761u;
        var low = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / sampleRate;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (double)uint.MaxValue * 2.0) - 1.0;
            // One-pole low-pass: each sample moves 35% of the way to the new noise value, which
            // dulls the hiss.
            low += (white - low) * 0.35;
            var grit = low * Math.Exp(-t / 0.045);
            // The phase term bends the pitch down to hz * (1 - 0.8t): 150 Hz falls to about 128 Hz
            // at 0.18 s.
            var body = Math.Sin(2 * Math.PI * hz * t * (1.0 - (0.4 * t))) * Math.Exp(-t / 0.03);
            buffer[i] = (float)((0.9 * body) + (1.2 * grit));
        }

        Synth.ApplyOnset(buffer, sampleRate, 0.001);
        Synth.ApplyFadeOut(buffer, sampleRate, 0.02);
        Synth.Normalize(buffer, 0.6f);
        return buffer;
    }

    private static float[] Figure(int[] notes, double step, int sampleRate)
    {
        // The last note starts one step before notes.Length * step, so its 0.9 s always fit: four
        // notes at 0.09 give 1.26 s.
        var buffer = new float[(int)(((notes.Length * step) + 0.9) * sampleRate)];
        for (var k = 0; k < notes.Length; k++)
        {
            Synth.MixInto(buffer, Synth.Marimba(Synth.MidiToHz(notes[k]), sampleRate, 0.9), (int)(k * step * sampleRate), 0.6f, wrap: false);
        }

        Synth.ApplyFadeOut(buffer, sampleRate, 0.1);
        Synth.Normalize(buffer, 0.5f);
        return buffer;
    }

    private static float[] Chime(int sampleRate)
    {
        var buffer = new float[(int)(1.1 * sampleRate)];
        Synth.MixInto(buffer, Synth.Marimba(Synth.MidiToHz(84), sampleRate, 1.0), 0, 0.7f, wrap: false);
        Synth.MixInto(buffer, Synth.Marimba(Synth.MidiToHz(88), sampleRate, 1.0), (int)(0.07 * sampleRate), 0.6f, wrap: false);
        Synth.MixInto(buffer, Synth.Marimba(Synth.MidiToHz(91), sampleRate, 1.0), (int)(0.14 * sampleRate), 0.5f, wrap: false);
        // The third note would run to 1.14 s, past the 1.1 s buffer, so the fade hides the cut.
        Synth.ApplyFadeOut(buffer, sampleRate, 0.1);
        Synth.Normalize(buffer, 0.5f);
        return buffer;
    }

    private static float[] Knock(int sampleRate)
    {
        var buffer = new float[(int)(0.7 * sampleRate)];
        Synth.MixInto(buffer, Synth.Marimba(Synth.MidiToHz(50), sampleRate, 0.7), 0, 0.8f, wrap: false);
        Synth.MixInto(buffer, Synth.Marimba(Synth.MidiToHz(45), sampleRate, 0.55), (int)(0.16 * sampleRate), 0.7f, wrap: false);
        Synth.ApplyFadeOut(buffer, sampleRate, 0.08);
        Synth.Normalize(buffer, 0.55f);
        return buffer;
    }

    private static float[] PopSound(int sampleRate)
    {
        var n = (int)(0.25 * sampleRate);
        var buffer = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / sampleRate;
            // Falls from 1900 at the start towards 500, reaching about 1015 after 0.04 s.
            var hz = 500.0 + (1400.0 * Math.Exp(-t / 0.04));
            buffer[i] = (float)(Math.Sin(2 * Math.PI * hz * t) * Math.Exp(-t / 0.06));
        }

        Synth.ApplyOnset(buffer, sampleRate, 0.001);
        Synth.ApplyFadeOut(buffer, sampleRate, 0.02);
        Synth.Normalize(buffer, 0.45f);
        return buffer;
    }
}

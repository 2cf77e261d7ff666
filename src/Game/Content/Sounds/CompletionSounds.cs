/*
 * Renders the fanfare as a fresh mono buffer on each call by mixing synthesised tones at fixed
 * offsets, then fading and levelling the sum.
 */
namespace Strata.Game.Content.Sounds;

/// <summary>The fanfare of a showpiece completed: a rising marimba arpeggio that lands on a held major chord.</summary>
internal static class CompletionSounds
{
    public static float[] Fanfare(int sampleRate)
    {
        // 2.4 s leaves room for the longest tone: the chord's pads start at 0.6 s and run 0.9 +
        // 0.8 s, ending at 2.3 s, so nothing is cut.
        var buffer = new float[(int)(2.4 * sampleRate)];
        int[] run = [60, 64, 67, 72, 76];
        for (var i = 0; i < run.Length; i++)
        {
            var tone = Synth.Marimba(Synth.MidiToHz(run[i]), sampleRate, 0.6);
            Synth.MixInto(buffer, tone, (int)(i * 0.11 * sampleRate), 0.8f, wrap: false);
        }

        var chordStart = (int)(0.6 * sampleRate);
        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            Synth.MixInto(buffer, Synth.Pad(Synth.MidiToHz(note), sampleRate, 0.9, 0.8), chordStart, 0.35f, wrap: false);
            Synth.MixInto(buffer, Synth.Marimba(Synth.MidiToHz(note), sampleRate, 1.2), chordStart, 0.6f, wrap: false);
        }

        Synth.ApplyFadeOut(buffer, sampleRate, 0.2);
        Synth.Normalize(buffer, 0.6f);
        return buffer;
    }
}

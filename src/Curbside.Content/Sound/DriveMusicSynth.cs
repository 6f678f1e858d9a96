using Curbside.Platform.Audio;

namespace Curbside.Content.Sound;

/// <summary>
/// The music under a level, one calm piece per environment: a soft pad holding each chord, a plucked
/// arpeggio, a round bass and now and then a slow melody, over 24 bars in three sections with
/// progressions of their own, so nothing repeats within a minute. Day is bright and moving, night slow
/// and minor, dust modal, rain a minor piano, snow sparse bells. Seeded, so every run makes the same
/// piece; notes that ring past the end wrap to the start, so the loop has no seam.
/// </summary>
internal static class DriveMusicSynth
{
    private const int Rate = Dsp.Rate;
    public const int Bars = 24;

    private sealed record Style(float Bpm, int Root, int[] Scale, int[][] Sections, float Pluck, float Pad, float Melody, float Brightness);

    // chords are scale degrees (0-based) per bar, eight bars to a section
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];

    private static readonly Style[] Styles =
    [
        new(96f, 60, Major, [[0, 5, 3, 4, 0, 5, 1, 4], [3, 4, 2, 5, 3, 4, 0, 0], [5, 3, 0, 4, 5, 3, 1, 4]], 0.12f, 0.07f, 0.16f, 1f),
        new(80f, 57, Minor, [[0, 5, 2, 6, 0, 5, 3, 4], [5, 6, 0, 0, 3, 2, 4, 4], [0, 3, 5, 6, 0, 3, 4, 4]], 0.08f, 0.09f, 0.12f, 0.6f),
        new(88f, 62, Dorian, [[0, 3, 0, 6, 0, 3, 6, 4], [3, 2, 0, 6, 3, 4, 6, 0], [0, 6, 3, 4, 0, 6, 4, 4]], 0.11f, 0.06f, 0.14f, 0.8f),
        new(76f, 64, Minor, [[0, 5, 3, 6, 0, 5, 3, 4], [2, 5, 0, 4, 2, 6, 3, 4], [5, 3, 0, 6, 5, 2, 4, 4]], 0.1f, 0.08f, 0.13f, 0.7f),
        new(72f, 65, Major, [[0, 3, 5, 4, 0, 3, 1, 4], [5, 3, 0, 4, 5, 1, 3, 4], [0, 5, 3, 4, 1, 5, 3, 4]], 0.09f, 0.07f, 0.1f, 0.9f),
    ];

    /// <summary>How long the piece of a mode lasts, in seconds: 24 bars of four beats.</summary>
    public static float LoopSeconds(int mode) => Bars * 4 * 60f / Styles[mode].Bpm;

    public static AudioClip Make(int mode)
    {
        var style = Styles[mode];
        var beat = 60f / style.Bpm;
        var buf = new float[Dsp.Frames(LoopSeconds(mode))];
        var rng = new Random(0xD21E + mode);
        int Note(int degree, int octave) => style.Root + 12 * (octave + Math.DivRem(degree, 7, out var d) + (d < 0 ? -1 : 0)) + style.Scale[(d + 7) % 7];

        var lastMelody = 4;
        for (var bar = 0; bar < Bars; bar++)
        {
            var section = style.Sections[bar / 8];
            var chord = section[bar % 8];
            var t0 = bar * 4 * beat;
            int[] tones = [Note(chord, 0), Note(chord + 2, 0), Note(chord + 4, 0)];

            // the pad: the chord held through the bar, two slightly detuned partials per tone
            foreach (var n in tones)
            {
                var hz = Dsp.MidiHz(n);
                Dsp.AddPartial(buf, 1, t0, 4 * beat + 0.3f, hz, style.Pad, 0.6f, 0f, wrap: true);
                Dsp.AddPartial(buf, 1, t0, 4 * beat + 0.3f, hz * 1.003f, style.Pad * 0.6f, 0.8f, 0f, phase: 1.3f, wrap: true);
            }

            // the arpeggio: eighth notes over the chord an octave up, its pattern changing per section
            var pattern = (bar / 8) switch { 0 => new[] { 0, 1, 2, 1, 0, 1, 2, 1 }, 1 => [0, 2, 1, 2, 0, 2, 1, 2], _ => [2, 1, 0, 1, 2, 1, 0, 2] };
            var sparse = mode == 4;
            for (var e = 0; e < 8; e++)
            {
                if (sparse && e % 2 == 1) continue;
                var hz = Dsp.MidiHz(tones[pattern[e]] + 12);
                var at = t0 + e * beat / 2;
                Dsp.AddPartial(buf, 1, at, beat * 1.6f, hz, style.Pluck, 0.002f, 0.35f, wrap: true);
                Dsp.AddPartial(buf, 1, at, beat * 0.8f, hz * 2, style.Pluck * 0.25f * style.Brightness, 0.002f, 0.12f, phase: 0.4f, wrap: true);
                if (mode == 4) Dsp.AddPartial(buf, 1, at, beat * 1.2f, hz * 4.2f, style.Pluck * 0.12f, 0.001f, 0.2f, wrap: true);
            }

            // the bass on beats one and three
            var root = Dsp.MidiHz(Note(chord, -2));
            Dsp.AddPartial(buf, 1, t0, beat * 1.8f, root, 0.2f, 0.01f, 0.6f, wrap: true);
            Dsp.AddPartial(buf, 1, t0, beat * 1.8f, root * 2, 0.06f, 0.01f, 0.3f, phase: 0.2f, wrap: true);
            Dsp.AddPartial(buf, 1, t0 + 2 * beat, beat * 1.6f, root, 0.16f, 0.01f, 0.5f, wrap: true);

            // a slow melody in the second and third sections, a step or two from the last note
            if (bar >= 8 && rng.Next(3) > 0)
            {
                for (var q = 0; q < 4; q += 1 + rng.Next(2))
                {
                    lastMelody = Math.Clamp(lastMelody + rng.Next(-2, 3), 0, 9);
                    var hz = Dsp.MidiHz(Note(lastMelody, 1));
                    var length = beat * (1.5f + rng.Next(2));
                    Dsp.AddPartial(buf, 1, t0 + q * beat, length, hz, style.Melody, 0.05f, 1.2f, wrap: true);
                    Dsp.AddPartial(buf, 1, t0 + q * beat, length, hz * 2, style.Melody * 0.15f * style.Brightness, 0.05f, 0.5f, phase: 0.7f, wrap: true);
                }
            }
        }
        Dsp.HighPassCircular(buf, 1, 40f);
        Dsp.LowPassCircular(buf, 1, 3000f + 3000f * style.Brightness);
        // quiet: music sits under the engine, the alarm and the effects
        Dsp.NormalizeRms(buf, 0.12f, 0.6f);
        return new AudioClip("drive-music-" + mode, buf, 1, Rate);
    }
}

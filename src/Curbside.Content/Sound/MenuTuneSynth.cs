using System.Runtime.CompilerServices;
using Curbside.Platform.Audio;

namespace Curbside.Content.Sound;

/// <summary>
/// The menu tune: eight bars at 120 bpm in C major (C, Am, F, G, C, Em, F, G) with a flute-like
/// melody, a soft electric-piano arpeggio, a round bass and a light shaker. The last bar's G leads
/// back into the first bar's C, and every note that rings past the end wraps to the start, so the
/// 16 s loop has no seam.
/// </summary>
internal static class MenuTuneSynth
{
    public const float Bpm = 120f;
    public const int Bars = 8;
    public const float Beat = 60f / Bpm;
    public const float LoopSeconds = Bars * 4 * Beat;
    private const int Rate = Dsp.Rate;

    // (start beat, length in beats, MIDI note)
    private static readonly (float Start, float Length, int Note)[] Melody =
    [
        (0, 1, 76), (1, 1, 79), (2, 0.5f, 81), (2.5f, 0.5f, 79), (3, 1, 76),
        (4, 1, 72), (5, 1, 76), (6, 1.5f, 74), (7.5f, 0.5f, 72),
        (8, 1, 69), (9, 1, 72), (10, 1, 77), (11, 1, 76),
        (12, 2, 74), (14, 1, 67), (15, 1, 71),
        (16, 1, 76), (17, 1, 79), (18, 1, 84), (19, 0.5f, 83), (19.5f, 0.5f, 81),
        (20, 1.5f, 79), (21.5f, 0.5f, 76), (22, 1, 71), (23, 1, 76),
        (24, 1, 77), (25, 1, 81), (26, 1, 79), (27, 1, 77),
        (28, 1, 76), (29, 1, 74), (30, 1, 71), (31, 1, 74),
    ];

    // per bar: bass root and the chord's three tones around middle C
    private static readonly (int Bass, int[] Chord)[] Harmony =
    [
        (48, [60, 64, 67]), (45, [57, 60, 64]), (41, [53, 57, 60]), (43, [55, 59, 62]),
        (48, [60, 64, 67]), (40, [55, 59, 64]), (41, [53, 57, 60]), (43, [55, 59, 62]),
    ];

    public static AudioClip Make()
    {
        var noise = new SoundNoise(0x70E);
        var buf = new float[Dsp.Frames(LoopSeconds)];
        foreach (var (start, length, note) in Melody) Flute(buf, start * Beat, length * Beat, Dsp.MidiHz(note), 0.32f);
        int[] arp = [0, 1, 2, 1, 0, 1, 2, 1];
        for (var bar = 0; bar < Bars; bar++)
        {
            var (bass, chord) = Harmony[bar];
            var bar0 = bar * 4 * Beat;
            for (var e = 0; e < 8; e++) Piano(buf, bar0 + e * Beat / 2, Beat * 0.9f, Dsp.MidiHz(chord[arp[e]]), 0.11f);
            Bass(buf, bar0, Beat * 1.8f, Dsp.MidiHz(bass), 0.34f);
            Bass(buf, bar0 + 2 * Beat, Beat * 1.3f, Dsp.MidiHz(bass), 0.3f);
            Bass(buf, bar0 + 3.5f * Beat, Beat * 0.45f, Dsp.MidiHz(bass + 12), 0.22f);
            for (var e = 0; e < 8; e++) Shaker(buf, noise, bar0 + e * Beat / 2, e % 2 == 1 ? 0.05f : 0.03f);
        }
        Dsp.HighPassCircular(buf, 1, 30f);
        Dsp.NormalizePeak(buf, 0.8f);
        return new AudioClip("menu-tune", buf, 1, Rate);
    }

    /// <summary>A soft breathy lead: a sine with a little third harmonic and a late vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Flute(float[] buf, float start, float length, float hz, float amp)
    {
        var frames = buf.Length;
        var first = Dsp.Frames(start);
        var count = Dsp.Frames(length * 0.95f + 0.06f);
        var attack = Dsp.Frames(0.025f);
        var release = Dsp.Frames(0.08f);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var vib = 1f + 0.004f * MathF.Sin(2 * MathF.PI * 5f * t) * MathF.Min(1f, MathF.Max(0f, (t - 0.15f) * 4f));
            phase += 2 * Math.PI * hz * vib / Rate;
            var env = i < attack ? (float)i / attack : 1f;
            if (i >= count - release) env *= (float)(count - i) / release;
            env *= 0.85f + 0.15f * MathF.Exp(-t / 0.2f);
            var p = (float)phase;
            buf[(first + i) % frames] += amp * env * (MathF.Sin(p) + 0.12f * MathF.Sin(3 * p) + 0.05f * MathF.Sin(2 * p));
        }
    }

    /// <summary>An electric piano: a fundamental, a soft octave and a quickly dying bell "tine".</summary>
    private static void Piano(float[] buf, float start, float length, float hz, float amp)
    {
        Dsp.AddPartial(buf, 1, start, length, hz, amp, 0.003f, 0.5f, wrap: true);
        Dsp.AddPartial(buf, 1, start, length, hz * 2, amp * 0.3f, 0.003f, 0.25f, phase: 0.5f, wrap: true);
        Dsp.AddPartial(buf, 1, start, Math.Min(length, 0.2f), hz * 7, amp * 0.06f, 0.001f, 0.03f, wrap: true);
    }

    private static void Bass(float[] buf, float start, float length, float hz, float amp)
    {
        Dsp.AddPartial(buf, 1, start, length, hz, amp, 0.006f, 0.45f, wrap: true);
        Dsp.AddPartial(buf, 1, start, length, hz * 2, amp * 0.45f, 0.006f, 0.3f, phase: 0.3f, wrap: true);
        Dsp.AddPartial(buf, 1, start, length, hz * 3, amp * 0.18f, 0.006f, 0.2f, phase: 0.9f, wrap: true);
    }

    private static void Shaker(float[] buf, SoundNoise noise, float at, float amp)
    {
        var tick = Dsp.NoiseBurst(noise, 0.04f, 8000f, 0.9f, 0.012f, 0.003f);
        Dsp.AddCircular(buf, 1, Dsp.Frames(at), tick, amp);
    }
}

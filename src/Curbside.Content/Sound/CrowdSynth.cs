/*
 * Builds a stereo clip by adding many short noise bursts to a buffer, then a quiet band of
 * continuous noise beneath them. Both parts follow the same Swell curve, so they rise and fade
 * together. The edges are faded before the peak is set, so the final level is measured on the
 * finished sound.
 */
using System.Runtime.CompilerServices;
using Curbside.Platform.Audio;

namespace Curbside.Content.Sound;

/// <summary>Applause: two dozen clappers, each at their own pace, pitch and place, swelling and dying away.</summary>
internal static class CrowdSynth
{
    private const int Rate = Dsp.Rate;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Applause()
    {
        const float seconds = 4f;
        var noise = new SoundNoise(0xA991);
        var frames = Dsp.Frames(seconds);
        var buf = new float[frames * 2];
        for (var c = 0; c < 24; c++)
        {
            var period = noise.Range(0.2f, 0.32f);
            var centre = noise.Range(800f, 2200f);
            var loud = noise.Range(0.4f, 1f);
            var pan = noise.Range(-0.8f, 0.8f);
            var (left, right) = (MathF.Min(1f, 1f - pan), MathF.Min(1f, 1f + pan));
            // Stops 0.1 s before the end, which leaves room for a whole clap of 0.04 s.
            for (var t = noise.Range(0f, 0.25f); t < seconds - 0.1f; t += period * noise.Range(0.85f, 1.15f))
            {
                var clap = Dsp.NoiseBurst(noise, 0.04f, centre * noise.Range(0.9f, 1.1f), 1.2f, noise.Range(0.008f, 0.015f));
                var g = loud * Swell(t, seconds) * noise.Range(0.7f, 1f);
                Add(buf, Dsp.Frames(t), clap, g * left, g * right);
            }
        }
        // the wash of a crowd under the single claps
        var bedL = Biquad.BandPass(Rate, 1800f, 0.6f);
        // Each side has its own filter and its own noise samples, so the wash sounds wide instead
        // of central.
        var bedR = Biquad.BandPass(Rate, 1800f, 0.6f);
        for (var i = 0; i < frames; i++)
        {
            var g = 0.12f * Swell((float)i / Rate, seconds);
            buf[i * 2] += g * bedL.Process(noise.Signed());
            buf[i * 2 + 1] += g * bedR.Process(noise.Signed());
        }
        Dsp.FadeEdges(buf, 2, 0.01f, 0.05f);
        Dsp.NormalizePeak(buf, 0.8f);
        return new AudioClip("applause", buf, 2, Rate);
    }

    /// <summary>Up over a quarter second, steady, then down over the last 1.2 s.</summary>
    private static float Swell(float t, float seconds)
    {
        var rise = MathF.Min(1f, t / 0.25f);
        // Stays at 1 until 2.8 s of a 4 s clip. Squared below, it gives 0.25 at 3.4 s, where half
        // the fall is left.
        var fall = Math.Clamp((seconds - t) / 1.2f, 0f, 1f);
        return rise * fall * fall;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Add(float[] stereo, int start, float[] mono, float left, float right)
    {
        var frames = stereo.Length / 2;
        // Samples past the end are dropped, not wrapped, as this clip is not built as a loop. The
        // start must not be negative.
        for (var i = 0; i < mono.Length && start + i < frames; i++)
        {
            stereo[(start + i) * 2] += mono[i] * left;
            stereo[(start + i) * 2 + 1] += mono[i] * right;
        }
    }
}

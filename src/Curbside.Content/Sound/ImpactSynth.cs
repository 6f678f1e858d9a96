using System.Runtime.CompilerServices;
using Curbside.Platform.Audio;

namespace Curbside.Content.Sound;

/// <summary>A car hitting something: a low thump, a crunch of noise, clanking panels and falling bits.</summary>
internal static class ImpactSynth
{
    private const int Rate = Dsp.Rate;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Crash()
    {
        var noise = new SoundNoise(0xC4A5);
        var buf = new float[Dsp.Frames(1.2f)];

        // thump: a sine falling from 110 to 45 Hz
        var phase = 0.0;
        for (var i = 0; i < Dsp.Frames(0.5f); i++)
        {
            var t = (float)i / Rate;
            var hz = 45f + 65f * MathF.Exp(-t / 0.05f);
            phase += 2 * Math.PI * hz / Rate;
            buf[i] += 0.9f * MathF.Exp(-t / 0.09f) * (float)Math.Sin(phase);
        }

        // crunch: broadband noise, darker as it dies
        var lp = Biquad.LowPass(Rate, 3500f);
        var hp = Biquad.HighPass(Rate, 150f);
        for (var i = 0; i < Dsp.Frames(0.8f); i++)
        {
            var t = (float)i / Rate;
            if ((i & 31) == 0) lp.SetLowPass(Rate, 600f + 3000f * MathF.Exp(-t / 0.15f), 0.7071f);
            buf[i] += 0.7f * MathF.Exp(-t / 0.12f) * lp.Process(hp.Process(noise.Signed()));
        }

        // clank: inharmonic partials of a struck panel, each in a slightly beating pair
        float[] partials = [523f, 1187f, 1759f, 2639f, 3420f];
        float[] decays = [0.18f, 0.12f, 0.1f, 0.07f, 0.05f];
        for (var p = 0; p < partials.Length; p++)
        {
            var amp = 0.12f / (1 + p * 0.5f);
            Dsp.AddPartial(buf, 1, 0.004f, 0.8f, partials[p], amp, 0.001f, decays[p], noise.Range(0f, 6.28f));
            Dsp.AddPartial(buf, 1, 0.004f, 0.8f, partials[p] * 1.004f, amp * 0.7f, 0.001f, decays[p], noise.Range(0f, 6.28f));
        }

        // debris: small clicks scattered over the first 0.7 s, getting quieter
        for (var d = 0; d < 14; d++)
        {
            var t = noise.Range(0.05f, 0.7f);
            var bit = Dsp.NoiseBurst(noise, 0.012f, noise.Range(1500f, 5000f), 3f, 0.003f);
            Dsp.AddCircular(buf, 1, Dsp.Frames(t), bit, 0.5f * MathF.Exp(-t / 0.3f) * noise.Range(0.4f, 1f));
        }

        Dsp.FadeEdges(buf, 1, 0.0005f, 0.05f);
        Dsp.NormalizePeak(buf, 0.95f);
        return new AudioClip("crash", buf, 1, Rate);
    }
}

using System.Runtime.CompilerServices;
using Curbside.Platform.Audio;

namespace Curbside.Content.Sound;

/// <summary>
/// The engine loop: a train of exhaust pulses at a firing rate of 40 Hz with cycle-to-cycle wobble,
/// a harmonic hum on the same fundamental, a half-order beat from uneven cylinders and a low rumble.
/// Played at a pitch that follows the revs (1 at idle to about 6 at the limiter) it runs from a
/// 1200 rpm idle to a high howl. Every periodic part fits the 2 s loop a whole number of times and the
/// pulses wrap round it, so the loop has no seam.
/// </summary>
internal static class EngineSynth
{
    public const float FiringHz = 40f;
    public const float LoopSeconds = 2f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Make()
    {
        const int rate = Dsp.Rate;
        var frames = Dsp.Frames(LoopSeconds);
        var buf = new float[frames];
        var noise = new SoundNoise(0xE7617E);
        var cycles = (int)(FiringHz * LoopSeconds);

        var pulse = new float[Dsp.Frames(0.045f)];
        for (var k = 0; k < cycles; k++)
        {
            var at = k / FiringHz + noise.Range(-0.0004f, 0.0004f);
            var amp = 1f + 0.12f * noise.Signed() + (k % 2 == 0 ? 0.07f : -0.07f);
            var body = 100f + 10f * noise.Signed();
            var bark = 235f + 20f * noise.Signed();
            var crackle = Biquad.BandPass(rate, noise.Range(900f, 1600f), 1.2f);
            for (var i = 0; i < pulse.Length; i++)
            {
                var t = (float)i / rate;
                var onset = 1f - MathF.Exp(-t / 0.0006f);
                var ring = MathF.Exp(-t / 0.007f) * (MathF.Sin(2 * MathF.PI * body * t) + 0.55f * MathF.Sin(2 * MathF.PI * bark * t + 0.8f));
                var grit = crackle.Process(noise.Signed()) * MathF.Exp(-t / 0.0035f) * 0.6f;
                pulse[i] = amp * onset * (ring + grit);
            }
            Dsp.AddCircular(buf, 1, (int)MathF.Round(at * rate), pulse, 0.5f);
        }

        float[] harmonics = [0.30f, 0.16f, 0.11f, 0.06f, 0.035f, 0.02f];
        for (var h = 0; h < harmonics.Length; h++) Dsp.AddSine(buf, FiringHz * (h + 1), harmonics[h], 0.7f * h);
        Dsp.AddSine(buf, FiringHz / 2, 0.10f, 1.3f);
        var rumbleFade = Dsp.Frames(0.25f);
        var rumble = new float[frames + rumbleFade];
        var lp = Biquad.LowPass(rate, 160f);
        for (var i = 0; i < rumble.Length; i++) rumble[i] = lp.Process(noise.Signed()) * 0.35f;
        var loopRumble = Dsp.MakeSeamless(rumble, 1, frames, rumbleFade);
        for (var i = 0; i < frames; i++) buf[i] += loopRumble[i];

        Dsp.HighPassCircular(buf, 1, 25f);
        Dsp.LowPassCircular(buf, 1, 3200f);
        Dsp.NormalizePeak(buf, 0.85f);
        return new AudioClip("engine-loop", buf, 1, rate);
    }
}

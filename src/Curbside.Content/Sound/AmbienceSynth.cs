/*
 * Renders each ambience in memory, from filtered noise and small synthesised sounds. Make picks
 * one recipe by mode; the recipe creates its own seeded noise source and a silent stereo buffer,
 * adds layers and events to it, then levels the whole and wraps it in a clip. Steady layers go
 * through AddNoise and short sounds through AddEvent, and both add to what is already in the
 * buffer. A recipe draws its random values from one source in sequence, so adding, removing or
 * reordering a draw changes the sounds that come after it.
 */
using System.Runtime.CompilerServices;
using Curbside.Platform.Audio;

namespace Curbside.Content.Sound;

/// <summary>
/// The ambient beds of the five environments, as 8 s stereo loops: day birds over a light breeze,
/// night crickets, a dust-storm wind, rain, and a thin snow wind. Noise layers are made a second
/// longer and cross-faded into their start; every slow swell fits the loop a whole number of times and
/// every call or drop wraps round it, so the loops have no seam.
/// </summary>
internal static class AmbienceSynth
{
    public const float LoopSeconds = 8f;
    private const int Rate = Dsp.Rate;
    private const float Tau = 2 * MathF.PI;

    private enum Filter { LowPass, HighPass, BandPass }

    /// <summary>
    /// The recipe runs again on each call, so a caller that needs the clip repeatedly should keep
    /// it. A mode outside 0 to 4 throws.
    /// </summary>
    public static AudioClip Make(int mode) => mode switch
    {
        0 => Day(),
        1 => Night(),
        2 => Dust(),
        3 => Rain(),
        4 => Snow(),
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "the environment modes are 0 to 4"),
    };

    /// <summary>A shape over the loop, periodic in <see cref="LoopSeconds"/>: <paramref name="cycles"/> whole swells.</summary>
    private static float Swell(float t, float cycles, float phase) => MathF.Sin(Tau * cycles * t / LoopSeconds + phase);

    private static AudioClip Day()
    {
        var noise = new SoundNoise(0xDA70);
        var buf = Bed();
        // The swells keep this level between 0.25 * 0.4 = 0.1 and 0.25. Layer levels set the
        // balance within the mix; the normalising step at the end sets the overall loudness.
        AddNoise(buf, noise, Filter.LowPass, _ => 500f, 0.7f, t => 0.25f * (0.7f + 0.2f * Swell(t, 1, 0.5f) + 0.1f * Swell(t, 3, 2f)));
        AddNoise(buf, noise, Filter.BandPass, _ => 3000f, 0.8f, t => 0.05f * (0.6f + 0.4f * Swell(t, 4, 1f)));
        for (var call = 0; call < 9; call++)
        {
            // Each call gets its own slot of 8 / 9 = 0.89 s and starts within the first 80% of it.
            // This spreads the calls unevenly without bunching; call 8 can start as late as 7.82
            // s, and its tail then wraps.
            var at = (call + noise.Range(0f, 0.8f)) * LoopSeconds / 9f;
            var pan = noise.Range(-0.9f, 0.9f);
            var amp = noise.Range(0.12f, 0.35f);
            switch (noise.Below(3))
            {
                case 0: Warble(buf, noise, at, amp, pan); break;
                case 1: Whistle(buf, noise, at, amp, pan); break;
                default: Tweets(buf, noise, at, amp, pan); break;
            }
        }
        Dsp.NormalizeRms(buf, 0.07f, 0.9f);
        return new AudioClip("ambient-day", buf, 2, Rate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Night()
    {
        var noise = new SoundNoise(0x4167);
        var buf = Bed();
        AddNoise(buf, noise, Filter.LowPass, _ => 300f, 0.7f, t => 0.08f * (0.8f + 0.2f * Swell(t, 1, 0f)));
        for (var c = 0; c < 5; c++)
        {
            var carrier = noise.Range(4200f, 5200f);
            var period = noise.Range(0.55f, 0.9f);
            var pulses = 3 + noise.Below(2);
            var amp = noise.Range(0.08f, 0.25f);
            var pan = noise.Range(-0.9f, 0.9f);
            // Rendered once per cricket and reused, so a cricket keeps its pitch and pulse count
            // while the gaps and loudness vary slightly.
            var chirp = CricketChirp(carrier, pulses);
            // The spacing varies by 3% either way around the cricket's own period, so the crickets
            // drift against each other instead of locking into one rhythm.
            for (var t = noise.Range(0f, period); t < LoopSeconds - 0.05f; t += period * noise.Range(0.97f, 1.03f))
                AddEvent(buf, t, chirp, amp * noise.Range(0.85f, 1f), pan);
        }
        // a far-off chorus: a 6 kHz trill at 40 Hz, 320 whole cycles a loop
        var frames = buf.Length / 2;
        // These tones are written straight into the buffer without a cross-fade. That works
        // because both fit the loop: 40 * 8 = 320 and 6000 * 8 = 48000 whole cycles.
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            // Runs from 0 to 1; squaring it below narrows the peaks and lengthens the quiet
            // between them.
            var trill = 0.5f + 0.5f * MathF.Sin(Tau * 40f * t);
            var v = 0.02f * trill * trill * MathF.Sin(Tau * 6000f * t);
            buf[i * 2] += v;
            buf[i * 2 + 1] += v * 0.8f;
        }
        Dsp.NormalizeRms(buf, 0.05f, 0.9f);
        return new AudioClip("ambient-night", buf, 2, Rate);
    }

    private static AudioClip Dust()
    {
        var noise = new SoundNoise(0xD057);
        var buf = Bed();
        // Ranges from 0.1 to 1. The layers use different powers of it, so at a gust of 0.5 the
        // body is at 0.5, the hiss at 0.25 and the whistle at 0.125: the higher sounds come
        // forward only in strong gusts.
        static float Gust(float t) => 0.55f + 0.3f * Swell(t, 1, 2f) + 0.15f * Swell(t, 3, 0f);
        AddNoise(buf, noise, Filter.BandPass, t => 500f + 300f * Swell(t, 1, 0f) + 150f * Swell(t, 2, 1f), 1.5f, t => 0.5f * Gust(t));
        AddNoise(buf, noise, Filter.LowPass, _ => 120f, 0.7f, t => 0.3f * Gust(t));
        AddNoise(buf, noise, Filter.HighPass, _ => 4000f, 0.7f, t => 0.05f * Gust(t) * Gust(t));
        // The high q makes the band narrow enough to sound like a whistle, wandering between 900
        // and 1200 Hz.
        AddNoise(buf, noise, Filter.BandPass, t => 1050f + 150f * Swell(t, 2, 0.3f), 12f, t => 0.12f * Gust(t) * Gust(t) * Gust(t));
        Dsp.NormalizeRms(buf, 0.12f, 0.9f);
        return new AudioClip("ambient-dust", buf, 2, Rate);
    }

    private static AudioClip Rain()
    {
        var noise = new SoundNoise(0x2A17);
        var buf = Bed();
        AddNoise(buf, noise, Filter.BandPass, _ => 5000f, 0.5f, t => 0.2f * (0.9f + 0.1f * Swell(t, 2, 0f)));
        AddNoise(buf, noise, Filter.LowPass, _ => 250f, 0.7f, _ => 0.12f);
        // 2400 drops over 8 s is 300 a second, dense enough to blend together.
        for (var d = 0; d < 2400; d++)
        {
            var u = noise.Unit();
            var drop = Dsp.NoiseBurst(noise, 0.005f, noise.Range(2000f, 8000f), 4f, noise.Range(0.001f, 0.002f), 0.0002f);
            // The fourth power keeps loud drops rare: u = 0.5 gives a level of about 0.07, while
            // only u near 1 comes close to 0.35.
            AddEvent(buf, noise.Range(0f, LoopSeconds), drop, 0.05f + 0.3f * u * u * u * u, noise.Range(-1f, 1f));
        }
        // now and then a drop on something hard
        for (var d = 0; d < 20; d++)
        {
            var plink = Dsp.NoiseBurst(noise, 0.03f, noise.Range(1200f, 2000f), 8f, 0.008f, 0.0002f);
            AddEvent(buf, noise.Range(0f, LoopSeconds), plink, noise.Range(0.2f, 0.5f), noise.Range(-0.8f, 0.8f));
        }
        Dsp.NormalizeRms(buf, 0.12f, 0.9f);
        return new AudioClip("ambient-rain", buf, 2, Rate);
    }

    private static AudioClip Snow()
    {
        var noise = new SoundNoise(0x5A0E);
        var buf = Bed();
        // Ranges from 0.2 to 1, so the wind never drops out completely.
        static float Gust(float t) => 0.6f + 0.25f * Swell(t, 1, 1f) + 0.15f * Swell(t, 2, 2.5f);
        AddNoise(buf, noise, Filter.LowPass, _ => 350f, 0.7f, t => 0.35f * Gust(t));
        AddNoise(buf, noise, Filter.BandPass, t => 750f + 200f * Swell(t, 2, 0f), 20f, t => 0.25f * Gust(t) * Gust(t));
        AddNoise(buf, noise, Filter.BandPass, _ => 6000f, 0.7f, t => 0.03f * Gust(t));
        Dsp.NormalizeRms(buf, 0.09f, 0.9f);
        return new AudioClip("ambient-snow", buf, 2, Rate);
    }

    /// <summary>
    /// Left and right samples alternate, hence two floats for each frame.
    /// </summary>
    private static float[] Bed() => new float[Dsp.Frames(LoopSeconds) * 2];

    /// <summary>Adds a stereo noise layer (each side its own noise) through a filter whose frequency and level follow the loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddNoise(float[] buf, SoundNoise noise, Filter kind, Func<float, float> frequency, float q, Func<float, float> level)
    {
        // Renders one second more than the loop. The shapes repeat every 8 s, so the extra second
        // has the same level and pitch as the first and can be blended into it.
        var loop = buf.Length / 2;
        var fade = Dsp.Frames(1f);
        var total = loop + fade;
        var layer = new float[total * 2];
        const int block = 32;
        var gainStep = 0f;
        for (var ch = 0; ch < 2; ch++)
        {
            // A fresh filter for each side keeps the left side's history out of the right one.
            var f = new Biquad();
            // Starts at the true level, so the first block does not ramp up from zero.
            var gain = level(0f);
            for (var i = 0; i < total; i++)
            {
                if (i % block == 0)
                {
                    // the shapes change slowly: set the filter once a block and glide the level across it
                    var t = (float)i / Rate;
                    var hz = frequency(t);
                    switch (kind)
                    {
                        case Filter.LowPass: f.SetLowPass(Rate, hz, q); break;
                        case Filter.HighPass: f.SetHighPass(Rate, hz, q); break;
                        default: f.SetBandPass(Rate, hz, q); break;
                    }
                    // Aims at the level of the next block's start and spreads the difference over
                    // 32 samples, as a jump in level at each block would be heard as a buzz.
                    var next = level((float)(i + block) / Rate);
                    gainStep = (next - gain) / block;
                }
                layer[i * 2 + ch] = f.Process(noise.Signed()) * gain;
                gain += gainStep;
            }
        }
        var seamless = Dsp.MakeSeamless(layer, 2, loop, fade);
        for (var i = 0; i < buf.Length; i++) buf[i] += seamless[i];
    }

    /// <summary>
    /// The near side stays at full level and the far side drops: pan 0.5 gives left 0.5 and right
    /// 1, and pan 0 gives both 1. Pan has to stay within -1 to 1, or the far gain turns negative.
    /// </summary>
    private static void AddEvent(float[] buf, float at, ReadOnlySpan<float> mono, float amp, float pan) =>
        Dsp.AddCircular(buf, 2, Dsp.Frames(at), mono, amp * MathF.Min(1f, 1f - pan), amp * MathF.Min(1f, 1f + pan));

    /// <summary>A sine swept by <paramref name="hz"/> over its length (u = 0..1) under a smooth hump.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Sweep(float seconds, Func<float, float> hz)
    {
        var n = Dsp.Frames(seconds);
        var s = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var u = (float)i / n;
            // Phase is summed step by step because the pitch moves; multiplying the current pitch
            // by the time would bend the sweep. A double keeps the running sum accurate.
            phase += Tau * hz(u) / Rate;
            // Zero at the start and close to zero at the end, so the sound begins and stops
            // without a click.
            var hump = MathF.Sin(MathF.PI * u);
            s[i] = hump * hump * (float)Math.Sin(phase);
        }
        return s;
    }

    /// <summary>A run of falling, trilled chirps.</summary>
    private static void Warble(float[] buf, SoundNoise noise, float at, float amp, float pan)
    {
        var count = 3 + noise.Below(4);
        var t = at;
        for (var c = 0; c < count; c++)
        {
            var top = noise.Range(3500f, 5000f);
            var drop = noise.Range(1000f, 1500f);
            var len = noise.Range(0.05f, 0.09f);
            // u * len is the time in seconds, so the trill stays at 30 Hz whatever the chirp's
            // length: a chirp of 0.08 s gets 2.4 wobbles of 200 Hz either way.
            AddEvent(buf, t, Sweep(len, u => top - drop * u + 200f * MathF.Sin(Tau * 30f * u * len)), amp, pan);
            t += len + noise.Range(0.03f, 0.06f);
        }
    }

    /// <summary>A two-note "fee-bee" whistle.</summary>
    private static void Whistle(float[] buf, SoundNoise noise, float at, float amp, float pan)
    {
        var high = noise.Range(3600f, 4000f);
        AddEvent(buf, at, Sweep(0.25f, u => high + 80f * u), amp, pan);
        // Starts 0.05 s after the first note ends. With high = 3800 the first note rises from 3800
        // to 3880 Hz and the second from 3192 to 3312.
        AddEvent(buf, at + 0.3f, Sweep(0.3f, u => high * 0.84f + 120f * u), amp * 0.9f, pan);
    }

    /// <summary>Quick high tweets at about 12 a second.</summary>
    private static void Tweets(float[] buf, SoundNoise noise, float at, float amp, float pan)
    {
        var count = 4 + noise.Below(5);
        var hz = noise.Range(5500f, 6500f);
        // Starts are 83 ms apart and a tweet lasts 25 ms, so they stay separate. Each falls 600
        // Hz, from hz + 300 to hz - 300.
        for (var c = 0; c < count; c++)
            AddEvent(buf, at + c / 12f, Sweep(0.025f, u => hz + 600f * (0.5f - u)), amp * 0.8f, pan);
    }

    /// <summary>One cricket chirp: a few 14 ms pulses of a high carrier.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] CricketChirp(float carrier, int pulses)
    {
        var pulse = Dsp.Frames(0.014f);
        var gap = Dsp.Frames(0.010f);
        // A pulse and its gap take 24 ms, so three pulses make 72 ms; the gap after the last one
        // stays silent.
        var s = new float[pulses * (pulse + gap)];
        for (var p = 0; p < pulses; p++)
        {
            for (var i = 0; i < pulse; i++)
            {
                var f = p * (pulse + gap) + i;
                // Time counts from the start of the chirp, not the pulse, so the carrier runs on
                // unbroken beneath the pulses.
                var t = (float)f / Rate;
                var hump = MathF.Sin(MathF.PI * i / pulse);
                s[f] = hump * hump * (MathF.Sin(Tau * carrier * t) + 0.15f * MathF.Sin(2 * Tau * carrier * t));
            }
        }
        return s;
    }
}

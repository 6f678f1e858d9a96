using System.Runtime.CompilerServices;
namespace Curbside.Content.Sound;

/// <summary>The building blocks the sound makers share. Buffers are interleaved floats at <see cref="Rate"/>.</summary>
internal static class Dsp
{
    public const int Rate = GameSounds.SampleRate;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float MidiHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// Adds a sine that rises over <paramref name="attack"/> s, decays with time constant
    /// <paramref name="decay"/> s and is released to zero over the last 5 ms of its
    /// <paramref name="length"/> s. With <paramref name="wrap"/> the part past the end continues at the
    /// buffer's start, which keeps loops seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPartial(float[] buf, int channels, float start, float length, float frequency, float amp,
        float attack, float decay, float phase = 0f, float left = 1f, float right = 1f, bool wrap = false)
    {
        var frames = buf.Length / channels;
        var first = Frames(start);
        var count = Frames(length);
        var attackFrames = Math.Max(1, Frames(attack));
        var releaseFrames = Math.Min(count, Frames(0.005f));
        var w = 2 * Math.PI * frequency / Rate;
        // a rotating phasor: two multiplies per sample instead of a sine
        double c = Math.Cos(phase), s = Math.Sin(phase);
        double dc = Math.Cos(w), ds = Math.Sin(w);
        var k = decay > 0 ? MathF.Exp(-1f / (decay * Rate)) : 1f;
        var env = 1f;
        for (var i = 0; i < count; i++)
        {
            var f = first + i;
            if (f >= frames)
            {
                if (!wrap) break;
                f %= frames;
            }
            var shape = env * (i < attackFrames ? (float)i / attackFrames : 1f);
            if (i >= count - releaseFrames) shape *= (float)(count - i) / releaseFrames;
            var v = (float)s * amp * shape;
            if (channels == 1)
            {
                buf[f] += v;
            }
            else
            {
                buf[f * 2] += v * left;
                buf[f * 2 + 1] += v * right;
            }
            var nc = c * dc - s * ds;
            s = s * dc + c * ds;
            c = nc;
            env *= k;
            // keep the phasor on the unit circle
            if ((i & 1023) == 1023)
            {
                var r = 1.0 / Math.Sqrt(c * c + s * s);
                c *= r;
                s *= r;
            }
        }
    }

    /// <summary>Adds a steady sine over a whole mono buffer; seamless as a loop when it fits a whole number of cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddSine(float[] buf, float frequency, float amp, float phase)
    {
        var w = 2 * Math.PI * frequency / Rate;
        for (var i = 0; i < buf.Length; i++) buf[i] += amp * (float)Math.Sin(w * i + phase);
    }

    /// <summary>Adds a mono event into <paramref name="buf"/> at <paramref name="start"/> frames, wrapping past the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddCircular(float[] buf, int channels, int start, ReadOnlySpan<float> mono, float left = 1f, float right = 1f)
    {
        var frames = buf.Length / channels;
        for (var i = 0; i < mono.Length; i++)
        {
            var f = (start + i) % frames;
            if (f < 0) f += frames;
            if (channels == 1)
            {
                buf[f] += mono[i] * left;
            }
            else
            {
                buf[f * 2] += mono[i] * left;
                buf[f * 2 + 1] += mono[i] * right;
            }
        }
    }

    /// <summary>
    /// Turns <paramref name="loopFrames"/> + <paramref name="fadeFrames"/> frames of a continuous
    /// signal into a loop of <paramref name="loopFrames"/>: the overhang is cross-faded (equal power,
    /// for uncorrelated noise) into the start, so the last frame runs on into the first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] MakeSeamless(float[] src, int channels, int loopFrames, int fadeFrames)
    {
        if (src.Length < (loopFrames + fadeFrames) * channels) throw new ArgumentException("the signal is shorter than the loop and its fade", nameof(src));
        var dst = new float[loopFrames * channels];
        Array.Copy(src, dst, dst.Length);
        for (var i = 0; i < fadeFrames; i++)
        {
            var t = (float)i / fadeFrames * MathF.PI / 2;
            var fadeIn = MathF.Sin(t);
            var fadeOut = MathF.Cos(t);
            for (var ch = 0; ch < channels; ch++)
            {
                var head = i * channels + ch;
                var tail = (loopFrames + i) * channels + ch;
                dst[head] = src[head] * fadeIn + src[tail] * fadeOut;
            }
        }
        return dst;
    }

    /// <summary>Low-passes a loop in place so that its end runs on into its start (the filter is warmed on one pass round the loop).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPassCircular(float[] buf, int channels, float cutoff, float q = 0.7071f)
    {
        for (var ch = 0; ch < channels; ch++)
        {
            var f = Biquad.LowPass(Rate, cutoff, q);
            for (var i = ch; i < buf.Length; i += channels) f.Process(buf[i]);
            for (var i = ch; i < buf.Length; i += channels) buf[i] = f.Process(buf[i]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPassCircular(float[] buf, int channels, float cutoff, float q = 0.7071f)
    {
        for (var ch = 0; ch < channels; ch++)
        {
            var f = Biquad.HighPass(Rate, cutoff, q);
            for (var i = ch; i < buf.Length; i += channels) f.Process(buf[i]);
            for (var i = ch; i < buf.Length; i += channels) buf[i] = f.Process(buf[i]);
        }
    }

    /// <summary>Raised-cosine fades at both ends, so a one-shot starts and stops without a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(float[] buf, int channels, float fadeIn, float fadeOut)
    {
        var frames = buf.Length / channels;
        var a = Math.Min(frames, Math.Max(1, Frames(fadeIn)));
        var b = Math.Min(frames, Math.Max(1, Frames(fadeOut)));
        for (var i = 0; i < a; i++)
        {
            var g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / a);
            for (var ch = 0; ch < channels; ch++) buf[i * channels + ch] *= g;
        }
        for (var i = 0; i < b; i++)
        {
            var g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / b);
            var f = frames - 1 - i;
            for (var ch = 0; ch < channels; ch++) buf[f * channels + ch] *= g;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NormalizePeak(float[] buf, float peak)
    {
        var max = 0f;
        for (var i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        if (max <= 0f) return;
        var g = peak / max;
        for (var i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    /// <summary>Scales to an RMS level, then lowers it if that would put a peak above <paramref name="maxPeak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NormalizeRms(float[] buf, float rms, float maxPeak)
    {
        double sum = 0;
        var max = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            sum += buf[i] * buf[i];
            max = MathF.Max(max, MathF.Abs(buf[i]));
        }
        if (sum <= 0) return;
        var g = rms / (float)Math.Sqrt(sum / buf.Length);
        if (max * g > maxPeak) g = maxPeak / max;
        for (var i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    /// <summary>A short burst of band-passed noise with an exponential decay: a click, a drop, a clap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] NoiseBurst(SoundNoise noise, float seconds, float centre, float q, float decay, float attack = 0.0005f)
    {
        var n = Math.Max(1, Frames(seconds));
        var burst = new float[n];
        var bp = Biquad.BandPass(Rate, centre, q);
        var attackFrames = Math.Max(1, Frames(attack));
        var k = MathF.Exp(-1f / (decay * Rate));
        var env = 1f;
        for (var i = 0; i < n; i++)
        {
            var shape = env * (i < attackFrames ? (float)i / attackFrames : 1f);
            burst[i] = bp.Process(noise.Signed()) * shape;
            env *= k;
        }
        // a short tail fade so a cut-off filter ring does not click
        var tail = Math.Min(n, Frames(0.002f));
        for (var i = 0; i < tail; i++) burst[n - 1 - i] *= (float)i / tail;
        return burst;
    }
}

using System.Runtime.CompilerServices;
using Curbside.Platform.Audio;

namespace Curbside.Content.Sound;

/// <summary>The short tonal sounds: reverse beeper, hurdle alarm, button click, coin pickup and the two stings.</summary>
internal static class SignalSynth
{
    private const int Rate = Dsp.Rate;

    /// <summary>A 1 kHz piezo beep, half a second on and half off; loops, or restarts, as a backing-up alarm.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip ReverseBeeper()
    {
        var buf = new float[Dsp.Frames(1f)];
        var on = Dsp.Frames(0.5f);
        var ramp = Dsp.Frames(0.004f);
        for (var i = 0; i < on; i++)
        {
            var t = (float)i / Rate;
            var w = 2 * MathF.PI * 1000f * t;
            var env = i < ramp ? Ramp(i, ramp) : i >= on - ramp ? Ramp(on - 1 - i, ramp) : 1f;
            buf[i] = env * (MathF.Sin(w) + 0.25f * MathF.Sin(3 * w) + 0.08f * MathF.Sin(5 * w));
        }
        Dsp.NormalizePeak(buf, 0.6f);
        return new AudioClip("reverse-beeper", buf, 1, Rate);
    }

    /// <summary>A two-tone warning buzzer, 960 and 720 Hz swapping every 0.15 s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip HurdleAlarm()
    {
        var buf = new float[Dsp.Frames(0.9f)];
        var swap = Dsp.Frames(0.15f);
        var glide = MathF.Exp(-1f / (0.002f * Rate));
        var hz = 960f;
        var phase = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            var target = i / swap % 2 == 0 ? 960f : 720f;
            hz = target + (hz - target) * glide;
            phase += 2 * Math.PI * hz / Rate;
            var p = (float)phase;
            // a square wave kept below 7 kHz: odd harmonics at 1/n
            buf[i] = MathF.Sin(p) + MathF.Sin(3 * p) / 3 + MathF.Sin(5 * p) / 5 + MathF.Sin(7 * p) / 7;
        }
        Dsp.FadeEdges(buf, 1, 0.003f, 0.04f);
        Dsp.NormalizePeak(buf, 0.7f);
        return new AudioClip("hurdle-alarm", buf, 1, Rate);
    }

    /// <summary>A short, dry tick for UI buttons.</summary>
    public static AudioClip ButtonClick()
    {
        var noise = new SoundNoise(0xC11C);
        var buf = new float[Dsp.Frames(0.045f)];
        var tick = Dsp.NoiseBurst(noise, 0.006f, 4200f, 1.5f, 0.0012f);
        Dsp.AddCircular(buf, 1, 0, tick, 0.9f);
        Dsp.AddPartial(buf, 1, 0f, 0.045f, 1750f, 0.5f, 0.0003f, 0.010f);
        Dsp.AddPartial(buf, 1, 0f, 0.045f, 880f, 0.3f, 0.0005f, 0.018f);
        Dsp.FadeEdges(buf, 1, 0.0003f, 0.005f);
        Dsp.NormalizePeak(buf, 0.7f);
        return new AudioClip("button-click", buf, 1, Rate);
    }

    /// <summary>Two bright chimes a fourth apart (B5 then E6), the second ringing on.</summary>
    public static AudioClip CoinPickup()
    {
        var buf = new float[Dsp.Frames(0.65f)];
        Bell(buf, 0f, 0.085f, Dsp.MidiHz(83), 0.8f, 0.12f);
        Bell(buf, 0.075f, 0.575f, Dsp.MidiHz(88), 1f, 0.22f);
        // a slightly sharp twin makes the ring shimmer
        Dsp.AddPartial(buf, 1, 0.075f, 0.575f, Dsp.MidiHz(88) + 4f, 0.3f, 0.0015f, 0.2f);
        Dsp.FadeEdges(buf, 1, 0.0005f, 0.03f);
        Dsp.NormalizePeak(buf, 0.7f);
        return new AudioClip("coin-pickup", buf, 1, Rate);
    }

    /// <summary>A rising major arpeggio landing on a ringing chord: level complete.</summary>
    public static AudioClip Success()
    {
        var buf = new float[Dsp.Frames(1.5f)];
        Bell(buf, 0.00f, 0.14f, Dsp.MidiHz(72), 0.7f, 0.35f);
        Bell(buf, 0.10f, 0.14f, Dsp.MidiHz(76), 0.7f, 0.35f);
        Bell(buf, 0.20f, 0.14f, Dsp.MidiHz(79), 0.7f, 0.35f);
        Bell(buf, 0.32f, 1.18f, Dsp.MidiHz(84), 1f, 0.5f);
        Bell(buf, 0.32f, 1.18f, Dsp.MidiHz(76), 0.45f, 0.5f);
        Bell(buf, 0.32f, 1.18f, Dsp.MidiHz(79), 0.45f, 0.5f);
        Dsp.AddPartial(buf, 1, 0.32f, 0.6f, Dsp.MidiHz(84) * 3f, 0.12f, 0.002f, 0.08f);
        Dsp.FadeEdges(buf, 1, 0.001f, 0.08f);
        Dsp.NormalizePeak(buf, 0.8f);
        return new AudioClip("success", buf, 1, Rate);
    }

    /// <summary>Four falling notes on a muted brass voice, the last one sagging: level failed.</summary>
    public static AudioClip Failure()
    {
        var buf = new float[Dsp.Frames(1.6f)];
        Wah(buf, 0.00f, 0.32f, 67f, 67f);
        Wah(buf, 0.34f, 0.32f, 66f, 66f);
        Wah(buf, 0.68f, 0.32f, 65f, 65f);
        Wah(buf, 1.02f, 0.56f, 64f, 63.3f, vibrato: true);
        Dsp.FadeEdges(buf, 1, 0.001f, 0.05f);
        Dsp.NormalizePeak(buf, 0.75f);
        return new AudioClip("failure", buf, 1, Rate);
    }

    /// <summary>A struck tone: harmonics at 1/h-ish levels, the higher ones dying away sooner.</summary>
    private static void Bell(float[] buf, float start, float length, float hz, float amp, float decay)
    {
        float[] levels = [1f, 0.4f, 0.18f, 0.08f];
        for (var h = 0; h < levels.Length; h++)
        {
            var f = hz * (h + 1);
            if (f > Rate * 0.45f) break;
            Dsp.AddPartial(buf, 1, start, length, f, amp * levels[h], 0.0015f, decay / MathF.Pow(h + 1, 0.7f), phase: 0.4f * h);
        }
    }

    /// <summary>A band-limited sawtooth through a low-pass that opens and closes over the note.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Wah(float[] buf, float start, float length, float fromNote, float toNote, bool vibrato = false)
    {
        var first = Dsp.Frames(start);
        var count = Math.Min(Dsp.Frames(length), buf.Length - first);
        var lp = Biquad.LowPass(Rate, 400f, 2f);
        var attack = Dsp.Frames(0.015f);
        var release = Dsp.Frames(0.04f);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var u = (float)i / count;
            var note = fromNote + (toNote - fromNote) * u * u;
            if (vibrato) note += 0.25f * MathF.Sin(2 * MathF.PI * 5.5f * i / Rate) * MathF.Min(1f, u * 3f);
            var hz = Dsp.MidiHz(note);
            phase += 2 * Math.PI * hz / Rate;
            if ((i & 15) == 0)
            {
                // closed → open → half closed: the "wah" of a plunger mute
                var cutoff = 350f + 1500f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.4f));
                lp.SetLowPass(Rate, cutoff, 2f);
            }
            var p = (float)phase;
            var saw = 0f;
            for (var n = 1; n <= 12; n++) saw += MathF.Sin(n * p) / n;
            var env = i < attack ? (float)i / attack : i >= count - release ? (float)(count - i) / release : 1f;
            buf[first + i] += lp.Process(saw) * env * 0.5f;
        }
    }

    private static float Ramp(int i, int frames) => 0.5f - 0.5f * MathF.Cos(MathF.PI * i / frames);
}

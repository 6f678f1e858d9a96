using Curbside.Platform.Audio;

namespace Curbside.Platform.Desktop;

/// <summary>
/// Mixes the playing voices into interleaved stereo floats for the audio device. The main thread
/// starts, updates and stops voices; the device's thread calls <see cref="Mix"/>. Both sides take one
/// short lock, and the mixing side allocates nothing.
/// <para>
/// Each voice is resampled by linear interpolation at its clip's rate × pitch, panned with a balance
/// law (centre leaves both sides at full level) and ramped from its last gain to its new one across a
/// buffer, so gain changes and cuts do not click. The sum passes a soft limiter that keeps it in -1..1.
/// </para>
/// </summary>
internal sealed class SoftwareMixer
{
    public const int MaxVoices = 96;

    private readonly Lock gate = new();
    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly double outputRate;

    public SoftwareMixer(int outputRate)
    {
        if (outputRate <= 0) throw new ArgumentOutOfRangeException(nameof(outputRate));
        this.outputRate = outputRate;
    }

    private enum Phase { Off, Playing, PlayingOut, FadingOut }

    private struct Voice
    {
        public int Id;
        public Phase Phase;
        public float[] Data;
        public int Channels;
        public int Frames;
        public double Step;
        public double Position;
        public bool Loop;
        public bool Paused;
        public float Pitch;
        public float Gain;
        public float TargetGain;
        public float Pan;
        public float TargetPan;
    }

    /// <summary>Voices that still sound (including ones playing out or fading).</summary>
    public int ActiveCount
    {
        get
        {
            lock (gate)
            {
                var n = 0;
                for (var i = 0; i < voices.Length; i++)
                    if (voices[i].Phase != Phase.Off) n++;
                return n;
            }
        }
    }

    /// <summary>Starts a voice at <paramref name="startFrame"/> of its clip; a full mixer drops it.</summary>
    public bool Start(int id, AudioClip clip, double startFrame, bool loop, float gain, float pan, float pitch, bool paused)
    {
        lock (gate)
        {
            var slot = Find(id);
            if (slot < 0) slot = Find(Phase.Off);
            if (slot < 0) return false;
            ref var v = ref voices[slot];
            v.Id = id;
            v.Phase = Phase.Playing;
            v.Data = clip.Data;
            v.Channels = clip.Channels;
            v.Frames = clip.Frames;
            v.Step = clip.SampleRate / outputRate;
            v.Position = Math.Clamp(startFrame, 0, Math.Max(0, clip.Frames));
            v.Loop = loop;
            v.Paused = paused;
            v.Pitch = Math.Max(0f, pitch);
            v.Gain = v.TargetGain = gain;
            v.Pan = v.TargetPan = pan;
            return true;
        }
    }

    public void Update(int id, bool loop, float gain, float pan, float pitch, bool paused)
    {
        lock (gate)
        {
            var slot = Find(id);
            if (slot < 0) return;
            ref var v = ref voices[slot];
            if (v.Phase != Phase.Playing) return;
            v.Loop = loop;
            v.TargetGain = gain;
            v.TargetPan = pan;
            v.Pitch = Math.Max(0f, pitch);
            v.Paused = paused;
        }
    }

    public void Seek(int id, double frame)
    {
        lock (gate)
        {
            var slot = Find(id);
            if (slot >= 0) voices[slot].Position = Math.Clamp(frame, 0, voices[slot].Frames);
        }
    }

    /// <summary>Ends a voice: <paramref name="playOut"/> lets it reach its clip's end, otherwise it fades out over one buffer.</summary>
    public void Stop(int id, bool playOut)
    {
        lock (gate)
        {
            var slot = Find(id);
            if (slot < 0) return;
            ref var v = ref voices[slot];
            // the id is the platform's; once stopped it may be handed out again, so the slot stops answering to it
            v.Id = 0;
            if (playOut && !v.Loop && !v.Paused)
            {
                v.Phase = Phase.PlayingOut;
            }
            else
            {
                v.Phase = Phase.FadingOut;
                v.TargetGain = 0f;
                if (v.Paused) v.Phase = Phase.Off;
            }
        }
    }

    /// <summary>Overwrites <paramref name="output"/> (interleaved left, right) with the next frames of the mix. Called on the device's thread.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        if (frames == 0) return;
        lock (gate)
        {
            for (var i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Phase == Phase.Off) continue;
                if (!v.Paused) MixVoice(ref v, output, frames);
                if (v.Phase == Phase.FadingOut) v.Phase = Phase.Off;
                if (v.Phase == Phase.Off) v.Data = null!;
            }
        }
        for (var i = 0; i < output.Length; i++) output[i] = SoftLimit(output[i]);
    }

    private static void MixVoice(ref Voice v, Span<float> output, int frames)
    {
        var data = v.Data;
        var step = v.Step * v.Pitch;
        var (l0, r0) = Balance(v.Gain, v.Pan);
        var (l1, r1) = Balance(v.TargetGain, v.TargetPan);
        var dl = (l1 - l0) / frames;
        var dr = (r1 - r0) / frames;
        var gl = l0;
        var gr = r0;
        var pos = v.Position;
        var n = v.Frames;
        var stereo = v.Channels == 2;
        for (var f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (v.Loop && n > 0)
                {
                    pos %= n;
                }
                else
                {
                    v.Phase = Phase.Off;
                    break;
                }
            }
            var i0 = (int)pos;
            var t = (float)(pos - i0);
            var i1 = i0 + 1;
            var wrap = i1 >= n;
            if (wrap) i1 = 0;
            float left, right;
            if (stereo)
            {
                var a = data[i0 * 2];
                var b = wrap && !v.Loop ? 0f : data[i1 * 2];
                left = a + (b - a) * t;
                a = data[i0 * 2 + 1];
                b = wrap && !v.Loop ? 0f : data[i1 * 2 + 1];
                right = a + (b - a) * t;
            }
            else
            {
                var a = data[i0];
                var b = wrap && !v.Loop ? 0f : data[i1];
                left = right = a + (b - a) * t;
            }
            output[f * 2] += left * gl;
            output[f * 2 + 1] += right * gr;
            gl += dl;
            gr += dr;
            pos += step;
        }
        v.Position = pos;
        v.Gain = v.TargetGain;
        v.Pan = v.TargetPan;
    }

    /// <summary>Left and right levels: the centre keeps both at the gain, a side fades the other out.</summary>
    private static (float Left, float Right) Balance(float gain, float pan) =>
        (gain * MathF.Min(1f, 1f - pan), gain * MathF.Min(1f, 1f + pan));

    /// <summary>Linear up to 0.8, then bends smoothly towards ±1 so that loud sums do not clip hard.</summary>
    internal static float SoftLimit(float x)
    {
        const float Knee = 0.8f;
        var a = MathF.Abs(x);
        if (a <= Knee) return x;
        var over = (a - Knee) / (1f - Knee);
        var bent = Knee + (1f - Knee) * (over / (1f + over));
        return MathF.CopySign(bent, x);
    }

    private int Find(int id)
    {
        if (id == 0) return -1;
        for (var i = 0; i < voices.Length; i++)
            if (voices[i].Id == id && voices[i].Phase != Phase.Off) return i;
        return -1;
    }

    private int Find(Phase phase)
    {
        for (var i = 0; i < voices.Length; i++)
            if (voices[i].Phase == phase) return i;
        return -1;
    }
}

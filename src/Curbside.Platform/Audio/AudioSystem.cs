using System.Numerics;
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Audio;

/// <summary>
/// The audio of one engine: the voices that play, the listener, the global volume and pause. Made on
/// first use by <see cref="Of"/>; it takes the engine's <see cref="IAudioBackend"/> service if one is set
/// by then (the desktop app sets it before the first scene), otherwise plays into a
/// <see cref="SilentAudioBackend"/>. After each frame's LateUpdate it advances every voice by the
/// frame's real time, ends those that ran out, and hands gain, pan and pitch to the backend.
/// Main thread only.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    /// <summary>Most voices at once; one-shots beyond it are dropped (main clips always play).</summary>
    public const int MaxVoices = 64;

    private readonly Engine engine;
    private readonly List<AudioVoice> voices = [];
    // PERF: finished voices are reused, so a beeper restarted every second allocates nothing
    private readonly Stack<AudioVoice> pool = new();
    private readonly List<AudioListener> listeners = [];
    private int nextId;
    private float volume = 1f;
    private bool paused;

    private AudioSystem(Engine engine, IAudioBackend backend)
    {
        this.engine = engine;
        Backend = backend;
    }

    /// <summary>The audio system of <paramref name="engine"/>, made and registered on first call.</summary>
    public static AudioSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetService<AudioSystem>() is { } existing) return existing;
        var system = new AudioSystem(engine, engine.GetService<IAudioBackend>() ?? new SilentAudioBackend());
        engine.SetService(system);
        engine.AddSystem(system);
        return system;
    }

    /// <summary>Where the voices go: the device, or the silent backend.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>The listener's global volume, 0..1, over every source (the game's sound switch sets 1 or 0).</summary>
    public float Volume
    {
        get => volume;
        set { if (!float.IsNaN(value)) volume = Maths.Clamp01(value); }
    }

    /// <summary>
    /// The player's master volume, 0..1, on top of <see cref="Volume"/>: the sound switch turns sound
    /// on and off, this sets how loud "on" is.
    /// </summary>
    public float MasterVolume
    {
        get => masterVolume;
        set { if (!float.IsNaN(value)) masterVolume = Maths.Clamp01(value); }
    }

    private float masterVolume = 1f;

    /// <summary>
    /// The listener's global pause: every voice holds where it is (its source still counts as playing)
    /// until it is lifted, except on sources that ignore it. The time scale has no say in audio.
    /// </summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            // settle first, so the time before the switch counts under the old state
            SettleAll();
            paused = value;
        }
    }

    /// <summary>The listener that hears 3D sounds: the one enabled last of those enabled; null if none.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>The voices that play, in start order.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Full at min distance and nearer, then fading by <paramref name="mode"/>; never rises with distance.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        if (distance <= minDistance) return 1f;
        if (mode == AudioRolloffMode.Linear)
            return maxDistance <= minDistance ? 0f : Maths.Clamp01((maxDistance - distance) / (maxDistance - minDistance));
        return minDistance / MathF.Min(distance, maxDistance);
    }

    void IEngineSystem.AfterLateUpdate(float alpha) => Sync();

    /// <summary>Advances, ends and hands on every voice; runs after LateUpdate each frame.</summary>
    internal void Sync()
    {
        var now = engine.Time.UnscaledTimeAsDouble;
        var listener = Listener;
        var i = 0;
        while (i < voices.Count)
        {
            var v = voices[i];
            if (!Advance(v, now))
            {
                Finish(v, ended: true);
                continue;
            }
            Spatialise(v, listener);
            if (!v.Started)
            {
                v.Started = true;
                Backend.Start(v);
            }
            else
            {
                Backend.Update(v);
            }
            i++;
        }
    }

    internal AudioVoice? StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double startSeconds)
    {
        if (oneShot && voices.Count >= MaxVoices)
        {
            engine.Log.Debug($"audio: {MaxVoices} voices play; one-shot '{clip.Name}' on '{source.Name}' dropped");
            return null;
        }
        var v = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        v.Reset(++nextId, source, clip, oneShot, volumeScale, engine.Time.UnscaledTimeAsDouble);
        if (startSeconds > 0) v.Position = WrapOrClamp(startSeconds * clip.SampleRate, clip.Frames, v.Loop);
        voices.Add(v);
        return v;
    }

    /// <summary>Ends a voice now: tells the backend, tells the source, and keeps the object for reuse.</summary>
    internal void StopVoice(AudioVoice v, bool ended)
    {
        if (!voices.Contains(v)) return;
        Finish(v, ended);
    }

    internal void SetSourcePaused(AudioVoice v, bool value)
    {
        if (v.SourcePaused == value) return;
        if (!Advance(v, engine.Time.UnscaledTimeAsDouble))
        {
            Finish(v, ended: true);
            return;
        }
        v.SourcePaused = value;
    }

    internal void Seek(AudioVoice v, double seconds)
    {
        v.ClockMark = engine.Time.UnscaledTimeAsDouble;
        v.Position = WrapOrClamp(seconds * v.Clip.SampleRate, v.Clip.Frames, v.Source.Loop);
        if (v.Started) Backend.Seek(v);
    }

    /// <summary>The voice has reached its clip's end by now (it ends at the next sync).</summary>
    internal bool HasRunOut(AudioVoice v)
    {
        var frames = v.Clip.Frames;
        if (frames == 0) return true;
        return !v.Source.Loop && Projected(v) >= frames;
    }

    /// <summary>Seconds into the clip now, between syncs too.</summary>
    internal double TimeOf(AudioVoice v) => WrapOrClamp(Projected(v), v.Clip.Frames, v.Source.Loop) / v.Clip.SampleRate;

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    private bool Frozen(AudioVoice v) => v.SourcePaused || (paused && !v.Source.IgnoreListenerPause);

    /// <summary>The position the voice has reached by now, unwrapped.</summary>
    private double Projected(AudioVoice v)
    {
        if (Frozen(v)) return v.Position;
        var dt = engine.Time.UnscaledTimeAsDouble - v.ClockMark;
        return dt > 0 ? v.Position + dt * v.Clip.SampleRate * v.Pitch : v.Position;
    }

    /// <summary>Moves the voice on to <paramref name="now"/> at the pitch it played at; false when it ran out.</summary>
    private bool Advance(AudioVoice v, double now)
    {
        var dt = now - v.ClockMark;
        if (!Frozen(v) && dt > 0) v.Position += dt * v.Clip.SampleRate * v.Pitch;
        v.ClockMark = now;
        var frames = v.Clip.Frames;
        if (frames == 0) return false;
        v.Loop = !v.IsOneShot && v.Source.Loop;
        if (v.Loop)
        {
            if (v.Position >= frames) v.Position %= frames;
            return true;
        }
        return v.Position < frames;
    }

    private void SettleAll()
    {
        var now = engine.Time.UnscaledTimeAsDouble;
        var i = 0;
        while (i < voices.Count)
        {
            if (Advance(voices[i], now)) i++;
            else Finish(voices[i], ended: true);
        }
    }

    private void Spatialise(AudioVoice v, AudioListener? listener)
    {
        var s = v.Source;
        var gain = s.Mute ? 0f : s.Volume * v.VolumeScale;
        var pan = 0f;
        var blend = s.SpatialBlend;
        // without a listener a 3D sound is heard as 2D rather than not at all
        if (blend > 0f && listener is not null)
        {
            var offset = s.Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            var att = Attenuation(distance, s.MinDistance, s.MaxDistance, s.RolloffMode);
            gain *= 1f + (att - 1f) * blend;
            if (distance > 1e-4f)
            {
                // fade the pan in over the min distance, so a source passing through the listener does not jump ear to ear
                var side = Vector3.Dot(offset / distance, listener.Transform.Right);
                pan = Maths.Clamp(side, -1f, 1f) * blend * MathF.Min(1f, distance / s.MinDistance);
            }
        }
        v.Gain = Maths.Clamp01(gain * volume * masterVolume);
        v.Pan = pan;
        v.Pitch = s.Pitch;
        v.Paused = Frozen(v);
    }

    private void Finish(AudioVoice v, bool ended)
    {
        voices.Remove(v);
        v.Ended = ended;
        if (v.Started) Backend.Stop(v);
        v.Source.Forget(v);
        v.Release();
        pool.Push(v);
    }

    private static double WrapOrClamp(double position, int frames, bool loop)
    {
        if (frames == 0) return 0;
        if (loop) return position >= frames ? position % frames : position;
        return Math.Min(position, frames);
    }
}

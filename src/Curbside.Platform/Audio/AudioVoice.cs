namespace Curbside.Platform.Audio;

/// <summary>
/// One sound that is playing: a source's main clip or one of its one-shots, as the audio system hands
/// it to the backend. The system owns it and sets every value in its end-of-frame sync on the main
/// thread; a backend reads it during its calls only. After <see cref="IAudioBackend.Stop"/> the object is
/// reused for another sound, so a backend keys its own state by <see cref="Id"/> and drops it on Stop.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    /// <summary>Unique within the audio system for the life of this sound (a reused voice gets a new one).</summary>
    public int Id { get; private set; }

    public AudioClip Clip { get; private set; } = null!;

    /// <summary>The source that plays it; its object's position is where a 3D sound comes from.</summary>
    public AudioSource Source { get; private set; } = null!;

    /// <summary>A one-shot plays its clip once over whatever the source plays; it never loops.</summary>
    public bool IsOneShot { get; private set; }

    /// <summary>Wraps to the start at the clip's end (the source's loop flag, for the main clip only).</summary>
    public bool Loop { get; internal set; }

    /// <summary>What the listener hears, 0..1: source volume × one-shot scale × distance × global volume; 0 when muted.</summary>
    public float Gain { get; internal set; }

    /// <summary>-1 full left .. 0 centre .. 1 full right, from the 3D position; 0 for a 2D sound.</summary>
    public float Pan { get; internal set; }

    /// <summary>Playback rate: 2 plays an octave higher and in half the time. 0 or more.</summary>
    public float Pitch { get; internal set; }

    /// <summary>Frozen: the source is paused, or the listener's global pause holds.</summary>
    public bool Paused { get; internal set; }

    /// <summary>Set before the last Stop when the sound reached its end by itself, so a device may play out what it has queued.</summary>
    public bool Ended { get; internal set; }

    /// <summary>Seconds into the clip, as of the last sync or seek.</summary>
    public double Time => Position / Clip.SampleRate;

    /// <summary>Frames into the clip (fractional), as of <see cref="ClockMark"/>.</summary>
    internal double Position { get; set; }

    /// <summary>Real time up to which <see cref="Position"/> has been advanced.</summary>
    internal double ClockMark { get; set; }

    internal float VolumeScale { get; private set; }

    /// <summary>Paused by its source (Pause/UnPause), as against the global pause.</summary>
    internal bool SourcePaused { get; set; }

    /// <summary>The backend has been told to start it.</summary>
    internal bool Started { get; set; }

    internal void Reset(int id, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double now)
    {
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        Loop = !oneShot && source.Loop;
        Pitch = source.Pitch;
        Gain = 0f;
        Pan = 0f;
        Paused = false;
        Ended = false;
        Position = 0;
        ClockMark = now;
        SourcePaused = false;
        Started = false;
    }

    internal void Release()
    {
        Source = null!;
        Clip = null!;
    }

    public override string ToString() => $"voice {Id}: {Clip?.Name} gain {Gain:0.###} pan {Pan:0.##} pitch {Pitch:0.##}{(Paused ? " paused" : "")}";
}

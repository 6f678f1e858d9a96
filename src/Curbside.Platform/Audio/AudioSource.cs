using Curbside.Platform.Objects;

namespace Curbside.Platform.Audio;

/// <summary>
/// Plays clips from an object: one main clip (looping or not) and any number of one-shots over it.
/// Main thread only. Playback runs on real time, so a time scale of 0 does not stop it; the listener's
/// global pause does (<see cref="AudioSystem.Paused"/>). The playback state follows the clip's length at
/// the source's pitch whether or not a sound device exists.
/// <para>
/// Switching the source off, or its object leaving the active hierarchy, or destroying it stops all it
/// plays. A source plays only while it is enabled on an object active in a loaded scene; elsewhere
/// <see cref="Play"/> and <see cref="PlayOneShot"/> do nothing.
/// </para>
/// <para>
/// <see cref="PlayOnAwake"/> is off by default: scenes built in code say which sources start on their
/// own, and a source added at run time never plays before its clip is set.
/// </para>
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> oneShots = [];
    private AudioSystem? system;
    private AudioClip? clip;
    private AudioVoice? main;
    private bool mainPaused;
    private double startOffset;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;

    /// <summary>The main clip. Setting another clip stops the one that plays.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (main is not null) StopMain(ended: false);
            clip = value;
        }
    }

    /// <summary>The main clip starts over at its end; read live, so switching it off lets the current pass finish.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1; applies at once to the main clip and the one-shots.</summary>
    public float Volume
    {
        get => volume;
        set { if (!float.IsNaN(value)) volume = Maths.Clamp01(value); }
    }

    /// <summary>Playback rate, 0 or more: 2 sounds an octave higher and lasts half as long; 0 holds the sound where it is.</summary>
    public float Pitch
    {
        get => pitch;
        set { if (float.IsFinite(value)) pitch = MathF.Max(0f, value); }
    }

    /// <summary>0 = 2D (same everywhere) .. 1 = fully 3D (fades with distance and pans by direction from the listener).</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set { if (!float.IsNaN(value)) spatialBlend = Maths.Clamp01(value); }
    }

    /// <summary>Within this distance in metres a 3D sound is at full volume. More than 0.</summary>
    public float MinDistance
    {
        get => minDistance;
        set
        {
            if (!float.IsFinite(value)) return;
            minDistance = MathF.Max(0.01f, value);
            if (maxDistance < minDistance) maxDistance = minDistance;
        }
    }

    /// <summary>Beyond this distance in metres a 3D sound gets no quieter (logarithmic) or is silent (linear).</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set { if (float.IsFinite(value)) maxDistance = MathF.Max(minDistance, value); }
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Silences the source without stopping it: the clip goes on playing, unheard.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the main clip each time the source is enabled on an active object. Off by default.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps playing through the listener's global pause (a menu's own sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>
    /// True while the main clip plays: from <see cref="Play"/> until the clip's length at this pitch has
    /// passed in real time (for ever when looping), false while paused. One-shots do not count.
    /// </summary>
    public bool IsPlaying => main is not null && !mainPaused && system is not null && !system.HasRunOut(main);

    /// <summary>
    /// Seconds into the main clip, 0 when it is not playing. Setting it while the clip plays (or is paused)
    /// jumps there; setting it while stopped makes the next <see cref="Play"/> start there.
    /// </summary>
    public float Time
    {
        get => main is not null && system is not null ? (float)system.TimeOf(main) : 0f;
        set
        {
            if (!float.IsFinite(value)) return;
            var seconds = Math.Max(0.0, value);
            if (main is not null && system is not null) system.Seek(main, seconds);
            else startOffset = seconds;
        }
    }

    /// <summary>How many one-shots of this source are sounding now.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>Plays the main clip from the start (or from a time set while stopped), restarting it if it plays.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay(out var sys)) return;
        // a clip that has just run out is let finish on the device rather than cut
        if (main is { } old) StopMain(ended: sys.HasRunOut(old));
        var offset = startOffset;
        startOffset = 0;
        main = sys.StartVoice(this, clip, oneShot: false, volumeScale: 1f, offset);
        mainPaused = false;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever this source plays, at this source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !CanPlay(out var sys)) return;
        var scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f;
        if (sys.StartVoice(this, oneShotClip, oneShot: true, scale, 0) is { } v) oneShots.Add(v);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        startOffset = 0;
        StopAll();
    }

    /// <summary>Holds the main clip and the one-shots where they are; <see cref="IsPlaying"/> turns false.</summary>
    public void Pause()
    {
        if (system is null) return;
        if (main is not null)
        {
            system.SetSourcePaused(main, true);
            if (main is not null) mainPaused = true;
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (i < oneShots.Count) system.SetSourcePaused(oneShots[i], true);
        }
    }

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (system is null) return;
        if (main is not null)
        {
            system.SetSourcePaused(main, false);
            mainPaused = false;
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (i < oneShots.Count) system.SetSourcePaused(oneShots[i], false);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override void OnDestroy() => StopAll();

    /// <summary>The system finished a voice of this source (its end, or a stop).</summary>
    internal void Forget(AudioVoice voice)
    {
        if (ReferenceEquals(main, voice))
        {
            main = null;
            mainPaused = false;
        }
        else
        {
            oneShots.Remove(voice);
        }
    }

    private bool CanPlay(out AudioSystem sys)
    {
        sys = null!;
        if (IsDestroyed || !IsActiveAndEnabled || Engine is not { } engine) return false;
        sys = system ??= AudioSystem.Of(engine);
        return true;
    }

    private void StopMain(bool ended)
    {
        if (main is { } v) system!.StopVoice(v, ended);
        main = null;
        mainPaused = false;
    }

    private void StopAll()
    {
        if (system is null) return;
        if (main is not null) StopMain(ended: false);
        while (oneShots.Count > 0) system.StopVoice(oneShots[^1], ended: false);
    }
}

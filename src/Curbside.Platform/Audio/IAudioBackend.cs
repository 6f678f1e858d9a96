namespace Curbside.Platform.Audio;

/// <summary>
/// What turns voices into sound: the desktop's audio device, or nothing at all. The audio system keeps
/// the playback state (what plays, for how long) itself, so game logic never depends on the device.
/// Every call comes on the main thread; most come from the system's sync after LateUpdate.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A voice begins at <see cref="AudioVoice.Time"/>, with its gain, pan, pitch and pause already set.</summary>
    void Start(AudioVoice voice);

    /// <summary>Once a frame for every started voice: its gain, pan, pitch, loop flag or pause may have changed.</summary>
    void Update(AudioVoice voice);

    /// <summary>The voice's position jumped to <see cref="AudioVoice.Time"/> (its source's time was set).</summary>
    void Seek(AudioVoice voice);

    /// <summary>
    /// The voice is over. <see cref="AudioVoice.Ended"/> tells a natural end (the device may play out the
    /// few milliseconds it still has) from a cut (stop now). The voice object is reused after this call.
    /// </summary>
    void Stop(AudioVoice voice);
}

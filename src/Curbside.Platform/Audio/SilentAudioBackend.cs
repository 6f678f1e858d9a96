namespace Curbside.Platform.Audio;

/// <summary>
/// The backend of headless runs and of machines without a sound device: it mixes nothing, but keeps the
/// list of voices it has been handed, with their gain and pan, so tests can see what would be heard.
/// Playback timing is the audio system's, exactly as with a real device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<AudioVoice> voices = [];

    /// <summary>The voices started and not yet stopped, in start order. Main thread only.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Voices started since creation.</summary>
    public int StartCount { get; private set; }

    public void Start(AudioVoice voice)
    {
        voices.Add(voice);
        StartCount++;
    }

    public void Update(AudioVoice voice) { }

    public void Seek(AudioVoice voice) { }

    public void Stop(AudioVoice voice) => voices.Remove(voice);

    public void Dispose() => voices.Clear();
}

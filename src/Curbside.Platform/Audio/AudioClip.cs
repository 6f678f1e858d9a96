namespace Curbside.Platform.Audio;

/// <summary>
/// An immutable piece of sound: PCM samples as floats in -1..1, interleaved when stereo. Safe to share
/// between engines and threads (the desktop mixer reads it on the audio thread).
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    /// <summary>Copies <paramref name="samples"/>, so the caller may reuse its buffer.</summary>
    /// <param name="samples">interleaved frames: one float per frame for mono, left then right for stereo</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels", nameof(samples));
        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
                throw new ArgumentException($"sample {i} of clip '{name}' is not a finite number", nameof(samples));
        }
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        data = samples.ToArray();
        Frames = data.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Sample frames per channel (a stereo frame is two floats).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>Length in seconds at pitch 1, without rounding to float.</summary>
    public double LengthAsDouble => (double)Frames / SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => data;

    /// <summary>The samples without a copy, for the mixers; never written.</summary>
    internal float[] Data => data;

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}

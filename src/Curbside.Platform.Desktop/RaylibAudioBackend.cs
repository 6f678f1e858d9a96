using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;
using Raylib_cs;

namespace Curbside.Platform.Desktop;

/// <summary>
/// Sound through the Raylib audio device: one stereo stream whose device thread pulls the mix of all
/// voices from a <see cref="SoftwareMixer"/>. Open it with <see cref="TryOpen(Log)"/> and register it as the
/// engine's <see cref="IAudioBackend"/> before the first scene; dispose it to close the device.
/// The audio system keeps the playback state, so what the game sees does not depend on the device.
/// The Raylib audio device is one per process, and so is this backend.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int OutputRate = 48000;

    // Raylib's stream mixing scales each side by 0.5·p·(3 − p²) with p = 0.5 at the centre, about 0.69;
    // the stream's volume undoes it, so the mixer's levels reach the device as they are
    private const float CentrePanCompensation = 1f / 0.6875f;

    private static RaylibAudioBackend? current;

    private readonly SoftwareMixer mixer = new(OutputRate);
    private AudioStream stream;
    private bool disposed;

    private RaylibAudioBackend(AudioStream stream) => this.stream = stream;

    /// <summary>
    /// Opens the sound device. Without one (a virtual screen, a CI machine) it writes one line to
    /// <paramref name="log"/> and returns null, and the caller plays into the silent backend.
    /// Main thread, before the first scene.
    /// </summary>
    public static IAudioBackend? TryOpen(Log log) => TryOpen(log, requireDevice: true);

    /// <param name="requireDevice">false skips the check for a sound device, so Raylib may fall back to its null device</param>
    internal static RaylibAudioBackend? TryOpen(Log log, bool requireDevice)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (current is not null)
        {
            log.Info("audio: the sound device already plays for another engine; this one is silent");
            return null;
        }
        if (requireDevice && MissingDeviceReason() is { } reason)
        {
            log.Info($"audio: {reason}; sound is off");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("audio: the sound device could not be opened; sound is off");
            return null;
        }
        var s = Raylib.LoadAudioStream(OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(s))
        {
            Raylib.CloseAudioDevice();
            log.Info("audio: the sound device has no stream to play into; sound is off");
            return null;
        }
        var backend = new RaylibAudioBackend(s);
        current = backend;
        Raylib.SetAudioStreamCallback(s, &Fill);
        Raylib.SetAudioStreamVolume(s, CentrePanCompensation);
        Raylib.PlayAudioStream(s);
        log.Info($"audio: sound device open, {OutputRate} Hz stereo");
        return backend;
    }

    /// <summary>Voices the device still sounds (some may be playing out their last milliseconds).</summary>
    internal int DeviceVoices => mixer.ActiveCount;

    public void Start(AudioVoice voice)
    {
        if (disposed) return;
        mixer.Start(voice.Id, voice.Clip, voice.Time * voice.Clip.SampleRate, voice.Loop, voice.Gain, voice.Pan, voice.Pitch, voice.Paused);
    }

    public void Update(AudioVoice voice)
    {
        if (disposed) return;
        mixer.Update(voice.Id, voice.Loop, voice.Gain, voice.Pan, voice.Pitch, voice.Paused);
    }

    public void Seek(AudioVoice voice)
    {
        if (disposed) return;
        mixer.Seek(voice.Id, voice.Time * voice.Clip.SampleRate);
    }

    public void Stop(AudioVoice voice)
    {
        if (disposed) return;
        mixer.Stop(voice.Id, playOut: voice.Ended);
    }

    /// <summary>Stops the stream and closes the device. Main thread, after the last frame.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        // once unloaded the device thread no longer calls Fill, so the field can go
        Raylib.UnloadAudioStream(stream);
        stream = default;
        current = null;
        Raylib.CloseAudioDevice();
    }

    /// <summary>Why there is plainly no sound device, or null when there may be one. Raylib would otherwise open a silent null device.</summary>
    internal static string? MissingDeviceReason()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return null;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        return "no sound device";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (current is { } backend) backend.mixer.Mix(output);
            else output.Clear();
        }
#pragma warning disable CA1031 // nothing may be thrown into the device's thread; a lost buffer is silence
        catch (Exception)
        {
            output.Clear();
        }
#pragma warning restore CA1031
    }
}

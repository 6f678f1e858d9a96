using System.Numerics;
using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

/// <summary>A loaded scene with a listener at the origin facing +Z and one source, over the silent backend.</summary>
internal sealed class AudioWorld
{
    public AudioWorld(Action<AudioSource>? setUp = null)
    {
        World = new TestWorld(("Main", s =>
        {
            Listener = s.Create("Main Camera").AddComponent<AudioListener>();
            var speaker = s.Create("speaker");
            Source = speaker.AddComponent<AudioSource>();
            setUp?.Invoke(Source);
        }));
        World.Load("Main");
        World.Step();
    }

    public TestWorld World { get; }
    public AudioListener Listener { get; private set; } = null!;
    public AudioSource Source { get; private set; } = null!;
    public AudioSystem Audio => AudioSystem.Of(World.Engine);
    public SilentAudioBackend Backend => (SilentAudioBackend)Audio.Backend;

    /// <summary>Runs whole 1/60 s frames adding up to <paramref name="seconds"/> of real time.</summary>
    public void Advance(float seconds) => World.Advance(seconds);

    public void MoveSource(Vector3 position) => Source.Transform.Position = position;

    /// <summary>A mono clip of <paramref name="seconds"/>, a plain tone at a low rate to stay small.</summary>
    public static AudioClip Clip(float seconds, string name = "tone", int rate = 8000)
    {
        var samples = new float[(int)Math.Round(seconds * rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / rate);
        return new AudioClip(name, samples, 1, rate);
    }
}

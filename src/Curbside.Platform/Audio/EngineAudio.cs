using Curbside.Platform.Hosting;

namespace Curbside.Platform.Audio;

/// <summary>The engine's audio at hand: <c>engine.Audio.Volume = 0f</c>, <c>engine.Audio.Paused = true</c>.</summary>
public static class EngineAudio
{
    extension(Engine engine)
    {
        /// <summary>The engine's audio system (made on first use). Main thread only.</summary>
        public AudioSystem Audio => AudioSystem.Of(engine);
    }
}

using Curbside.Platform.Objects;

namespace Curbside.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera: 3D sounds fade and pan by where they are from
/// this object. Of several enabled listeners the one enabled last hears. The global volume and pause
/// belong to the engine's <see cref="AudioSystem"/> (<c>engine.Audio.Volume</c>), since they outlive
/// any one listener. Main thread only.
/// </summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable()
    {
        if (Engine is { } engine) AudioSystem.Of(engine).AddListener(this);
    }

    protected internal override void OnDisable()
    {
        if (Engine?.GetService<AudioSystem>() is { } system) system.RemoveListener(this);
    }
}

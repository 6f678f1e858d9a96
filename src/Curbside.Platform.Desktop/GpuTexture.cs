using Raylib_cs;

namespace Curbside.Platform.Desktop;

/// <summary>The uploaded copy of one <see cref="Rendering.Texture"/> and the version it holds.</summary>
internal sealed class GpuTexture(Texture2D texture, int version, WeakReference<Rendering.Texture> owner)
{
    public Texture2D Texture = texture;
    public int Version = version;
    public WeakReference<Rendering.Texture> Owner { get; } = owner;
    public bool Loaded = true;
}

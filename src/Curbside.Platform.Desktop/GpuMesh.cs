namespace Curbside.Platform.Desktop;

/// <summary>The uploaded buffers of one <see cref="Rendering.Mesh"/> and the version they hold.</summary>
internal sealed class GpuMesh(Raylib_cs.Mesh mesh, int version, WeakReference<Rendering.Mesh> owner)
{
    public Raylib_cs.Mesh Mesh = mesh;
    public int Version = version;
    public WeakReference<Rendering.Mesh> Owner { get; } = owner;
    public bool Loaded = true;
}

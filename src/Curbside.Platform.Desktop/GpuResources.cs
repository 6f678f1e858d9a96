using Raylib_cs;
using Mesh = Curbside.Platform.Rendering.Mesh;
using Texture = Curbside.Platform.Rendering.Texture;

namespace Curbside.Platform.Desktop;

/// <summary>
/// Meshes and textures on the GPU: uploaded on first draw, again when their version changes, and freed
/// when the platform object is gone (swept every few seconds) or retired by the static batcher.
/// Render thread (the main thread) only.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly List<GpuMesh> meshes = [];
    private readonly List<GpuTexture> textures = [];
    private readonly Hosting.Log log;
    private const int SweepFrames = 600;
    private const int SecondSweepFrames = 10;
    private int sweepCountdown = SweepFrames;
    private bool sweepNow;
    private bool collectAtCountdown;

    public GpuResources(Hosting.Log log) => this.log = log;

    public int MeshCount => meshes.Count;
    public int TextureCount => textures.Count;

    /// <summary>The uploaded mesh, uploading it first if it is new or changed; null for an empty or broken mesh (logged once per version).</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (mesh.GpuData is GpuMesh g && g.Version == mesh.Version && g.Loaded) return g;
        return Upload(mesh, mesh.GpuData as GpuMesh);
    }

    private GpuMesh? Upload(Mesh mesh, GpuMesh? old)
    {
        if (old is { Loaded: true })
        {
            Raylib.UnloadMesh(old.Mesh);
            old.Loaded = false;
            meshes.Remove(old);
        }
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0)
        {
            mesh.GpuData = null;
            return null;
        }
        if (mesh.Validate() is { } problem)
        {
            log.Warning(problem);
            // remember the broken version so the warning is not repeated every frame
            mesh.GpuData = new GpuMesh(default, mesh.Version, new WeakReference<Mesh>(mesh)) { Loaded = false };
            return null;
        }
        var rl = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        rl.AllocVertices();
        rl.AllocTexCoords();
        rl.AllocNormals();
        rl.AllocIndices();
        var v = rl.VerticesAs<System.Numerics.Vector3>();
        mesh.Vertices.AsSpan().CopyTo(v);
        var n = rl.NormalsAs<System.Numerics.Vector3>();
        if (mesh.Normals.Length == mesh.VertexCount) mesh.Normals.AsSpan().CopyTo(n);
        else n.Fill(System.Numerics.Vector3.UnitY);
        var uv = rl.TexCoordsAs<System.Numerics.Vector2>();
        if (mesh.Uv.Length == mesh.VertexCount) mesh.Uv.AsSpan().CopyTo(uv);
        else uv.Clear();
        if (mesh.Colors is { } colors)
        {
            rl.AllocColors();
            var c = rl.ColorsAs<byte>();
            for (var i = 0; i < colors.Length; i++)
            {
                var (r, gg, b, a) = colors[i].ToBytes();
                c[i * 4] = r;
                c[i * 4 + 1] = gg;
                c[i * 4 + 2] = b;
                c[i * 4 + 3] = a;
            }
        }
        var idx = rl.IndicesAs<ushort>();
        var src = mesh.Indices;
        for (var i = 0; i < src.Length; i++) idx[i] = (ushort)src[i];
        Raylib.UploadMesh(ref rl, false);
        var g = new GpuMesh(rl, mesh.Version, new WeakReference<Mesh>(mesh));
        mesh.GpuData = g;
        meshes.Add(g);
        return g;
    }

    /// <summary>The uploaded texture, uploading it first if it is new or changed.</summary>
    public Texture2D Get(Texture texture)
    {
        if (texture.GpuData is GpuTexture g && g.Version == texture.Version && g.Loaded) return g.Texture;
        var old = texture.GpuData as GpuTexture;
        if (old is { Loaded: true })
        {
            Raylib.UnloadTexture(old.Texture);
            old.Loaded = false;
            textures.Remove(old);
        }
        Texture2D t;
        fixed (byte* px = texture.Pixels)
        {
            var image = new Image { Data = px, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Filter == Rendering.TextureFilter.Bilinear)
        {
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, Raylib_cs.TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(t, Raylib_cs.TextureFilter.Point);
        Raylib.SetTextureWrap(t, texture.Wrap == Rendering.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        var ng = new GpuTexture(t, texture.Version, new WeakReference<Texture>(texture));
        texture.GpuData = ng;
        textures.Add(ng);
        return t;
    }

    /// <summary>Frees a mesh's buffers now (a merged static mesh that was rebuilt).</summary>
    public void Release(Mesh mesh)
    {
        if (mesh.GpuData is not GpuMesh g) return;
        if (g.Loaded)
        {
            Raylib.UnloadMesh(g.Mesh);
            g.Loaded = false;
            meshes.Remove(g);
        }
        mesh.GpuData = null;
    }

    /// <summary>
    /// Asks for a full sweep at the next <see cref="Tick"/>: a scene was unloaded, so its meshes and
    /// textures are garbage now, and waiting for the collector would keep their buffers for minutes.
    /// </summary>
    public void SweepSoon() => sweepNow = true;

    /// <summary>Called once per frame; every few seconds (and after a scene unload) frees what belongs to collected meshes and textures.</summary>
    public void Tick()
    {
        if (sweepNow)
        {
            sweepNow = false;
            Collect();
            // a second look a few frames on: just after an unload, the new scene's singletons and the
            // last frame's draw lists can still hold some of the old scene's meshes
            sweepCountdown = SecondSweepFrames;
            collectAtCountdown = true;
        }
        else if (--sweepCountdown > 0) return;
        else
        {
            if (collectAtCountdown) Collect();
            collectAtCountdown = false;
            sweepCountdown = SweepFrames;
        }
        for (var i = meshes.Count - 1; i >= 0; i--)
        {
            if (meshes[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadMesh(meshes[i].Mesh);
            meshes[i].Loaded = false;
            meshes.RemoveAt(i);
        }
        for (var i = textures.Count - 1; i >= 0; i--)
        {
            if (textures[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(textures[i].Texture);
            textures[i].Loaded = false;
            textures.RemoveAt(i);
        }
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    public void Dispose()
    {
        foreach (var g in meshes)
        {
            if (!g.Loaded) continue;
            Raylib.UnloadMesh(g.Mesh);
            g.Loaded = false;
            if (g.Owner.TryGetTarget(out var m)) m.GpuData = null;
        }
        meshes.Clear();
        foreach (var t in textures)
        {
            if (!t.Loaded) continue;
            Raylib.UnloadTexture(t.Texture);
            t.Loaded = false;
            if (t.Owner.TryGetTarget(out var tex)) tex.GpuData = null;
        }
        textures.Clear();
    }

    /// <summary>Reads an embedded shader source.</summary>
    public static string ShaderSource(string name)
    {
        using var s = typeof(GpuResources).Assembly.GetManifestResourceStream("Curbside.Shaders." + name)
            ?? throw new InvalidOperationException($"shader '{name}' is not embedded");
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

}

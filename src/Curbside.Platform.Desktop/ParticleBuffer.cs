/*
 * Collects coloured quads in CPU arrays and draws them through one preallocated GPU mesh. The
 * constructor uploads indices and texture corners once, since they repeat for every quad. A batch
 * is then Clear, Add per quad and Draw, which sends only the positions and colours in use. Draw
 * leaves Count alone, so without Clear the next quads join the previous ones.
 */
using System.Numerics;
using Raylib_cs;

namespace Curbside.Platform.Desktop;

/// <summary>A dynamic quad mesh that particles are written into each frame and drawn in one call.</summary>
internal sealed class ParticleBuffer : IDisposable
{
    /// <summary>
    /// Indices are 16-bit: 8192 quads use vertices 0 to 32767, and beyond 16384 quads they would
    /// wrap.
    /// </summary>
    public const int Capacity = 8192;

    private readonly Vector3[] positions = new Vector3[Capacity * 4];
    private readonly Vector2[] uvs = new Vector2[Capacity * 4];
    private readonly byte[] colors = new byte[Capacity * 16];
    private Raylib_cs.Mesh mesh;

    public ParticleBuffer()
    {
        mesh = new Raylib_cs.Mesh(Capacity * 4, Capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        QuadIndices.Fill(mesh.IndicesAs<ushort>(), Capacity);
        var tc = mesh.TexCoordsAs<Vector2>();
        for (var i = 0; i < Capacity; i++)
        {
            uvs[i * 4] = tc[i * 4] = new Vector2(0, 0);
            uvs[i * 4 + 1] = tc[i * 4 + 1] = new Vector2(1, 0);
            uvs[i * 4 + 2] = tc[i * 4 + 2] = new Vector2(1, 1);
            uvs[i * 4 + 3] = tc[i * 4 + 3] = new Vector2(0, 1);
        }
        Raylib.UploadMesh(ref mesh, true);
    }

    public int Count { get; private set; }

    public bool Full => Count >= Capacity;

    public void Clear() => Count = 0;

    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, byte r, byte g, byte bl, byte al)
    {
        // A quad beyond capacity is dropped silently, so check Full first.
        if (Count >= Capacity) return;
        var v = Count * 4;
        positions[v] = a;
        positions[v + 1] = b;
        positions[v + 2] = c;
        positions[v + 3] = d;
        // Four corners of four bytes each: quad 2 starts at byte 32.
        var o = Count * 16;
        for (var k = 0; k < 16; k += 4)
        {
            colors[o + k] = r;
            colors[o + k + 1] = g;
            colors[o + k + 2] = bl;
            colors[o + k + 3] = al;
        }
        Count++;
    }

    /// <summary>Uploads what was added and draws it with <paramref name="material"/>; returns whether anything was drawn.</summary>
    public bool Draw(Raylib_cs.Material material)
    {
        if (Count == 0) return false;
        Raylib.UpdateMeshBuffer(mesh, 0, (ReadOnlySpan<Vector3>)positions.AsSpan(0, Count * 4), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, (ReadOnlySpan<byte>)colors.AsSpan(0, Count * 16), 0);
        // Mesh is a struct, so the reduced count stays in this copy; 3 quads draw 6 triangles,
        // skipping stale ones behind them.
        var m = mesh;
        m.TriangleCount = Count * 2;
        Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        return true;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}

using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles and makes a <see cref="Mesh"/>. The oriented adders take the
/// direction the face should look and fix the winding themselves, so shapes need not track it.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];
    private bool anyColor;

    /// <summary>Colour given to vertices added from now on (white unless set).</summary>
    public Color VertexColor { get; set; } = Color.White;

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(VertexColor);
        if (VertexColor != Color.White) anyColor = true;
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle exactly as given (clockwise seen from its front).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a triangle that faces <paramref name="outward"/>, swapping two corners if needed.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, outward) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around it) facing <paramref name="outward"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangleFacing(a, b, c, outward);
        AddTriangleFacing(a, c, d, outward);
    }

    /// <summary>Adds a flat rectangle centred at <paramref name="center"/>, spanned by the half axes <paramref name="u"/> and <paramref name="v"/>, facing <paramref name="normal"/>.</summary>
    public void AddRect(Vector3 center, Vector3 u, Vector3 v, Vector3 normal, Vector2 uvScale)
    {
        var a = AddVertex(center - u - v, normal, new Vector2(0, uvScale.Y));
        var b = AddVertex(center + u - v, normal, new Vector2(uvScale.X, uvScale.Y));
        var c = AddVertex(center + u + v, normal, new Vector2(uvScale.X, 0));
        var d = AddVertex(center - u + v, normal, new Vector2(0, 0));
        AddQuadFacing(a, b, c, d, normal);
    }

    /// <summary>Appends another mesh transformed by <paramref name="transform"/> (row-vector convention, like Transform.LocalToWorld).</summary>
    public void Append(Mesh mesh, in Matrix4x4 transform)
    {
        var start = positions.Count;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var col = mesh.Colors;
        var hasNormals = n.Length == v.Length;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        // a mirroring transform turns faces inside out; swap the winding back
        var flip = transform.GetDeterminant() < 0f;
        for (var i = 0; i < v.Length; i++)
        {
            positions.Add(Vector3.Transform(v[i], transform));
            var nn = hasNormals ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            normals.Add(nn.LengthSquared() > 1e-20f ? Vector3.Normalize(nn) : Vector3.UnitY);
            uvs.Add(uv.Length == v.Length ? uv[i] : Vector2.Zero);
            var c = col is not null ? col[i] * VertexColor : VertexColor;
            colors.Add(c);
            if (c != Color.White) anyColor = true;
        }
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            if (flip) AddTriangle(start + idx[i], start + idx[i + 2], start + idx[i + 1]);
            else AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
    }

    public void Append(Mesh mesh) => Append(mesh, Matrix4x4.Identity);

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        anyColor = false;
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var m = new Mesh(name)
        {
            Vertices = [.. positions],
            Normals = [.. normals],
            Uv = [.. uvs],
            Indices = [.. indices],
        };
        if (anyColor) m.Colors = [.. colors];
        return m;
    }
}

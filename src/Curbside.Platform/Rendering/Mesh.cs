using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Triangle geometry in the object's local space: positions, normals, texture coordinates, optional
/// vertex colours and a triangle list. Front faces wind clockwise seen from the front, so
/// <c>Cross(b - a, c - a)</c> of a triangle (a, b, c) points out of its front (the world is left-handed).
/// The renderer uploads a mesh once and again whenever <see cref="Version"/> changes; after editing an
/// array in place call <see cref="MarkChanged"/>. Main thread only.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may hold (the GPU index buffer is 16-bit).</summary>
    public const int MaxVertices = 65535;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Color[]? colors;
    private int[] indices = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
        ResourceCensus.Track(this);
    }

    public string Name { get; set; }

    /// <summary>
    /// A cheaper stand-in of the same shape (fewer segments, square corners), or null: drawn far from the
    /// camera and into shadow maps. The primitives make one; meshes built by hand have none.
    /// </summary>
    public Mesh? Simplified { get; set; }

    /// <summary>Bumped on every change; the renderer re-uploads when it differs from what it drew last.</summary>
    public int Version { get; private set; } = 1;

    public Bounds Bounds { get; private set; }

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            if (value.Length > MaxVertices) throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices, got {value.Length}", nameof(value));
            vertices = value;
            RecalculateBounds();
            MarkChanged();
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set { normals = value; MarkChanged(); }
    }

    public Vector2[] Uv
    {
        get => uv;
        set { uv = value; MarkChanged(); }
    }

    /// <summary>Per-vertex colours multiplied into the material colour; null for none (white).</summary>
    public Color[]? Colors
    {
        get => colors;
        set { colors = value; MarkChanged(); }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices
    {
        get => indices;
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException("the triangle list needs three indices per triangle", nameof(value));
            indices = value;
            MarkChanged();
        }
    }

    /// <summary>Call after changing an array in place (and <see cref="RecalculateBounds"/> if positions moved).</summary>
    public void MarkChanged() => Version++;

    /// <summary>Recomputes <see cref="Bounds"/> from the positions.</summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area-weighted, shared vertices averaged).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        MarkChanged();
    }

    /// <summary>Checks that the arrays agree; the renderer calls it before an upload.</summary>
    public string? Validate()
    {
        if (normals.Length != 0 && normals.Length != vertices.Length) return $"mesh '{Name}': {normals.Length} normals for {vertices.Length} vertices";
        if (uv.Length != 0 && uv.Length != vertices.Length) return $"mesh '{Name}': {uv.Length} texture coordinates for {vertices.Length} vertices";
        if (colors is not null && colors.Length != vertices.Length) return $"mesh '{Name}': {colors.Length} colours for {vertices.Length} vertices";
        for (var i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertices.Length) return $"mesh '{Name}': index {indices[i]} out of range of {vertices.Length} vertices";
        return null;
    }

    /// <summary>Renderer-side data (the uploaded buffers); the desktop backend owns it.</summary>
    internal object? GpuData { get; set; }
}

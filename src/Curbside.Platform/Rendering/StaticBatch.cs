namespace Curbside.Platform.Rendering;

/// <summary>One merged mesh of static renderers that share a material, in world space.</summary>
public sealed class StaticBatch(Material material, Mesh mesh, Mesh farMesh, bool castShadows, int layer, int members)
{
    public Material Material { get; } = material;

    /// <summary>The merged geometry, already in world space.</summary>
    public Mesh Mesh { get; } = mesh;

    /// <summary>The same members merged from their simplified meshes (the same mesh when none has one): drawn far away and into shadow maps.</summary>
    public Mesh FarMesh { get; } = farMesh;

    public Bounds Bounds => Mesh.Bounds;
    public bool CastShadows { get; } = castShadows;
    public int Layer { get; } = layer;

    /// <summary>How many renderers this batch draws.</summary>
    public int MemberCount { get; } = members;
}

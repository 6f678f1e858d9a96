using Curbside.Platform.Objects;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's pose with a material. <see cref="SharedMaterial"/> may be
/// shared with other renderers; reading <see cref="Material"/> gives this renderer its own copy the
/// first time, so later changes affect only this object. Main thread only.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Mesh? mesh;
    private Material? material;
    private bool ownMaterial;
    private bool isStatic;
    private bool castShadows = true;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value)) return;
            mesh = value;
            StaticChanged();
        }
    }

    /// <summary>The material as assigned, possibly shared with other renderers; changing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownMaterial = false;
            StaticChanged();
        }
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of the shared material is made and used from
    /// then on (a renderer without a material gets a new white one). Assigning sets this renderer's own material.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownMaterial || material is null)
            {
                material = material is null ? new Material("Default") : new Material(material) { Name = material.Name + " (Instance)" };
                ownMaterial = true;
                StaticChanged();
            }
            return material;
        }
        set
        {
            material = value;
            ownMaterial = true;
            StaticChanged();
        }
    }

    /// <summary>True once this renderer has a material of its own (see <see cref="Material"/>).</summary>
    public bool HasOwnMaterial => ownMaterial;

    public bool CastShadows
    {
        get => castShadows;
        set { castShadows = value; StaticChanged(); }
    }

    /// <summary>
    /// The object never moves: the renderer may merge it with other static renderers of the same shared
    /// material into one draw. A renderer with its own material is drawn alone. After moving a static
    /// object anyway, call <see cref="RenderWorld.MarkStaticChanged"/>.
    /// </summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            if (World is { } w) w.StaticMembershipChanged(this);
        }
    }

    /// <summary>The mesh's bounds in world space, as of now.</summary>
    public Bounds WorldBounds => mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorld);

    internal RenderWorld? World { get; set; }

    /// <summary>Index in the world's renderer list, for removal without a search.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>The static batch that draws this renderer, or null when it draws alone.</summary>
    internal StaticBatchGroup? BatchGroup { get; set; }

    private void StaticChanged()
    {
        if (isStatic && World is { } w) w.StaticMembershipChanged(this);
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine!).Add(this);

    protected internal override void OnDisable() => World?.Remove(this);
}

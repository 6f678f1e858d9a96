using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Merges static renderers that share a material into a few large meshes per ground cell, so a level's
/// props cost a handful of draws instead of one each. Cells keep the merged meshes small enough to be
/// skipped when out of view. Groups are rebuilt only when a member joins, leaves or changes.
/// Main thread only.
/// </summary>
public sealed class StaticBatcher
{
    /// <summary>Side of a ground cell in metres; static renderers of different cells are never merged.</summary>
    public const float CellSize = 32f;

    private readonly Dictionary<StaticBatchGroup.GroupKey, StaticBatchGroup> groups = [];
    private readonly List<StaticBatch> batches = [];
    private readonly List<Mesh> retired = [];
    private readonly MeshBuilder builder = new();
    private readonly MeshBuilder farBuilder = new();
    private bool anySimplified;
    private bool anyDirty;
    private bool enabled = true;

    /// <summary>
    /// Merge static renderers (on by default). Off, every renderer draws alone: the plain path, for
    /// comparing and for drivers that mishandle large meshes.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            foreach (var g in groups.Values) g.Dirty = true;
            anyDirty = true;
        }
    }

    /// <summary>Bumped whenever the set of batches changes.</summary>
    public int Version { get; private set; }

    /// <summary>The current batches; valid after <see cref="Update"/>.</summary>
    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>Merged meshes no longer drawn; the renderer frees their buffers and clears the list.</summary>
    internal List<Mesh> Retired => retired;

    internal static bool Eligible(MeshRenderer r) =>
        r.IsStatic && !r.HasOwnMaterial && r.Mesh is not null && r.SharedMaterial is { RenderMode: RenderMode.Opaque };

    internal void Add(MeshRenderer r)
    {
        if (!Eligible(r)) return;
        var c = r.WorldBounds.Center;
        var key = new StaticBatchGroup.GroupKey(r.SharedMaterial!, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize), r.CastShadows, r.GameObject.Layer);
        if (!groups.TryGetValue(key, out var g)) groups[key] = g = new StaticBatchGroup(key);
        g.Members.Add(r);
        g.Dirty = true;
        r.BatchGroup = g;
        anyDirty = true;
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.BatchGroup is not { } g) return;
        g.Members.Remove(r);
        g.Dirty = true;
        r.BatchGroup = null;
        anyDirty = true;
        // an emptied group goes at once: with no renderer calling Update (a headless run) it would
        // otherwise keep its material, and every level unloaded leaves a few behind
        if (g.Members.Count == 0 && groups.Remove(g.Key))
        {
            foreach (var b in g.Batches) Retire(b);
            g.Batches.Clear();
        }
    }

    private void Retire(StaticBatch b)
    {
        retired.Add(b.Mesh);
        if (!ReferenceEquals(b.FarMesh, b.Mesh)) retired.Add(b.FarMesh);
    }

    /// <summary>Marks every group for a rebuild (after static objects moved).</summary>
    internal void InvalidateAll()
    {
        var all = new List<MeshRenderer>();
        foreach (var g in groups.Values) all.AddRange(g.Members);
        foreach (var r in all) Remove(r);
        foreach (var r in all) Add(r);
    }

    /// <summary>True when the renderer is drawn by a batch rather than on its own.</summary>
    public bool DrawsRenderer(MeshRenderer r) => enabled && r.BatchGroup is { Batches.Count: > 0 };

    /// <summary>Rebuilds the groups that changed. Called by the renderer once per frame before drawing; does nothing when nothing changed.</summary>
    public void Update()
    {
        if (!anyDirty) return;
        anyDirty = false;
        List<StaticBatchGroup.GroupKey>? empty = null;
        foreach (var (key, g) in groups)
        {
            if (!g.Dirty) continue;
            g.Dirty = false;
            foreach (var b in g.Batches) Retire(b);
            g.Batches.Clear();
            if (g.Members.Count == 0)
            {
                (empty ??= []).Add(key);
                continue;
            }
            if (enabled) Build(g);
        }
        if (empty is not null)
            foreach (var k in empty) groups.Remove(k);
        batches.Clear();
        foreach (var g in groups.Values) batches.AddRange(g.Batches);
        Version++;
    }

    private void Build(StaticBatchGroup g)
    {
        builder.Clear();
        farBuilder.Clear();
        anySimplified = false;
        var count = 0;
        foreach (var r in g.Members)
        {
            var mesh = r.Mesh!;
            var far = mesh.Simplified ?? mesh;
            if (builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices || farBuilder.VertexCount + far.VertexCount > Mesh.MaxVertices) Flush(g, count);
            if (builder.VertexCount == 0) count = 0;
            var model = r.Transform.LocalToWorld;
            builder.Append(mesh, model);
            farBuilder.Append(far, model);
            anySimplified |= mesh.Simplified is not null;
            count++;
        }
        Flush(g, count);
    }

    private void Flush(StaticBatchGroup g, int members)
    {
        if (builder.VertexCount == 0) return;
        var name = $"Static {g.Key.Material.Name} ({g.Key.CellX},{g.Key.CellZ})";
        var mesh = builder.ToMesh(name);
        var far = anySimplified ? farBuilder.ToMesh(name + " far") : mesh;
        g.Batches.Add(new StaticBatch(g.Key.Material, mesh, far, g.Key.CastShadows, g.Key.Layer, members));
        builder.Clear();
        farBuilder.Clear();
        anySimplified = false;
    }

    /// <summary>The centre cell of a position, for tests and tools.</summary>
    public static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
}

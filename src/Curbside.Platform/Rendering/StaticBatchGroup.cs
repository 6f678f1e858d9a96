namespace Curbside.Platform.Rendering;

/// <summary>The static renderers of one material, layer and shadow setting in one cell of the ground grid.</summary>
internal sealed class StaticBatchGroup(StaticBatchGroup.GroupKey key)
{
    internal readonly record struct GroupKey(Material Material, int CellX, int CellZ, bool CastShadows, int Layer);

    public GroupKey Key { get; } = key;
    public List<MeshRenderer> Members { get; } = [];
    public List<StaticBatch> Batches { get; } = [];
    public bool Dirty { get; set; } = true;
}

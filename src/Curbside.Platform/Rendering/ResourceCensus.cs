namespace Curbside.Platform.Rendering;

/// <summary>
/// How many meshes, materials and textures are still reachable in the process. Each one registers a
/// weak reference when it is made; <see cref="Take"/> collects garbage first, so what it counts is what
/// something still holds. For leak tests and the soak, not for frame code (a take is a full collection).
/// </summary>
public static class ResourceCensus
{
    private static readonly object Gate = new();
    private static readonly List<WeakReference> Meshes = [];
    private static readonly List<WeakReference> Materials = [];
    private static readonly List<WeakReference> Textures = [];

    public readonly record struct Counts(int Meshes, int Materials, int Textures);

    internal static void Track(Mesh mesh) => Add(Meshes, mesh);
    internal static void Track(Material material) => Add(Materials, material);
    internal static void Track(Texture texture) => Add(Textures, texture);

    /// <summary>Collects garbage, then counts the live resources of each kind.</summary>
    public static Counts Take()
    {
        for (var i = 0; i < 2; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        lock (Gate) return new Counts(Prune(Meshes), Prune(Materials), Prune(Textures));
    }

    private static void Add(List<WeakReference> list, object o)
    {
        lock (Gate)
        {
            // drop the dead now and then so the list stays the size of what is alive
            if (list.Count >= 4096 && (list.Count & 1023) == 0) Prune(list);
            list.Add(new WeakReference(o));
        }
    }

    private static int Prune(List<WeakReference> list)
    {
        list.RemoveAll(static w => !w.IsAlive);
        return list.Count;
    }
}

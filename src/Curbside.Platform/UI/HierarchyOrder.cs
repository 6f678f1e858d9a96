using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>Compares objects by their place in a depth-first walk of the hierarchy (the draw order of a canvas).</summary>
internal static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> comes first, positive when <paramref name="b"/> does, 0 for the same object.</summary>
    public static int Compare(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        var ta = a.Transform;
        var tb = b.Transform;
        var da = Depth(ta);
        var db = Depth(tb);
        // an ancestor comes before its descendants
        while (da > db) { ta = ta.Parent!; da--; }
        while (db > da) { tb = tb.Parent!; db--; }
        if (ta == tb) return Depth(a.Transform) < Depth(b.Transform) ? -1 : 1;
        while (ta.Parent != tb.Parent)
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        if (ta.Parent is null)
        {
            var sa = a.Scene?.BuildIndex ?? 0;
            var sb = b.Scene?.BuildIndex ?? 0;
            if (a.Scene != b.Scene) return sa.CompareTo(sb);
        }
        return ta.SiblingIndex.CompareTo(tb.SiblingIndex);
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}

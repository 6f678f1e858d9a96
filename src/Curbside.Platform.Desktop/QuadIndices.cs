namespace Curbside.Platform.Desktop;

/// <summary>Index buffers for meshes drawn as quads: every four vertices (clockwise corners) are two triangles.</summary>
internal static class QuadIndices
{
    /// <summary>Writes the indices of <paramref name="quads"/> quads into the start of <paramref name="indices"/>.</summary>
    public static void Fill(Span<ushort> indices, int quads)
    {
        for (var q = 0; q < quads; q++)
        {
            var v = (ushort)(q * 4);
            var i = q * 6;
            indices[i] = v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
    }
}

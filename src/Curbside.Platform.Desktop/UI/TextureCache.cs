/*
 * Keeps one GPU texture per source object until Dispose, so a source drawn only once still holds
 * its texture. Get needs an open window, and Dispose must run before that window closes.
 */
using Curbside.Platform.UI;
using Raylib_cs;

namespace Curbside.Platform.Desktop.UI;

/// <summary>GPU copies of UI textures, uploaded on first use and again when their version changes. Main thread only.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    /// <summary>
    /// Keyed by object identity, so two sources with equal pixels get separate textures.
    /// </summary>
    private readonly Dictionary<IUiTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(IUiTexture source)
    {
        if (entries.TryGetValue(source, out var e))
        {
            if (e.Version != source.Version)
            {
                // Overwrites the texture in place, so the source must keep its first upload's
                // width and height.
                fixed (byte* p = source.Pixels) Raylib.UpdateTexture(e.Texture, p);
                e.Version = source.Version;
            }
            return e.Texture;
        }
        e = new Entry { Version = source.Version };
        fixed (byte* p = source.Pixels)
        {
            // Borrows the pinned managed pixels; UnloadImage must not free them.
            var img = new Raylib_cs.Image
            {
                Data = p,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            e.Texture = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
        entries[source] = e;
        return e.Texture;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        // Emptied so a second Dispose unloads nothing twice.
        entries.Clear();
    }
}

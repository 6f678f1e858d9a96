using Curbside.Platform.UI;
using Raylib_cs;

namespace Curbside.Platform.Desktop.UI;

/// <summary>
/// Font atlases rasterised at the pixel sizes the UI actually draws (snapped to a few steps so a
/// window resize makes few new ones), regular and bold, with exact advance tables for measuring.
/// Registered as the engine's <see cref="ITextMetrics"/> by <see cref="RaylibUiPass"/>, so layout
/// measures with the same glyphs the painter draws. Needs the window's GL context; main thread only.
/// </summary>
public sealed unsafe class FontLibrary : ITextMetrics, IDisposable
{
    private const int MaxAtlases = 40;

    private sealed class Atlas
    {
        public Font Font;
        public readonly float[] Advance = new float[256];
        public readonly int[] Index = new int[256];
        public int Serial;
        public long LastUse;
    }

    // Latin-1 plus typographic marks the game's texts use
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly Dictionary<int, Atlas> atlases = [];
    private long useCounter;
    private int serials;
    private bool disposed;

    public FontLibrary(string? regularPath, string? boldPath)
    {
        this.regularPath = regularPath;
        this.boldPath = boldPath;
    }

    /// <summary>Locates the system fonts (see <see cref="FontLocator"/>).</summary>
    public static FontLibrary FromSystem()
    {
        var (regular, bold) = FontLocator.Locate();
        return new FontLibrary(regular, bold);
    }

    /// <summary>Whether a TTF was found; without one text uses Raylib's small built-in font, scaled.</summary>
    public bool HasTrueType => regularPath is not null || boldPath is not null;

    public string? RegularPath => regularPath;
    public string? BoldPath => boldPath;

    public int Version { get; private set; } = 1;

    /// <summary>Whole pixels up to 32, then steps of 2 to 64, then steps of 4: at most a few percent off the asked size.</summary>
    public float SnapSize(float pixelSize)
    {
        var s = MathF.Max(6f, pixelSize);
        if (s <= 32f) return MathF.Round(s);
        if (s <= 64f) return MathF.Round(s / 2f) * 2f;
        if (s <= 160f) return MathF.Round(s / 4f) * 4f;
        return MathF.Round(s / 8f) * 8f;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        var a = Get(size, bold);
        var scale = size / a.Font.BaseSize;
        var w = 0f;
        foreach (var c in text) w += c < 256 ? a.Advance[c] : AdvanceOf(a, c);
        return w * scale;
    }

    /// <summary>The atlas for a snapped size, with its glyph index for each of the first 256 codepoints.</summary>
    /// <remarks>The serial is unique to the atlas for the library's life, so a copy of it can be told from its successor.</remarks>
    internal (Font Font, int[] Index, int Serial) GetGlyphs(float size, bool bold)
    {
        var a = Get(size, bold);
        return (a.Font, a.Index, a.Serial);
    }

    private Atlas Get(float size, bool bold)
    {
        var px = (int)SnapSize(size);
        var key = px * 2 + (bold ? 1 : 0);
        if (!atlases.TryGetValue(key, out var a))
        {
            if (atlases.Count >= MaxAtlases) EvictOldest();
            a = Load(px, bold);
            atlases[key] = a;
        }
        a.LastUse = ++useCounter;
        return a;
    }

    private Atlas Load(int px, bool bold)
    {
        var path = bold ? boldPath ?? regularPath : regularPath ?? boldPath;
        var a = new Atlas { Serial = ++serials };
        if (path is not null)
        {
            fixed (int* cps = Codepoints)
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
                fixed (byte* p = bytes) a.Font = Raylib.LoadFontEx((sbyte*)p, px, cps, Codepoints.Length);
            }
            Raylib.SetTextureFilter(a.Font.Texture, TextureFilter.Bilinear);
        }
        if (path is null || a.Font.GlyphCount == 0 || a.Font.Texture.Id == 0) a.Font = Raylib.GetFontDefault();
        for (var c = 0; c < 256; c++)
        {
            a.Index[c] = Raylib.GetGlyphIndex(a.Font, c);
            a.Advance[c] = AdvanceOf(a, c);
        }
        return a;
    }

    private static float AdvanceOf(Atlas a, int codepoint)
    {
        var i = Raylib.GetGlyphIndex(a.Font, codepoint);
        var g = a.Font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : a.Font.Recs[i].Width;
    }

    private void EvictOldest()
    {
        var oldestKey = -1;
        var oldest = long.MaxValue;
        foreach (var (k, v) in atlases)
        {
            if (v.LastUse >= oldest) continue;
            oldest = v.LastUse;
            oldestKey = k;
        }
        if (oldestKey < 0) return;
        Unload(atlases[oldestKey]);
        atlases.Remove(oldestKey);
    }

    private static void Unload(Atlas a)
    {
        if (a.Font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(a.Font);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2605, 0x2713]);
        return [.. list];
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var a in atlases.Values) Unload(a);
        atlases.Clear();
    }
}

using Curbside.Platform.UI;
using Raylib_cs;

namespace Curbside.Platform.Desktop.UI;

/// <summary>
/// One texture that holds the UI's kept pictures (font atlases, icons), premultiplied, placed in
/// shelves. Pictures are drawn into a small render texture, read back and copied in: the software
/// rasteriser samples a render texture far more slowly than a plain one, and this one is sampled by
/// nearly every UI pixel. When a picture no longer fits, the owner empties the atlas
/// (<see cref="Reset"/>) and the pictures come back as they are drawn; <see cref="Generation"/>
/// tells a place from an old one. Places are in the texture's pixels, y down. Needs the window's
/// GL context; main thread.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 2048;

    /// <summary>The largest picture drawn through the scratch texture, margin included.</summary>
    public const int ScratchSize = 260;

    private Texture2D texture;
    private RenderTexture2D scratch;
    private byte[] rows = [];
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public bool Ready { get; private set; }
    public int Generation { get; private set; } = 1;
    public Texture2D Texture => texture;

    /// <summary>Makes the textures, empty, on first use.</summary>
    public void EnsureReady()
    {
        if (Ready) return;
        var blank = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        scratch = Raylib.LoadRenderTexture(ScratchSize, ScratchSize);
        Ready = true;
    }

    /// <summary>A free place of <paramref name="width"/> by <paramref name="height"/> pixels, with a pixel of space around it, or false when it does not fit.</summary>
    public bool TryPlace(int width, int height, out RectF place)
    {
        place = default;
        var w = width + 2;
        var h = height + 2;
        if (w > Size || h > Size) return false;
        if (shelfX + w > Size)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > Size) return false;
        place = new RectF(shelfX + 1, shelfY + 1, width, height);
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    /// <summary>Forgets every place and empties the texture; draw what uses it before this.</summary>
    public void Reset()
    {
        Generation++;
        shelfX = shelfY = shelfHeight = 0;
        const int band = 64;
        Array.Resize(ref rows, Math.Max(rows.Length, Size * band * 4));
        Array.Clear(rows);
        fixed (byte* p = rows)
            for (var y = 0; y < Size; y += band) Raylib.UpdateTextureRec(texture, new Rectangle(0, y, Size, band), p);
    }

    /// <summary>Starts drawing a picture into the scratch texture, emptied, with its top-left pixel at (0, 0).</summary>
    public void BeginPicture()
    {
        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    /// <summary>
    /// Copies the scratch texture's top-left <paramref name="width"/> by <paramref name="height"/>
    /// pixels to <paramref name="x"/>, <paramref name="y"/> of the atlas and goes back to the window.
    /// </summary>
    public void EndPicture(int x, int y, int width, int height)
    {
        Raylib.EndTextureMode();
        // the texture's rows run bottom up: the picture's top row is the last
        var img = Raylib.LoadImageFromTexture(scratch.Texture);
        var pixels = (byte*)img.Data;
        Array.Resize(ref rows, Math.Max(rows.Length, width * height * 4));
        for (var r = 0; r < height; r++)
            new ReadOnlySpan<byte>(pixels + (ScratchSize - 1 - r) * ScratchSize * 4, width * 4).CopyTo(rows.AsSpan(r * width * 4));
        Raylib.UnloadImage(img);
        fixed (byte* p = rows) Raylib.UpdateTextureRec(texture, new Rectangle(x, y, width, height), p);
    }

    /// <summary>Copies a font's atlas (white glyphs, their coverage in <paramref name="alpha"/>) to <paramref name="place"/>, premultiplied.</summary>
    public void PutFont(byte[] alpha, int width, int height, RectF place)
    {
        var n = width * height;
        Array.Resize(ref rows, Math.Max(rows.Length, n * 4));
        for (var i = 0; i < n; i++)
        {
            var a = alpha[i];
            rows[i * 4] = rows[i * 4 + 1] = rows[i * 4 + 2] = rows[i * 4 + 3] = a;
        }
        fixed (byte* p = rows) Raylib.UpdateTextureRec(texture, new Rectangle(place.X, place.Y, width, height), p);
    }

    /// <summary>Copies <paramref name="width"/> by <paramref name="height"/> premultiplied pixels to <paramref name="x"/>, <paramref name="y"/>.</summary>
    public void Put(int x, int y, int width, int height, byte[] rgba)
    {
        fixed (byte* p = rgba) Raylib.UpdateTextureRec(texture, new Rectangle(x, y, width, height), p);
    }

    /// <summary>The coverage (alpha) of every pixel of a texture, read back once.</summary>
    public static byte[] ReadAlpha(Texture2D source, out int width, out int height)
    {
        var img = Raylib.LoadImageFromTexture(source);
        Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
        width = img.Width;
        height = img.Height;
        var alpha = new byte[width * height];
        var src = new ReadOnlySpan<byte>(img.Data, alpha.Length * 4);
        for (var i = 0; i < alpha.Length; i++) alpha[i] = src[i * 4 + 3];
        Raylib.UnloadImage(img);
        return alpha;
    }

    public void Dispose()
    {
        if (!Ready) return;
        Raylib.UnloadTexture(texture);
        Raylib.UnloadRenderTexture(scratch);
        Ready = false;
    }
}

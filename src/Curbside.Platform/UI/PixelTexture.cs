namespace Curbside.Platform.UI;

/// <summary>A texture made in code, for procedural sprites and tests.</summary>
public sealed class PixelTexture : IUiTexture
{
    private readonly byte[] pixels;

    public PixelTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one pixel");
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public int Version { get; private set; }
    public ReadOnlySpan<byte> Pixels => pixels;

    public void SetPixel(int x, int y, UiColor c)
    {
        var i = (y * Width + x) * 4;
        pixels[i] = c.R;
        pixels[i + 1] = c.G;
        pixels[i + 2] = c.B;
        pixels[i + 3] = c.A;
    }

    public UiColor GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new UiColor(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Call after a batch of <see cref="SetPixel"/> so painters upload the new pixels.</summary>
    public void Apply() => Version++;
}

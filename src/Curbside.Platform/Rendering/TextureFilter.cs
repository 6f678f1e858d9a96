namespace Curbside.Platform.Rendering;

public enum TextureFilter
{
    /// <summary>Nearest texel: crisp pixel art and masks.</summary>
    Point,
    /// <summary>Smooth between texels, with mipmaps for distance.</summary>
    Bilinear,
}

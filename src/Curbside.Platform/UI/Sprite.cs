using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>What a sprite is made of.</summary>
public enum SpriteKind
{
    /// <summary>A procedural vector icon from <see cref="Icons"/>, crisp at any size.</summary>
    Icon,
    /// <summary>A rectangle of a texture.</summary>
    Texture,
    /// <summary>A styled shape (rounded face, bevel, border) drawn in code.</summary>
    Shape,
}

/// <summary>
/// An image source for <see cref="Image.Sprite"/>: a vector icon, part of a texture, or a styled
/// shape. Immutable; share one sprite between many images (button faces swap sprites to change look).
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }
    public SpriteKind Kind { get; }
    public IconId Icon { get; private init; }

    /// <summary>The icon's colour before the image's tint (white takes the image colour as it is).</summary>
    public UiColor IconColor { get; private init; } = UiColor.White;
    public IUiTexture? Texture { get; private init; }

    /// <summary>The texture rectangle in pixels, top-left origin.</summary>
    public RectF Source { get; private init; }

    /// <summary>Nine-slice borders in texture pixels: left, top, right, bottom.</summary>
    public Vector4 Border { get; private init; }
    public ShapeStyle Shape { get; private init; }

    /// <summary>Width over height of the sprite's natural size, for images that keep the aspect.</summary>
    public float Aspect => Kind == SpriteKind.Texture && Source.Height > 0 ? Source.Width / Source.Height : 1f;

    public static Sprite FromIcon(IconId icon, string? name = null) => new(name ?? icon.ToString(), SpriteKind.Icon) { Icon = icon };

    /// <summary>An icon with its own colour (a gold star, a red lock), still multiplied by the image's tint.</summary>
    public static Sprite FromIcon(IconId icon, UiColor color, string? name = null) =>
        new(name ?? icon.ToString(), SpriteKind.Icon) { Icon = icon, IconColor = color };

    public static Sprite FromTexture(IUiTexture texture, RectF? source = null, Vector4 border = default, string name = "texture") =>
        new(name, SpriteKind.Texture)
        {
            Texture = texture,
            Source = source ?? new RectF(0, 0, texture.Width, texture.Height),
            Border = border,
        };

    public static Sprite FromShape(ShapeStyle shape, string name = "shape") => new(name, SpriteKind.Shape) { Shape = shape };

    public override string ToString() => Name;
}

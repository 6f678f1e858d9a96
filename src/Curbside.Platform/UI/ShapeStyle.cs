using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>
/// How an <see cref="Image"/> without a texture or icon draws its rectangle: a rounded, optionally
/// gradient face, a darker lip below it for a raised button (the bevel), a border and a soft drop
/// shadow. Lengths are canvas units.
/// </summary>
public readonly record struct ShapeStyle
{
    public ShapeStyle(UiColor fill, float radius = 0f)
    {
        Fill = fill;
        Radius = radius;
    }

    public UiColor Fill { get; init; } = UiColor.White;

    /// <summary>Colour at the bottom of the face for a vertical gradient; the face is flat when null.</summary>
    public UiColor? FillBottom { get; init; }

    public float Radius { get; init; }

    /// <summary>Depth of the lip under a raised face; 0 for a flat shape.</summary>
    public float Bevel { get; init; }

    /// <summary>The lip's colour; the face colour darkened when null.</summary>
    public UiColor? BevelColor { get; init; }

    public float BorderWidth { get; init; }
    public UiColor BorderColor { get; init; }

    /// <summary>Blur of the drop shadow; no shadow when 0.</summary>
    public float ShadowBlur { get; init; }
    public UiColor ShadowColor { get; init; } = new(0, 0, 0, 90);
    public Vector2 ShadowOffset { get; init; } = new(0, 6);

    /// <summary>A thin lighter band along the top of the face (a gloss line); none when null.</summary>
    public UiColor? Highlight { get; init; }

    public static ShapeStyle Solid(UiColor fill, float radius = 0f) => new(fill, radius);
}

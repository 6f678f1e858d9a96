using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite (or shape) over the whole rectangle.</summary>
    Simple,
    /// <summary>A texture sprite drawn nine-slice by its borders.</summary>
    Sliced,
    /// <summary>Only the <see cref="Image.FillAmount"/> part, for bars and radial timers.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture in a rectangle: a <see cref="Sprite"/> (vector icon, texture or styled shape) tinted by
/// <see cref="Graphic.Color"/>, or without a sprite a shape drawn by <see cref="Style"/> (a plain white
/// rectangle by default, so the colour alone paints it). Filled images draw a horizontal, vertical or
/// radial part for progress bars. Main thread only.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>The shape drawn when <see cref="Sprite"/> is null (a shape sprite brings its own).</summary>
    public ShapeStyle Style { get; set; } = ShapeStyle.Solid(UiColor.White);

    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>0..1: the part of a filled image that is drawn.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Maths.Clamp01(value);
    }

    /// <summary>Horizontal fills grow from the left (false: from the right); radial fills run clockwise from the top (false: anticlockwise).</summary>
    public bool FillForward { get; set; } = true;

    /// <summary>Icons and textures keep their aspect, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>For radial fills: ring thickness in canvas units; 0 fills a pie.</summary>
    public float RingThickness { get; set; }

    /// <summary>The shape in use: the shape sprite's, else <see cref="Style"/>.</summary>
    public ShapeStyle EffectiveStyle => Sprite is { Kind: SpriteKind.Shape } s ? s.Shape : Style;

    protected internal override void Draw(IUiPainter painter, RectF rect, in UiDrawContext context)
    {
        var tint = EffectiveColor;
        if (tint.A == 0) return;
        var sprite = Sprite;
        if (sprite is null || sprite.Kind == SpriteKind.Shape)
        {
            DrawShape(painter, rect, EffectiveStyle, tint, context.Scale);
            return;
        }
        if (Type == ImageType.Filled && FillAmount <= 0f) return;
        if (Type == ImageType.Filled && FillMethod != FillMethod.Radial360) rect = FillPart(rect);
        if (sprite.Kind == SpriteKind.Icon)
        {
            painter.DrawIcon(sprite.Icon, Fit(rect, 1f), sprite.IconColor * tint);
            return;
        }
        var tex = sprite.Texture!;
        if (Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
            painter.DrawTextureSliced(tex, sprite.Source, sprite.Border, rect, context.Scale, tint);
        else
            painter.DrawTexture(tex, sprite.Source, PreserveAspect ? Fit(rect, sprite.Aspect) : rect, tint);
    }

    private RectF Fit(RectF rect, float aspect)
    {
        if (!PreserveAspect || rect.Height <= 0) return rect;
        var w = rect.Width;
        var h = w / aspect;
        if (h > rect.Height)
        {
            h = rect.Height;
            w = h * aspect;
        }
        return new RectF(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    private RectF FillPart(RectF rect)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * FillAmount;
            return FillForward ? rect with { Width = w } : new RectF(rect.XMax - w, rect.Y, w, rect.Height);
        }
        var h = rect.Height * FillAmount;
        return FillForward ? new RectF(rect.X, rect.YMax - h, rect.Width, h) : rect with { Height = h };
    }

    private void DrawShape(IUiPainter painter, RectF rect, in ShapeStyle style, UiColor tint, float scale)
    {
        var face = style.Fill * Strip(tint);
        var bottom = style.FillBottom is { } fb ? fb * Strip(tint) : face;
        face = face.Fade(tint.A / 255f);
        bottom = bottom.Fade(tint.A / 255f);
        var radius = MathF.Min(style.Radius * scale, MathF.Min(rect.Width, rect.Height) * 0.5f);

        if (Type == ImageType.Filled)
        {
            if (FillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360)
            {
                var c = rect.Center;
                var r = MathF.Min(rect.Width, rect.Height) * 0.5f;
                var sweep = 360f * FillAmount;
                var inner = RingThickness > 0 ? MathF.Max(0, r - RingThickness * scale) : 0f;
                if (FillForward) painter.FillRing(c, inner, r, 0f, sweep, face);
                else painter.FillRing(c, inner, r, -sweep, 0f, face);
                return;
            }
            var part = FillPart(rect);
            // a bar keeps its rounded ends until it is shorter than its own thickness
            var minSpan = 2f * radius;
            if (FillMethod == FillMethod.Horizontal && part.Width < minSpan)
            {
                painter.PushClip(part);
                painter.FillRoundedRect(FillForward ? part with { Width = minSpan } : new RectF(part.XMax - minSpan, part.Y, minSpan, part.Height), radius, face, bottom);
                painter.PopClip();
                return;
            }
            if (FillMethod == FillMethod.Vertical && part.Height < minSpan)
            {
                painter.PushClip(part);
                painter.FillRoundedRect(new RectF(part.X, part.YMax - minSpan, part.Width, minSpan), radius, face, bottom);
                painter.PopClip();
                return;
            }
            painter.FillRoundedRect(part, radius, face, bottom);
            return;
        }

        var bevel = style.Bevel * scale;
        var lipDepth = bevel * (1f - PressDepth * 0.7f);
        if (style.ShadowBlur > 0)
        {
            var sc = style.ShadowColor.Fade(tint.A / 255f);
            var off = style.ShadowOffset * scale;
            var sr = new RectF(rect.X + off.X, rect.Y + off.Y, rect.Width, rect.Height + lipDepth);
            painter.DrawShadow(sr, radius, style.ShadowBlur * scale, sc);
        }
        if (lipDepth > 0.5f)
        {
            var lip = style.BevelColor is { } bc ? (bc * Strip(tint)).Fade(tint.A / 255f) : bottom.Darken(0.35f);
            painter.FillRoundedRect(new RectF(rect.X, rect.Y + lipDepth, rect.Width, rect.Height), radius, lip, lip);
        }
        painter.FillRoundedRect(rect, radius, face, bottom);
        if (style.Highlight is { } hl)
        {
            var band = MathF.Max(1f, 2f * scale);
            // within the face: on a round face the curve at the band's top edge comes further in than 0.6 of the radius
            var curveIn = radius - MathF.Sqrt(MathF.Max(0f, radius * radius - (radius - band) * (radius - band)));
            var inset = MathF.Max(MathF.Max(radius * 0.6f, curveIn + band * 0.5f), band);
            painter.FillRoundedRect(new RectF(rect.X + inset, rect.Y + band, rect.Width - 2 * inset, band), band * 0.5f, (hl * Strip(tint)).Fade(tint.A / 255f), (hl * Strip(tint)).Fade(tint.A / 255f));
        }
        if (style.BorderWidth > 0)
        {
            var bw = style.BorderWidth * scale;
            painter.StrokeRoundedRect(rect.Inset(bw * 0.5f), MathF.Max(0, radius - bw * 0.5f), bw, (style.BorderColor * Strip(tint)).Fade(tint.A / 255f));
        }
    }

    private static UiColor Strip(UiColor c) => c with { A = 255 };
}

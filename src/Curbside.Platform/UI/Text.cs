using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>What is drawn behind the letters so text reads over a busy 3D view.</summary>
public enum TextEffect { None, Shadow, Outline }

/// <summary>
/// A text label: a string drawn in its rectangle at a size in canvas units, bold or regular, aligned
/// nine ways, wrapped at the rectangle's width, optionally shrunk to fit. Text does not catch the
/// pointer unless <see cref="Graphic.RaycastTarget"/> is set. Setting <see cref="Value"/> to an equal
/// string costs a comparison; a changed string is laid out and encoded once. Main thread only.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private string value = "";
    // PERF: the layout is kept until one of these inputs changes
    private string? laidValue;
    private float laidSize = -1, laidWidth = -1, laidHeight = -1;
    private bool laidBold, laidWrap, laidFit;
    private float laidRequest;
    private int laidMetricsVersion = -1;
    private ITextMetrics? laidMetrics;

    public Text() => RaycastTarget = false;

    /// <summary>The string shown.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Font size in canvas units: the height of a line box, from the font's ascent to its descent.</summary>
    public float FontSize { get; set; } = 32f;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width; off, each line runs on past the edge.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 14f;

    /// <summary>Baseline-to-baseline distance as a multiple of the size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public TextEffect Effect { get; set; }
    public UiColor EffectColor { get; set; } = new(0, 0, 0, 160);

    /// <summary>Shadow offset (right, down) or outline thickness, in canvas units.</summary>
    public Vector2 EffectDistance { get; set; } = new(0f, 3f);

    /// <summary>The layout from the last draw or <see cref="Measure"/> call.</summary>
    public TextLayout Layout => layout;

    /// <summary>Lays out for a rectangle in screen pixels and returns the snapped pixel size used. Called while drawing, or by tests.</summary>
    public float Measure(RectF rect, float scale, ITextMetrics metrics)
    {
        var request = FontSize * scale;
        var wrapWidth = Wrap ? rect.Width : float.PositiveInfinity;
        var sameInputs = laidValue is not null && request == laidRequest && rect.Width == laidWidth && rect.Height == laidHeight &&
            Bold == laidBold && Wrap == laidWrap && BestFit == laidFit && ReferenceEquals(metrics, laidMetrics) && metrics.Version == laidMetricsVersion;
        // an equal string in a new instance (a number formatted again every frame) keeps the layout
        if (sameInputs && (ReferenceEquals(value, laidValue) || value == laidValue))
        {
            laidValue = value;
            return laidSize;
        }

        var size = metrics.SnapSize(request);
        layout.Build(value, size, Bold, wrapWidth, metrics);
        if (BestFit && !Fits(rect))
        {
            var min = metrics.SnapSize(MathF.Min(request, MinFontSize * scale));
            // largest size that fits, by halving the range of whole pixels
            float lo = min, hi = size;
            while (hi - lo > 1f)
            {
                var mid = metrics.SnapSize(MathF.Floor((lo + hi) * 0.5f));
                if (mid <= lo || mid >= hi) break;
                layout.Build(value, mid, Bold, wrapWidth, metrics);
                if (Fits(rect)) lo = mid;
                else hi = mid;
            }
            size = lo;
            layout.Build(value, size, Bold, wrapWidth, metrics);
        }

        laidValue = value;
        laidRequest = request;
        laidSize = size;
        laidWidth = rect.Width;
        laidHeight = rect.Height;
        laidBold = Bold;
        laidWrap = Wrap;
        laidFit = BestFit;
        laidMetrics = metrics;
        laidMetricsVersion = metrics.Version;
        return size;
    }

    private bool Fits(RectF rect) =>
        BlockHeight(layout.Size) <= rect.Height + 0.5f && layout.MaxWidth <= rect.Width + 0.5f;

    private float BlockHeight(float size) => layout.LineCount == 0 ? 0 : size + (layout.LineCount - 1) * size * LineSpacing;

    protected internal override void Draw(IUiPainter painter, RectF rect, in UiDrawContext context)
    {
        if (value.Length == 0) return;
        var size = Measure(rect, context.Scale, context.Metrics);
        var color = EffectiveColor;
        if (color.A == 0) return;

        var advance = size * LineSpacing;
        var block = BlockHeight(size);
        var y = rect.Y + (rect.Height - block) * Alignment.VerticalDown();
        var h = Alignment.Horizontal();
        var effect = Tinted(EffectColor).Fade(color.A / 255f);
        var d = EffectDistance * context.Scale;
        for (var i = 0; i < layout.LineCount; i++)
        {
            var x = rect.X + (rect.Width - layout.LineWidth(i)) * h;
            var p = new Vector2(MathF.Round(x), MathF.Round(y + i * advance));
            switch (Effect)
            {
                case TextEffect.Shadow:
                    painter.DrawTextLine(layout, i, p + new Vector2(MathF.Round(d.X), MathF.Round(d.Y)), effect);
                    break;
                case TextEffect.Outline:
                    var o = MathF.Max(1f, MathF.Round(MathF.Max(d.X, d.Y)));
                    for (var k = 0; k < 8; k++)
                    {
                        var a = k * MathF.PI / 4f;
                        painter.DrawTextLine(layout, i, p + new Vector2(MathF.Round(MathF.Cos(a) * o), MathF.Round(MathF.Sin(a) * o)), effect);
                    }
                    break;
            }
            painter.DrawTextLine(layout, i, p, color);
        }
    }
}

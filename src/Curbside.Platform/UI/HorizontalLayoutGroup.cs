/*
 * Arranges children in one row, in list order, from their SizeDelta widths. ArrangeChildren totals
 * the scaled widths and gaps first, because the spare width and the starting x both depend on that
 * total. PreferredInner measures the same row without stretching, so the expand and height options
 * don't affect it.
 */
using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>Places children left to right, <see cref="Spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children take the group's inner height.</summary>
    public bool ControlChildHeight { get; set; }

    /// <summary>Children share the spare width equally.</summary>
    public bool ExpandChildWidth { get; set; }

    private protected override void ArrangeChildren(List<UiRect> children, RectF inner, float scale)
    {
        var n = children.Count;
        var gap = Spacing * scale;
        var total = gap * (n - 1);
        for (var i = 0; i < n; i++) total += children[i].SizeDelta.X * scale;
        // Inner width 200 with children of 50 and 70 and a gap of 10 leaves 70 spare, so each
        // grows by 35. An overfull row is never shrunk.
        var extra = ExpandChildWidth && total < inner.Width ? (inner.Width - total) / n : 0f;
        // A stretched row fills the inner width, leaving nothing to align.
        var x = extra > 0 ? inner.X : AlignX(inner, total);
        for (var i = 0; i < n; i++)
        {
            var c = children[i];
            var w = c.SizeDelta.X * scale + extra;
            var h = ControlChildHeight ? inner.Height : c.SizeDelta.Y * scale;
            c.Rect = new RectF(x, AlignY(inner, h), w, h);
            x += w + gap;
        }
    }

    private protected override Vector2 PreferredInner(List<UiRect> children, float innerWidth, float scale)
    {
        float w = 0, h = 0;
        for (var i = 0; i < children.Count; i++)
        {
            w += children[i].SizeDelta.X * scale;
            h = MathF.Max(h, children[i].SizeDelta.Y * scale);
        }
        if (children.Count > 1) w += Spacing * scale * (children.Count - 1);
        return new Vector2(w, h);
    }
}

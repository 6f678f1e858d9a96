/*
 * Stacks children down a column using canvas-unit sizes multiplied by the scale. ArrangeChildren
 * writes each child's Rect, while PreferredInner only measures the content and must count heights
 * and gaps the same way.
 */
using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>Places children top to bottom, <see cref="Spacing"/> apart.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children take the group's inner width.</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>Children share the spare height equally.</summary>
    public bool ExpandChildHeight { get; set; }

    private protected override void ArrangeChildren(List<UiRect> children, RectF inner, float scale)
    {
        var n = children.Count;
        var gap = Spacing * scale;
        var total = gap * (n - 1);
        for (var i = 0; i < n; i++) total += children[i].SizeDelta.Y * scale;
        // Spare height is split only when the content is shorter than the group. Two 50-high
        // children with a gap of 10 in 300 get 95 extra each: 145 + 10 + 145 = 300.
        var extra = ExpandChildHeight && total < inner.Height ? (inner.Height - total) / n : 0f;
        // y up: the first child's top sits at the block's top
        var top = extra > 0 ? inner.YMax : AlignY(inner, total) + total;
        for (var i = 0; i < n; i++)
        {
            var c = children[i];
            var h = c.SizeDelta.Y * scale + extra;
            var w = ControlChildWidth ? inner.Width : c.SizeDelta.X * scale;
            c.Rect = new RectF(AlignX(inner, w), top - h, w, h);
            top -= h + gap;
        }
    }

    private protected override Vector2 PreferredInner(List<UiRect> children, float innerWidth, float scale)
    {
        float w = 0, h = 0;
        for (var i = 0; i < children.Count; i++)
        {
            h += children[i].SizeDelta.Y * scale;
            w = MathF.Max(w, children[i].SizeDelta.X * scale);
        }
        // Gaps lie between children, so an empty group must skip this or its height would go
        // negative.
        if (children.Count > 1) h += Spacing * scale * (children.Count - 1);
        return new Vector2(w, h);
    }
}

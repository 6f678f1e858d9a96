using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle by anchors, a pivot, a size and
/// an offset, all in canvas units (pixels of the reference resolution). The laid-out rectangle is in
/// screen pixels with the origin at the bottom left, y up. The object's local rotation about Z and its
/// local X/Y scale turn and scale the drawing and hit testing about the pivot (a positive angle turns
/// counter-clockwise); its local position is not used. Main thread only.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (0,0 bottom left; 1,1 top right).</summary>
    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }

    /// <summary>The point of the rectangle that <see cref="AnchoredPosition"/> places and rotation turns about (0..1 of its size).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size in canvas units beyond the span between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset in canvas units from the anchor point under it.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>
    /// The rectangle from the last layout pass, in screen pixels (bottom-left origin), before this
    /// object's and its ancestors' rotation and scale. The event system lays out before pointer events
    /// and the renderer before drawing; <see cref="ComputeScreenRect"/> lays out on demand.
    /// </summary>
    public RectF Rect { get; internal set; }

    /// <summary>Rotation about the pivot from the last layout, degrees, counter-clockwise.</summary>
    internal float Rotation { get; set; }
    internal Vector2 Scale { get; set; } = Vector2.One;
    internal bool HasTransform { get; set; }

    /// <summary>The pivot in the same space as <see cref="Rect"/>.</summary>
    public Vector2 PivotPoint => new(Rect.X + Rect.Width * Pivot.X, Rect.Y + Rect.Height * Pivot.Y);

    /// <summary>The canvas this rectangle is drawn on: the nearest <see cref="Canvas"/> at or above it.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Places the rectangle by a preset; keeps the size, offset and pivot.</summary>
    public UiRect SetAnchors(AnchorPreset preset)
    {
        (anchorMin, anchorMax) = preset switch
        {
            AnchorPreset.TopLeft => (new Vector2(0, 1), new Vector2(0, 1)),
            AnchorPreset.Top => (new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            AnchorPreset.TopRight => (new Vector2(1, 1), new Vector2(1, 1)),
            AnchorPreset.Left => (new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            AnchorPreset.Center => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            AnchorPreset.Right => (new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.BottomLeft => (new Vector2(0, 0), new Vector2(0, 0)),
            AnchorPreset.Bottom => (new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            AnchorPreset.BottomRight => (new Vector2(1, 0), new Vector2(1, 0)),
            AnchorPreset.Stretch => (new Vector2(0, 0), new Vector2(1, 1)),
            AnchorPreset.StretchTop => (new Vector2(0, 1), new Vector2(1, 1)),
            AnchorPreset.StretchMiddle => (new Vector2(0, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.StretchBottom => (new Vector2(0, 0), new Vector2(1, 0)),
            AnchorPreset.StretchLeft => (new Vector2(0, 0), new Vector2(0, 1)),
            AnchorPreset.StretchCenter => (new Vector2(0.5f, 0), new Vector2(0.5f, 1)),
            AnchorPreset.StretchRight => (new Vector2(1, 0), new Vector2(1, 1)),
            _ => (anchorMin, anchorMax),
        };
        return this;
    }

    /// <summary>
    /// Anchors and pivots the rectangle at <paramref name="preset"/> (the pivot sits on the same edge
    /// or corner, so the offset moves it inwards) with this size and offset in canvas units.
    /// </summary>
    public UiRect Place(AnchorPreset preset, Vector2 position, Vector2 size)
    {
        SetAnchors(preset);
        Pivot = new Vector2(
            anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f,
            anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public UiRect Fill(float inset = 0f)
    {
        SetAnchors(AnchorPreset.Stretch);
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Fills the parent with separate insets (canvas units) per side.</summary>
    public UiRect Fill(float left, float right, float top, float bottom)
    {
        SetAnchors(AnchorPreset.Stretch);
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>
    /// Lays out this rectangle's ancestors now and returns its rectangle in screen pixels (bottom-left
    /// origin), before rotation. For components that need a rectangle outside the layout passes, such as
    /// in Start; costs a walk up the hierarchy.
    /// </summary>
    public RectF ComputeScreenRect()
    {
        UiLayout.LayoutChain(this);
        return Rect;
    }

    /// <summary>
    /// The four corners in screen pixels (bottom-left origin), after the rotation and scale of this
    /// object and its ancestors: bottom left, top left, top right, bottom right. Lays out first, like
    /// <see cref="ComputeScreenRect"/>. The z of each corner is 0.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = ComputeScreenRect();
        Span<Vector2> p = [new(r.X, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.Y)];
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiRect>() is not { HasTransform: true } ur) continue;
            for (var i = 0; i < 4; i++) p[i] = UiLayout.ApplyTransform(ur, p[i]);
        }
        for (var i = 0; i < 4; i++) corners[i] = new Vector3(p[i], 0f);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>Whether a screen point (bottom-left origin) falls inside the rectangle as drawn, rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        // inside when on the same side of all four edges
        var sign = 0;
        for (var i = 0; i < 4; i++)
        {
            var a = new Vector2(c[i].X, c[i].Y);
            var b = new Vector2(c[(i + 1) % 4].X, c[(i + 1) % 4].Y);
            var cross = (b.X - a.X) * (screenPoint.Y - a.Y) - (b.Y - a.Y) * (screenPoint.X - a.X);
            var s = MathF.Sign(cross);
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}

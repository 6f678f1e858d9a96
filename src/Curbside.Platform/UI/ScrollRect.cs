using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>
/// A scrolling view: <see cref="Content"/> (usually a child with a fitting layout group) moves inside
/// <see cref="Viewport"/> (this object unless set; give it a <see cref="RectMask"/> to clip) by
/// dragging, the mouse wheel and keyboard focus moving to an item out of view, and glides on after a
/// flick. The content never moves past its ends. Scrolls in real time, so it works while paused.
/// Main thread only.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    private double lastDragTime;

    public UiRect? Content { get; set; }
    public UiRect? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 90f;

    public Vector2 Velocity => velocity;

    private UiRect? ViewRect => Viewport ?? GetComponent<UiRect>();

    private float Scale => GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    /// <summary>0 at the bottom (or left) end, 1 at the top (or right), from the last layout.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null || ViewRect is not { } view) return Vector2.Zero;
            var c = Content.Rect;
            var v = view.Rect;
            var rangeX = c.Width - v.Width;
            var rangeY = c.Height - v.Height;
            return new Vector2(
                rangeX <= 0 ? 0 : Maths.Clamp01((v.X - c.X) / rangeX),
                rangeY <= 0 ? 1 : Maths.Clamp01((v.Y - c.Y) / rangeY));
        }
        set
        {
            if (Content is null || ViewRect is not { } view) return;
            var c = Content.Rect;
            var v = view.Rect;
            var target = new Vector2(
                v.X - Maths.Clamp01(value.X) * MathF.Max(0, c.Width - v.Width),
                v.Y - Maths.Clamp01(value.Y) * MathF.Max(0, c.Height - v.Height));
            MoveBy(new Vector2(Horizontal ? target.X - c.X : 0, Vertical ? target.Y - c.Y : 0));
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = Vector2.Zero;
        lastDragTime = Engine?.Time.UnscaledTimeAsDouble ?? 0;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var moved = MoveBy(eventData.Delta);
        var now = Engine?.Time.UnscaledTimeAsDouble ?? 0;
        var dt = (float)(now - lastDragTime);
        if (dt > 1e-4f) velocity = Vector2.Lerp(velocity, moved / dt, 0.6f);
        lastDragTime = now;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        // a drag that paused before release does not glide
        var now = Engine?.Time.UnscaledTimeAsDouble ?? 0;
        if (now - lastDragTime > 0.1) velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData eventData)
    {
        velocity = Vector2.Zero;
        var d = eventData.ScrollDelta * ScrollSensitivity * Scale;
        // the wheel turned up shows what is above: the content moves down
        MoveBy(Vertical ? new Vector2(0, -d.Y) : new Vector2(d.Y, 0));
    }

    protected internal override void Update()
    {
        if (dragging || !Inertia || velocity == Vector2.Zero || Engine is not { } e) return;
        var dt = e.Time.UnscaledDeltaTime;
        var moved = MoveBy(velocity * dt);
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.Length() < 1f) velocity = Vector2.Zero;
        // stop at an end
        if (Horizontal && MathF.Abs(moved.X) < MathF.Abs(velocity.X * dt) * 0.5f) velocity.X = 0;
        if (Vertical && MathF.Abs(moved.Y) < MathF.Abs(velocity.Y * dt) * 0.5f) velocity.Y = 0;
    }

    /// <summary>Scrolls just far enough that <paramref name="item"/> (inside the content) is in view.</summary>
    public void ScrollIntoView(UiRect item)
    {
        if (Content is null || ViewRect is not { } view) return;
        var r = item.Rect;
        var v = view.Rect;
        // room for the focus ring round the item and a button's bevel under it
        var margin = (Theme.FocusGap + Theme.FocusWidth + Theme.ButtonBevel) * Scale;
        float dx = 0, dy = 0;
        if (Vertical)
        {
            if (r.YMax + margin > v.YMax) dy = v.YMax - r.YMax - margin;
            else if (r.Y - margin < v.Y) dy = v.Y - r.Y + margin;
        }
        if (Horizontal)
        {
            if (r.X - margin < v.X) dx = v.X - r.X + margin;
            else if (r.XMax + margin > v.XMax) dx = v.XMax - r.XMax - margin;
        }
        velocity = Vector2.Zero;
        MoveBy(new Vector2(dx, dy));
    }

    /// <summary>Moves the content by a pixel delta along the enabled axes within its ends; returns the movement made.</summary>
    private Vector2 MoveBy(Vector2 delta)
    {
        if (Content is null || ViewRect is not { } view) return Vector2.Zero;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var c = Content.Rect;
        var v = view.Rect;
        var moved = new Vector2(Clamp(delta.X, c.X, c.Width, v.X, v.Width, pinHigh: false), Clamp(delta.Y, c.Y, c.Height, v.Y, v.Height, pinHigh: true));
        if (moved == Vector2.Zero) return moved;
        var s = Scale;
        Content.AnchoredPosition += moved / s;
        // keep the laid-out rectangle current so several moves in one frame add up
        Content.Rect = c.Offset(moved);
        return moved;
    }

    // a content larger than the view keeps the view covered; a smaller one stays at its start
    // (the top for a vertical list, pinHigh, and the left for a horizontal one)
    private static float Clamp(float delta, float cMin, float cSize, float vMin, float vSize, bool pinHigh)
    {
        if (delta == 0) return 0;
        var lowest = vMin + vSize - cSize;
        var highest = vMin;
        if (cSize <= vSize) lowest = highest = pinHigh ? vMin + vSize - cSize : vMin;
        var target = Math.Clamp(cMin + delta, lowest, highest);
        return target - cMin;
    }

    /// <summary>The scroll rect whose content holds <paramref name="go"/>, if any.</summary>
    internal static ScrollRect? Around(GameObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { } s && s.Content is not null && go.Transform.IsChildOf(s.Content.Transform))
                return s;
        return null;
    }
}

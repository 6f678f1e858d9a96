using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>
/// Something a UI object draws in its rectangle: an <see cref="Image"/> or a <see cref="Text"/>.
/// A graphic with <see cref="RaycastTarget"/> catches the pointer over its rectangle, so the topmost
/// such graphic decides what a press hits and blocks what lies under it. Drawn and hit only while
/// enabled and on an active object. Main thread only.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour, multiplied into the graphic's own colours (white leaves them as they are).</summary>
    public UiColor Color { get; set; } = UiColor.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Brightness multiplier set by a <see cref="Selectable"/> for its state (may exceed 1 to lighten).</summary>
    internal Vector4 StateTint { get; set; } = Vector4.One;

    /// <summary>0..1, how far a bevelled button face is pushed down (set by a pressed <see cref="Selectable"/>).</summary>
    internal float PressDepth { get; set; }

    /// <summary>The colour to draw with: <see cref="Color"/> times the state tint.</summary>
    public UiColor EffectiveColor => Tinted(Color);

    /// <summary>Applies the state tint to any colour of this graphic.</summary>
    protected UiColor Tinted(UiColor c)
    {
        var t = StateTint;
        if (t == Vector4.One) return c;
        return UiColor.FromFloats(c.R / 255f * t.X, c.G / 255f * t.Y, c.B / 255f * t.Z, c.A / 255f * t.W);
    }

    /// <summary>Draws into <paramref name="rect"/> (painter space: top-left origin, y down). Called by the UI pass, main thread.</summary>
    protected internal abstract void Draw(IUiPainter painter, RectF rect, in UiDrawContext context);

    /// <summary>Whether a point in the rectangle's own (unrotated) frame hits this graphic.</summary>
    protected internal virtual bool HitTest(Vector2 point, RectF rect) => rect.Contains(point);
}

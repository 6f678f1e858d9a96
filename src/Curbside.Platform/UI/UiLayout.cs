using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>
/// Computes the rectangles of a canvas's objects, parents before children: anchors inside the
/// parent's rectangle, or the parent's layout group. Objects without a <see cref="UiRect"/> take their
/// parent's rectangle. Inactive subtrees are skipped. Allocates nothing.
/// </summary>
internal static class UiLayout
{
    public static void LayoutCanvas(Canvas canvas, Screen screen)
    {
        var s = canvas.ComputeScale(screen.Width, screen.Height);
        canvas.ScaleFactor = s;
        canvas.Size = new Vector2(screen.Width / s, screen.Height / s);
        var root = new RectF(0, 0, screen.Width, screen.Height);
        var go = canvas.GameObject;
        if (go.GetComponent<UiRect>() is { } ur)
        {
            ur.Rect = root;
            UpdateTransform(ur);
        }
        LayoutChildren(go, root, s);
    }

    private static void LayoutChildren(GameObject go, RectF rect, float s)
    {
        var group = go.GetComponent<LayoutGroup>();
        if (group is { Enabled: true }) group.Arrange(rect, s);
        else group = null;
        var kids = go.Transform.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            if (!child.ActiveSelf) continue;
            var cr = child.GetComponent<UiRect>();
            RectF r;
            if (cr is null) r = rect;
            else
            {
                if (!LayoutGroup.Places(group, child)) cr.Rect = AnchorRect(cr, rect, s);
                UpdateTransform(cr);
                r = cr.Rect;
            }
            LayoutChildren(child, r, s);
        }
    }

    /// <summary>The rectangle the anchors give inside <paramref name="parent"/>, sized to content when a fitting group asks.</summary>
    public static RectF AnchorRect(UiRect ur, RectF parent, float s)
    {
        var aMin = ur.AnchorMin;
        var aMax = ur.AnchorMax;
        var pivot = ur.Pivot;
        var lo = new Vector2(parent.X + parent.Width * aMin.X, parent.Y + parent.Height * aMin.Y);
        var hi = new Vector2(parent.X + parent.Width * aMax.X, parent.Y + parent.Height * aMax.Y);
        var size = hi - lo + ur.SizeDelta * s;
        if (ur.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } fit && (fit.FitWidth || fit.FitHeight))
        {
            var pref = fit.PreferredSize(size.X, s);
            if (fit.FitWidth) size.X = pref.X;
            if (fit.FitHeight) size.Y = pref.Y;
        }
        var pivotPos = lo + (hi - lo) * pivot + ur.AnchoredPosition * s;
        return new RectF(pivotPos.X - size.X * pivot.X, pivotPos.Y - size.Y * pivot.Y, size.X, size.Y);
    }

    /// <summary>Reads the object's local rotation about Z and its X/Y scale.</summary>
    private static void UpdateTransform(UiRect ur)
    {
        var t = ur.Transform;
        var q = t.LocalRotation;
        var sc = t.LocalScale;
        if (q == Quaternion.Identity && sc.X == 1f && sc.Y == 1f)
        {
            ur.HasTransform = false;
            ur.Rotation = 0f;
            ur.Scale = Vector2.One;
            return;
        }
        var z = q == Quaternion.Identity ? 0f : Maths.ToEuler(q).Z;
        if (z > 180f) z -= 360f;
        ur.Rotation = z;
        ur.Scale = new Vector2(sc.X, sc.Y);
        ur.HasTransform = true;
    }

    /// <summary>From the object's own frame to its parent's (y up): scale, then rotate about the pivot.</summary>
    public static Vector2 ApplyTransform(UiRect ur, Vector2 p)
    {
        var pivot = ur.PivotPoint;
        var d = (p - pivot) * ur.Scale;
        var a = ur.Rotation * Maths.Deg2Rad;
        var (sin, cos) = MathF.SinCos(a);
        return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>From the parent's frame into the object's own (the inverse of <see cref="ApplyTransform"/>).</summary>
    public static Vector2 InverseTransform(UiRect ur, Vector2 p)
    {
        var pivot = ur.PivotPoint;
        var d = p - pivot;
        var a = -ur.Rotation * Maths.Deg2Rad;
        var (sin, cos) = MathF.SinCos(a);
        var r = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        var sc = ur.Scale;
        return pivot + new Vector2(sc.X == 0 ? 0 : r.X / sc.X, sc.Y == 0 ? 0 : r.Y / sc.Y);
    }

    /// <summary>The same transform as a matrix in painter space (y down, height <paramref name="screenHeight"/>).</summary>
    public static Matrix3x2 PainterMatrix(UiRect ur, float screenHeight)
    {
        var pivot = ur.PivotPoint;
        var pd = new Vector2(pivot.X, screenHeight - pivot.Y);
        // a counter-clockwise turn on screen is a negative angle in y-down space
        return Matrix3x2.CreateTranslation(-pd) * Matrix3x2.CreateScale(ur.Scale) *
               Matrix3x2.CreateRotation(-ur.Rotation * Maths.Deg2Rad) * Matrix3x2.CreateTranslation(pd);
    }

    /// <summary>Lays out the chain from the canvas down to <paramref name="target"/>, for on-demand queries.</summary>
    public static void LayoutChain(UiRect target)
    {
        var canvas = target.Canvas;
        var screen = canvas?.Engine?.Screen ?? target.Engine?.Screen ?? Canvas.FallbackScreen;
        var s = canvas?.ComputeScale(screen.Width, screen.Height) ?? 1f;
        if (canvas is not null)
        {
            canvas.ScaleFactor = s;
            canvas.Size = new Vector2(screen.Width / s, screen.Height / s);
        }
        Resolve(target.Transform, new RectF(0, 0, screen.Width, screen.Height), s);
    }

    // the rectangle of t, laying out its ancestors first; the canvas's object (or the top) fills the screen
    private static RectF Resolve(Transform t, RectF screenRect, float s)
    {
        var ur = t.GameObject.GetComponent<UiRect>();
        if (t.Parent is null || t.GameObject.GetComponent<Canvas>() is not null)
        {
            if (ur is not null)
            {
                ur.Rect = screenRect;
                UpdateTransform(ur);
            }
            return screenRect;
        }
        var parentRect = Resolve(t.Parent, screenRect, s);
        if (ur is null) return parentRect;
        var group = t.Parent.GameObject.GetComponent<LayoutGroup>();
        if (group is { Enabled: true } && LayoutGroup.Places(group, t.GameObject)) group.Arrange(parentRect, s);
        else ur.Rect = AnchorRect(ur, parentRect, s);
        UpdateTransform(ur);
        return ur.Rect;
    }
}

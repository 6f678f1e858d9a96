using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// The object of the topmost graphic that catches the pointer at a screen point (bottom-left
    /// origin), from the last layout: canvases from the highest sort order down, and in a canvas the
    /// last-drawn first. Inactive objects, disabled graphics and points outside a <see cref="RectMask"/>
    /// hit nothing. Null when the point is over no UI.
    /// </summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = RaycastNode(c.GameObject, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Whether the pointer with this id is over a graphic that catches it.</summary>
    public bool IsPointerOverUi(int pointerId = PointerEventData.MousePointerId)
    {
        var p = FindPointer(pointerId);
        return p is not null && p.Data.PointerEnter is not null;
    }

    private static GameObject? RaycastNode(GameObject go, Vector2 point)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        var ur = go.GetComponent<UiRect>();
        if (ur is { HasTransform: true }) point = UiLayout.InverseTransform(ur, point);
        var comps = go.Components;
        if (ur is not null)
        {
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is RectMask { Enabled: true } && !ur.Rect.Contains(point)) return null;
        }

        var kids = go.Transform.ChildList;
        for (var i = kids.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(kids[i].GameObject, point);
            if (hit is not null) return hit;
        }

        if (ur is null) return null;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } g && g.HitTest(point, ur.Rect)) return go;
        }
        return null;
    }
}

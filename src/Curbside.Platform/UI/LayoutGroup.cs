using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>
/// Arranges the active children of its object (those with a <see cref="UiRect"/> and no ignoring
/// <see cref="LayoutElement"/>) in place of their anchors, in hierarchy order, using each child's
/// <see cref="UiRect.SizeDelta"/> as its size unless the group controls it. With
/// <see cref="FitWidth"/> / <see cref="FitHeight"/> the group's own rectangle takes the size of its
/// content (the content of a scrolling list). Main thread only.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    // PERF: reused each pass
    private readonly List<UiRect> participants = [];

    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The group's own width follows its content's preferred width.</summary>
    public bool FitWidth { get; set; }

    /// <summary>The group's own height follows its content's preferred height.</summary>
    public bool FitHeight { get; set; }

    /// <summary>Sets the laid-out rectangles of the children from the group's own (screen pixels).</summary>
    internal void Arrange(RectF own, float scale)
    {
        Collect();
        if (participants.Count == 0) return;
        var p = Padding;
        var inner = new RectF(own.X + p.Left * scale, own.Y + p.Bottom * scale,
            own.Width - p.Horizontal * scale, own.Height - p.Vertical * scale);
        ArrangeChildren(participants, inner, scale);
    }

    /// <summary>The content's size in pixels (padding included) for a group of width <paramref name="ownWidth"/>.</summary>
    internal Vector2 PreferredSize(float ownWidth, float scale)
    {
        Collect();
        var p = Padding;
        var inner = PreferredInner(participants, ownWidth - p.Horizontal * scale, scale);
        return inner + new Vector2(p.Horizontal, p.Vertical) * scale;
    }

    private protected abstract void ArrangeChildren(List<UiRect> children, RectF inner, float scale);
    private protected abstract Vector2 PreferredInner(List<UiRect> children, float innerWidth, float scale);

    private void Collect()
    {
        participants.Clear();
        var kids = Transform.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var r = go.GetComponent<UiRect>();
            if (r is null) continue;
            if (go.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            participants.Add(r);
        }
    }

    /// <summary>Whether the group places this child.</summary>
    internal static bool Places(LayoutGroup? group, GameObject child) =>
        group is not null && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true };

    /// <summary>The bottom y (y up) of a block of height <paramref name="h"/> aligned in <paramref name="inner"/>.</summary>
    private protected float AlignY(RectF inner, float h) => inner.Y + (inner.Height - h) * (1f - ChildAlignment.VerticalDown());

    private protected float AlignX(RectF inner, float w) => inner.X + (inner.Width - w) * ChildAlignment.Horizontal();
}

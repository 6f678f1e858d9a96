using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>
/// A scroll bar for a vertical <see cref="ScrollRect"/>: the thumb's length is the share of the content
/// in view and it slides with the scroll, so a player sees that more lies below the fold and how far
/// along they are. Sits on the track (an image); <see cref="Thumb"/> is a child rectangle with an image.
/// Track and thumb stay undrawn while the whole content fits. Runs after Update, when the scroll has
/// moved; allocates nothing. Main thread only.
/// </summary>
public sealed class ScrollIndicator : Behaviour
{
    private Image? trackImage;
    private Image? thumbImage;

    public ScrollRect? Scroll { get; set; }

    public UiRect? Thumb { get; set; }

    /// <summary>The shortest thumb, as a share of the track, so a long list keeps a thumb one can see.</summary>
    public float MinThumb { get; set; } = 0.08f;

    /// <summary>Whether the bar is drawn: the content is taller than its view.</summary>
    public bool Showing { get; private set; }

    protected internal override void LateUpdate()
    {
        if (Scroll is not { Content: { } content } scroll || Thumb is null) return;
        var view = scroll.Viewport ?? scroll.GetComponent<UiRect>();
        if (view is null) return;
        trackImage ??= GetComponent<Image>();
        thumbImage ??= Thumb.GetComponent<Image>();
        var c = content.Rect.Height;
        var v = view.Rect.Height;
        Showing = c > v + 0.5f;
        if (trackImage is not null) trackImage.Enabled = Showing;
        if (thumbImage is not null) thumbImage.Enabled = Showing;
        if (!Showing) return;
        var share = Math.Clamp(v / c, MinThumb, 1f);
        // 1 with the top of the content in view, 0 at the bottom
        var low = (1f - share) * scroll.NormalizedPosition.Y;
        Thumb.AnchorMin = new Vector2(0f, low);
        Thumb.AnchorMax = new Vector2(1f, low + share);
    }

    /// <summary>Adds a bar along the right edge of <paramref name="scroll"/>'s view, inset from its top and bottom.</summary>
    public static ScrollIndicator Add(ScrollRect scroll, float width, float right, float top, float bottom, UiColor track, UiColor thumb)
    {
        var bar = Ui.Box(scroll, "ScrollBar", track, width / 2f);
        var rect = bar.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.SizeDelta = new Vector2(width, -(top + bottom));
        rect.AnchoredPosition = new Vector2(-right, (bottom - top) / 2f);
        var knob = Ui.Box(bar, "Thumb", thumb, width / 2f).GetComponent<UiRect>()!;
        knob.SizeDelta = Vector2.Zero;
        knob.AnchoredPosition = Vector2.Zero;
        var indicator = bar.GameObject.AddComponent<ScrollIndicator>();
        indicator.Scroll = scroll;
        indicator.Thumb = knob;
        return indicator;
    }
}

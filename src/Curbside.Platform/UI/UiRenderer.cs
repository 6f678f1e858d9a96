using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>
/// Draws an engine's canvases through a painter: canvases by sort order, each in hierarchy order
/// (an object's graphics, then its children), with masks, rotations, pressed buttons sinking into
/// their bevel and the focus ring around the focused button. Allocates nothing.
/// </summary>
public static class UiRenderer
{
    /// <summary>Lays out and draws every canvas of the engine. Called once per frame by the window's UI pass, main thread.</summary>
    public static void Draw(Engine engine, IUiPainter painter)
    {
        var es = engine.GetService<EventSystem>();
        var screen = engine.Screen;
        painter.Begin(screen.Width, screen.Height);
        if (es is not null)
        {
            es.LayoutAll();
            var metrics = TextMetrics.For(engine);
            var canvases = es.Canvases;
            for (var i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (!c.IsActiveAndEnabled) continue;
                var ctx = new UiDrawContext(c.ScaleFactor, screen.Height, metrics);
                var root = c.GetComponent<UiRect>()?.Rect ?? new RectF(0, 0, screen.Width, screen.Height);
                DrawNode(c.GameObject, root, painter, es, ctx);
            }
        }
        painter.End();
    }

    private static void DrawNode(GameObject go, RectF parentRect, IUiPainter painter, EventSystem es, in UiDrawContext ctx)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        UiRect? ur = null;
        Selectable? sel = null;
        var masked = false;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiRect r: ur ??= r; break;
                case Selectable s: sel ??= s; break;
                case RectMask { Enabled: true }: masked = true; break;
            }
        }
        var rect = ur?.Rect ?? parentRect;
        var drawRect = rect.FlipY(ctx.ScreenHeight);

        var transformed = ur is { HasTransform: true };
        if (transformed) painter.PushTransform(UiLayout.PainterMatrix(ur!, ctx.ScreenHeight));
        // a pressed raised button sinks into its bevel, contents and all
        var sink = 0f;
        if (sel?.TargetGraphic is Image { PressDepth: > 0 } pressed)
            sink = MathF.Round(pressed.EffectiveStyle.Bevel * ctx.Scale * 0.7f * pressed.PressDepth);
        if (sink > 0) painter.PushTransform(Matrix3x2.CreateTranslation(0, sink));

        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Enabled: true, IsDestroyed: false } g) g.Draw(painter, drawRect, ctx);

        if (masked && ur is not null) painter.PushClip(drawRect);
        var kids = go.Transform.ChildList;
        for (var i = 0; i < kids.Count; i++) DrawNode(kids[i].GameObject, rect, painter, es, ctx);
        if (masked && ur is not null) painter.PopClip();

        if (sel is not null && es.ShowFocus && es.CurrentSelectedGameObject == go && sel.IsInteractable)
            DrawFocus(painter, drawRect, sel, ctx.Scale);

        if (sink > 0) painter.PopTransform();
        if (transformed) painter.PopTransform();
    }

    private static void DrawFocus(IUiPainter painter, RectF r, Selectable sel, float scale)
    {
        var radius = sel.TargetGraphic is Image img ? img.EffectiveStyle.Radius * scale : 0f;
        var bevel = sel.TargetGraphic is Image bi ? bi.EffectiveStyle.Bevel * scale : 0f;
        var gap = Theme.FocusGap * scale;
        var width = MathF.Max(2f, Theme.FocusWidth * scale);
        var ring = new RectF(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + bevel + 2 * gap);
        painter.StrokeRoundedRect(ring.Inset(-width), radius + gap + width, width * 2.2f, Theme.FocusRing.Fade(0.3f));
        painter.StrokeRoundedRect(ring, radius + gap, width, Theme.FocusRing);
    }
}

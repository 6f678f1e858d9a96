using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>
/// Draws the UI's shapes, textures and text. All coordinates are pixels with the origin at the top
/// left and y down; angles are degrees clockwise from 12 o'clock. Edges are anti-aliased by the
/// painter. The desktop backend draws with Raylib; tests record the calls; benchmarks discard them.
/// Called on the main thread between <see cref="Begin"/> and <see cref="End"/>.
/// </summary>
public interface IUiPainter
{
    void Begin(int width, int height);
    void End();

    /// <summary>A rounded rectangle (radius 0 for square corners) with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillRoundedRect(RectF rect, float radius, UiColor top, UiColor bottom);

    /// <summary>The outline of a rounded rectangle, the stroke centred on its edge.</summary>
    void StrokeRoundedRect(RectF rect, float radius, float width, UiColor color);

    /// <summary>A soft shadow: a rounded rectangle whose edge fades out over <paramref name="blur"/> pixels.</summary>
    void DrawShadow(RectF rect, float radius, float blur, UiColor color);

    void FillCircle(Vector2 center, float radius, UiColor color);

    /// <summary>A ring segment from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>; inner radius 0 gives a pie slice.</summary>
    void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color);

    /// <summary>A polygon that every point of can see its centroid (convex shapes, stars).</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, UiColor color);

    /// <summary>Line segments through <paramref name="points"/> with round joins and caps.</summary>
    void StrokePolyline(ReadOnlySpan<Vector2> points, float width, bool closed, UiColor color);

    /// <summary>Part of a texture (<paramref name="source"/> in texture pixels, top-left origin) stretched over <paramref name="dest"/>.</summary>
    void DrawTexture(IUiTexture texture, RectF source, RectF dest, UiColor tint);

    /// <summary>A nine-slice draw: borders (left, top, right, bottom in texture pixels) keep their size, the middle stretches.</summary>
    void DrawTextureSliced(IUiTexture texture, RectF source, Vector4 border, RectF dest, float borderScale, UiColor tint);

    /// <summary>
    /// One of the game's icons in the largest square centred in <paramref name="rect"/>. A painter may
    /// keep the icon's picture and copy it while its size and colour stay the same.
    /// </summary>
    void DrawIcon(IconId icon, RectF rect, UiColor color) => Icons.Draw(this, icon, rect, color);

    /// <summary>One line of a laid-out text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawTextLine(TextLayout layout, int line, Vector2 position, UiColor color);

    /// <summary>Limits drawing to a rectangle (intersected with the current limit) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);
    void PopClip();

    /// <summary>Applies a transform (in painter space) to everything drawn until the matching <see cref="PopTransform"/>.</summary>
    void PushTransform(in Matrix3x2 transform);
    void PopTransform();
}

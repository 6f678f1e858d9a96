/*
 * Paints pictures in memory, shape by shape, on a grid of colours premultiplied by alpha. Rect,
 * Circle, Ring, Polygon and Line each hand Fill a bounding box and a signed distance function, and
 * Fill turns that distance into edge coverage and blends the colour in. Star builds a Polygon, and
 * Text passes the canvas to BlockFont. Later shapes cover earlier ones, so the order of calls is
 * the layering. ToTexture copies the result out and converts it to straight alpha.
 */
using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Garage;

/// <summary>
/// A small software painter for the garage's textures: filled shapes with anti-aliased edges (from
/// each shape's distance to its edge), blended over what is there. Pixel coordinates, y down.
/// </summary>
internal sealed class Canvas2D
{
    /// <summary>
    /// Stored row by row at y * Width + x. A new array is all zeros, so a canvas that is never
    /// cleared starts fully transparent.
    /// </summary>
    private readonly Vector4[] px;

    public Canvas2D(int width, int height)
    {
        Width = width;
        Height = height;
        px = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public void Clear(Color c)
    {
        // Overwrites instead of blending, so a translucent colour replaces what was there.
        for (var i = 0; i < px.Length; i++) px[i] = Premul(c);
    }

    public void Rect(float x0, float y0, float x1, float y1, Color c, float radius = 0f)
    {
        var centre = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        var half = new Vector2(MathF.Abs(x1 - x0) / 2f, MathF.Abs(y1 - y0) / 2f);
        // The radius stops at half the shorter side, or the corner arcs would overlap: a 10 by 4
        // box asked for radius 9 gets 2.
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Fill(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1), c, p =>
        {
            // By symmetry one corner stands for all four: q is the offset from that corner arc's
            // centre, positive only beyond it.
            var q = Vector2.Abs(p - centre) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        });
    }

    public void Circle(float cx, float cy, float radius, Color c) =>
        Fill(cx - radius, cy - radius, cx + radius, cy + radius, c, p => Vector2.Distance(p, new Vector2(cx, cy)) - radius);

    /// <summary>
    /// The radius runs to the middle of the band: radius 26 with thickness 7 paints from 22.5 to
    /// 29.5.
    /// </summary>
    public void Ring(float cx, float cy, float radius, float thickness, Color c) =>
        Fill(cx - radius - thickness, cy - radius - thickness, cx + radius + thickness, cy + radius + thickness, c,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - thickness / 2f);

    /// <summary>A filled polygon (any winding, may be concave).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color c)
    {
        // A lambda cannot capture a span, so the points are copied to an array first.
        var pts = points.ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        Fill(x0, y0, x1, y1, c, p => PolygonDistance(pts, p));
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        var r = thickness / 2f;
        Fill(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r, c,
            p => SegmentDistance(p, a, b) - r);
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public void Star(float cx, float cy, float outer, float inner, Color c, int points = 5, float turnDegrees = 0f)
    {
        Span<Vector2> v = stackalloc Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            // Tips and notches alternate every 180 / points degrees, 36 for five tips. With y
            // down, -90 degrees points up.
            var a = (turnDegrees - 90f + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        Polygon(v, c);
    }

    /// <summary>Text in the block font, <paramref name="height"/> pixels tall, centred on (cx, cy).</summary>
    public void Text(string text, float cx, float cy, float height, Color c) => BlockFont.Draw(this, text, cx, cy, height, c);

    /// <summary>The pixels as a texture (straight alpha).</summary>
    public Texture ToTexture(string name, TextureWrap wrap = TextureWrap.Clamp)
    {
        var t = new Texture(Width, Height, name) { Wrap = wrap };
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var v = px[y * Width + x];
                var a = v.W;
                // Dividing by alpha undoes the premultiplying; nearly transparent pixels skip it
                // to avoid dividing by zero.
                t.SetPixel(x, y, a <= 1e-5f ? new Color(0f, 0f, 0f, 0f) : new Color(v.X / a, v.Y / a, v.Z / a, a));
            }
        }
        return t;
    }

    private void Fill(float x0, float y0, float x1, float y1, Color c, Func<Vector2, float> distance)
    {
        // The box is grown by a pixel for the soft edge and clipped to the canvas, so shapes may
        // hang over the sides.
        var ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        var ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1);
        var iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        var src = Premul(c);
        for (var y = iy0; y <= iy1; y++)
        {
            for (var x = ix0; x <= ix1; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // Coverage falls from 1 to 0 across one pixel centred on the edge. With a straight
                // edge at x = 10, pixel 9 (centre 9.5) is full and pixel 10 is empty, so
                // whole-number edges stay sharp.
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                var s = src * cover;
                ref var dst = ref px[y * Width + x];
                // Source-over blending, which is this simple only because both colours are
                // premultiplied.
                dst = s + dst * (1f - s.W);
            }
        }
    }

    private static Vector4 Premul(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // A segment of no length counts as a point, which avoids 0 / 0.
        var t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // signed distance: negative inside (even-odd rule)
    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(p, v[j], v[i]));
            // Comparing both ends with the same strict test counts a shared corner once and skips
            // level edges, whose division would be by zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }
}

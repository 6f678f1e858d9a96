/*
 * Turns an icon id into a handful of fill and stroke calls on a painter. Draw fits a centred
 * square into the rectangle, wraps it in a Box and hands that to one shape method, which gives its
 * coordinates as fractions of the square and lets the Box scale them. Curves come from OnCircle
 * through Arc and StarPoints, which write into spans supplied by the caller, and accents take
 * their shade from Detail. Nothing is kept between calls. Within a shape the order of calls is the
 * layering: later fills cover earlier ones, and several shapes rely on that to hide line ends or
 * cut details.
 */
using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>
/// The game's icons as vector shapes, drawn fresh at the size of their rectangle so they stay crisp.
/// Each icon is designed in a unit square (y down) and drawn in one colour, with details in a
/// darker or lighter shade of it. Allocates nothing.
/// </summary>
public static class Icons
{
    /// <summary>Draws <paramref name="icon"/> into the largest square centred in <paramref name="rect"/> (painter space). Main thread.</summary>
    public static void Draw(IUiPainter p, IconId icon, RectF rect, UiColor color)
    {
        // The shorter side sets the size and the spare length is split evenly: a 100 × 60
        // rectangle at (0, 0) gives side 60 and a box origin of (20, 0).
        var side = MathF.Min(rect.Width, rect.Height);
        // An empty or negative rectangle and a fully transparent colour stop here, so the shape
        // methods get a positive size.
        if (side <= 0 || color.A == 0) return;
        var box = new Box(new Vector2(rect.X + (rect.Width - side) * 0.5f, rect.Y + (rect.Height - side) * 0.5f), side);
        // There is no default case, so an id without a case here draws nothing and raises no
        // error.
        switch (icon)
        {
            case IconId.Lock: Lock(p, box, color, open: false); break;
            case IconId.LockOpen: Lock(p, box, color, open: true); break;
            case IconId.Star: Star(p, box, color, filled: true); break;
            case IconId.StarOutline: Star(p, box, color, filled: false); break;
            case IconId.Coin: Coin(p, box, color); break;
            case IconId.GearR: GearLetter(p, box, color, reverse: true); break;
            case IconId.GearD: GearLetter(p, box, color, reverse: false); break;
            case IconId.Camera: Camera(p, box, color); break;
            case IconId.Map: Map(p, box, color); break;
            case IconId.Pause: Pause(p, box, color); break;
            case IconId.Play: Play(p, box, color); break;
            case IconId.SoundOn: Sound(p, box, color, on: true); break;
            case IconId.SoundOff: Sound(p, box, color, on: false); break;
            case IconId.Settings: Cog(p, box, color); break;
            case IconId.Home: Home(p, box, color); break;
            case IconId.Retry: Retry(p, box, color); break;
            case IconId.ArrowLeft: Chevron(p, box, color, MoveDirection.Left); break;
            case IconId.ArrowRight: Chevron(p, box, color, MoveDirection.Right); break;
            case IconId.ArrowUp: Chevron(p, box, color, MoveDirection.Up); break;
            case IconId.ArrowDown: Chevron(p, box, color, MoveDirection.Down); break;
            case IconId.Check: Check(p, box, color); break;
            case IconId.Close: Cross(p, box, color, 0.25f); break;
            case IconId.Plus: Plus(p, box, color); break;
            case IconId.SteeringWheel: Wheel(p, box, color); break;
            case IconId.Pedal: Pedal(p, box, color, brake: false); break;
            case IconId.Brake: Pedal(p, box, color, brake: true); break;
            case IconId.Garage: Garage(p, box, color); break;
            case IconId.Trophy: Trophy(p, box, color); break;
        }
    }

    /// <summary>A unit square mapped onto the icon's rectangle.</summary>
    private readonly struct Box(Vector2 origin, float size)
    {
        /// <summary>
        /// Kept as a field because P, L and R scale by it; a Box can also be built inside another
        /// one, as Coin and Trophy do to place a small star.
        /// </summary>
        public readonly float Size = size;
        public Vector2 P(float x, float y) => origin + new Vector2(x, y) * Size;
        /// <summary>
        /// For lengths such as radii and stroke widths, which scale with the box but must not be
        /// shifted by its origin.
        /// </summary>
        public float L(float v) => v * Size;
        /// <summary>
        /// Takes two opposite corners, not a corner and a size, so x1 and y1 must be the larger
        /// values.
        /// </summary>
        public RectF R(float x0, float y0, float x1, float y1) => new(origin.X + x0 * Size, origin.Y + y0 * Size, (x1 - x0) * Size, (y1 - y0) * Size);
    }

    /// <summary>A shade of the colour that stands out from it: darker for light colours, lighter for dark ones.</summary>
    private static UiColor Detail(UiColor c)
    {
        // Weighted brightness from 0 to 1, ignoring alpha. Grey 128 gives about 0.50 and is
        // darkened; grey 100 gives about 0.39 and is lightened.
        var lum = (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
        return lum > 0.45f ? c.Darken(0.38f) : c.Lighten(0.45f);
    }

    // points on a circle, clockwise from 12 o'clock, y down
    private static Vector2 OnCircle(Vector2 c, float r, float degrees)
    {
        // Sine drives x and negated cosine drives y, which puts 0° at the top and 90° at the right
        // when y points down.
        var (s, co) = MathF.SinCos(degrees * Maths.Deg2Rad);
        return c + new Vector2(s * r, -co * r);
    }

    /// <summary>
    /// Spreads the points evenly over the whole span, both end angles included, and returns how
    /// many it wrote. The span needs at least two points because the step divides by n - 1; twelve
    /// points over 180° lie about 16.4° apart. Angles may pass 360°, which lets Lock run from 270°
    /// to 450° over the top.
    /// </summary>
    private static int Arc(Span<Vector2> into, Vector2 c, float r, float fromDeg, float toDeg)
    {
        var n = into.Length;
        for (var i = 0; i < n; i++) into[i] = OnCircle(c, r, fromDeg + (toDeg - fromDeg) * i / (n - 1));
        return n;
    }

    private static void Line(IUiPainter p, Vector2 a, Vector2 b, float w, UiColor c)
    {
        Span<Vector2> pts = [a, b];
        p.StrokePolyline(pts, w, false, c);
    }

    /// <summary>
    /// The shackle is one open line of 20 points: a left foot, 18 arc points and a right foot. The
    /// arc's radius of 0.21 around x 0.5 makes it meet the feet at x 0.29 and 0.71.
    /// </summary>
    private static void Lock(IUiPainter p, Box b, UiColor c, bool open)
    {
        var w = b.L(0.1f);
        Span<Vector2> shackle = stackalloc Vector2[20];
        // Negative is up. When open, the arc's centre rises from 0.38 to 0.28, so the left side
        // ends well above the body's top at 0.45 while the right leg still reaches down to 0.5.
        var lift = open ? -0.1f : 0f;
        var center = b.P(0.5f, 0.38f + lift);
        shackle[0] = b.P(0.29f, open ? 0.34f + lift : 0.5f);
        Arc(shackle.Slice(1, 18), center, b.L(0.21f), 270f, 450f);
        shackle[19] = b.P(0.71f, 0.5f);
        p.StrokePolyline(shackle, w, false, c);
        // Drawn after the shackle so that it covers the feet, which end at y 0.5 inside the body.
        var body = b.R(0.16f, 0.45f, 0.84f, 0.9f);
        p.FillRoundedRect(body, b.L(0.1f), c, c);
        var d = Detail(c);
        p.FillCircle(b.P(0.5f, 0.62f), b.L(0.065f), d);
        p.FillRoundedRect(b.R(0.47f, 0.62f, 0.53f, 0.77f), b.L(0.03f), d, d);
    }

    /// <summary>
    /// Fills ten points, alternating outer and inner radius every 36°, starting with a tip straight
    /// up; the span must hold at least ten.
    /// </summary>
    private static void StarPoints(Span<Vector2> pts, Box b, float outer, float inner)
    {
        // The centre sits below the middle because the lower tips reach only about 0.81 of the
        // radius downwards. With outer 0.44 the star runs from y 0.10 to about 0.90, which leaves
        // even margins.
        var c = b.P(0.5f, 0.54f);
        for (var i = 0; i < 10; i++) pts[i] = OnCircle(c, b.L(i % 2 == 0 ? outer : inner), i * 36f);
    }

    private static void Star(IUiPainter p, Box b, UiColor c, bool filled)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        if (filled)
        {
            StarPoints(pts, b, 0.44f, 0.22f);
            p.FillPolygon(pts, c);
            // rounds the points
            p.StrokePolyline(pts, b.L(0.08f), true, c);
        }
        else
        {
            StarPoints(pts, b, 0.42f, 0.21f);
            p.StrokePolyline(pts, b.L(0.075f), true, c);
        }
    }

    /// <summary>
    /// The face is smaller than the dark disc and raised by 0.025, so the rim shows 0.065 at the
    /// bottom but only 0.015 at the top, which reads as thickness.
    /// </summary>
    private static void Coin(IUiPainter p, Box b, UiColor c)
    {
        var center = b.P(0.5f, 0.5f);
        p.FillCircle(center, b.L(0.46f), c.Darken(0.18f));
        p.FillCircle(center - new Vector2(0, b.L(0.025f)), b.L(0.42f), c);
        p.FillRing(center - new Vector2(0, b.L(0.025f)), b.L(0.3f), b.L(0.345f), 0f, 360f, c.Darken(0.16f));
        Span<Vector2> pts = stackalloc Vector2[10];
        // A box of 0.48 inside the icon's box, so StarPoints' fractions shrink with it: the outer
        // radius becomes 0.44 × 0.48, about 0.21, well inside the ring at 0.3.
        var s = new Box(b.P(0.5f - 0.24f, 0.5f - 0.27f), b.L(0.48f));
        StarPoints(pts, s, 0.44f, 0.2f);
        p.FillPolygon(pts, c.Lighten(0.4f));
    }

    /// <summary>
    /// Both letters build the bowl from 14 points: one on the stem, 12 on a right-hand half circle,
    /// and one back on the stem. The arc's top and bottom must match the heights of those stem
    /// points, or the joining lines slant.
    /// </summary>
    private static void GearLetter(IUiPainter p, Box b, UiColor c, bool reverse)
    {
        var w = b.L(0.085f);
        p.FillRing(b.P(0.5f, 0.5f), b.L(0.4f), b.L(0.47f), 0f, 360f, c);
        Span<Vector2> bowl = stackalloc Vector2[14];
        if (reverse)
        {
            // R: stem, bowl, leg
            Line(p, b.P(0.38f, 0.72f), b.P(0.38f, 0.28f), w, c);
            bowl[0] = b.P(0.38f, 0.28f);
            Arc(bowl.Slice(1, 12), b.P(0.5f, 0.39f), b.L(0.11f), 0f, 180f);
            bowl[13] = b.P(0.38f, 0.5f);
            // Moves just the arc points, so the bowl widens to about x 0.63, in line with the
            // leg's foot, while points 0 and 13 stay on the stem.
            for (var i = 1; i < 13; i++) bowl[i] = bowl[i] with { X = bowl[i].X + b.L(0.02f) };
            p.StrokePolyline(bowl, w, false, c);
            Line(p, b.P(0.5f, 0.5f), b.P(0.63f, 0.72f), w, c);
        }
        else
        {
            // D: stem and one round side
            Line(p, b.P(0.38f, 0.72f), b.P(0.38f, 0.28f), w, c);
            bowl[0] = b.P(0.38f, 0.28f);
            // Centre 0.5 with radius 0.22 spans y 0.28 to 0.72, exactly the stem's length.
            Arc(bowl.Slice(1, 12), b.P(0.46f, 0.5f), b.L(0.22f), 0f, 180f);
            bowl[13] = b.P(0.38f, 0.72f);
            p.StrokePolyline(bowl, w, false, c);
        }
    }

    private static void Camera(IUiPainter p, Box b, UiColor c)
    {
        p.FillRoundedRect(b.R(0.33f, 0.18f, 0.62f, 0.36f), b.L(0.05f), c, c);
        p.FillRoundedRect(b.R(0.08f, 0.29f, 0.92f, 0.82f), b.L(0.11f), c, c);
        var d = Detail(c);
        p.FillCircle(b.P(0.5f, 0.555f), b.L(0.2f), d);
        // Repainting the middle in the main colour turns the detail disc into a lens ring 0.08
        // wide.
        p.FillCircle(b.P(0.5f, 0.555f), b.L(0.12f), c);
        p.FillCircle(b.P(0.78f, 0.4f), b.L(0.035f), d);
    }

    private static void Map(IUiPainter p, Box b, UiColor c)
    {
        var d = Detail(c);
        Span<Vector2> q = stackalloc Vector2[4];
        // Neighbouring panels share the corners of their fold (x 0.36 and 0.64), so a change to
        // one must be made in the other or a gap opens. The buffer is refilled after each fill.
        q[0] = b.P(0.08f, 0.22f); q[1] = b.P(0.36f, 0.13f); q[2] = b.P(0.36f, 0.78f); q[3] = b.P(0.08f, 0.87f);
        p.FillPolygon(q, c);
        q[0] = b.P(0.36f, 0.13f); q[1] = b.P(0.64f, 0.22f); q[2] = b.P(0.64f, 0.87f); q[3] = b.P(0.36f, 0.78f);
        p.FillPolygon(q, c.Darken(0.2f));
        q[0] = b.P(0.64f, 0.22f); q[1] = b.P(0.92f, 0.13f); q[2] = b.P(0.92f, 0.78f); q[3] = b.P(0.64f, 0.87f);
        p.FillPolygon(q, c);
        // a route across the folds
        Span<Vector2> route = [b.P(0.17f, 0.7f), b.P(0.3f, 0.5f), b.P(0.5f, 0.6f), b.P(0.7f, 0.4f), b.P(0.8f, 0.35f)];
        p.StrokePolyline(route, b.L(0.05f), false, d);
        // Marks the destination, so it has to stay on the route's last point.
        p.FillCircle(b.P(0.8f, 0.35f), b.L(0.06f), d);
    }

    private static void Pause(IUiPainter p, Box b, UiColor c)
    {
        p.FillRoundedRect(b.R(0.24f, 0.18f, 0.42f, 0.82f), b.L(0.06f), c, c);
        p.FillRoundedRect(b.R(0.58f, 0.18f, 0.76f, 0.82f), b.L(0.06f), c, c);
    }

    private static void Play(IUiPainter p, Box b, UiColor c)
    {
        Span<Vector2> t = [b.P(0.32f, 0.22f), b.P(0.78f, 0.5f), b.P(0.32f, 0.78f)];
        // Filled and then stroked along the same closed outline, as Star does, which widens the
        // triangle beyond its three points.
        p.FillPolygon(t, c);
        p.StrokePolyline(t, b.L(0.1f), true, c);
    }

    private static void Sound(IUiPainter p, Box b, UiColor c, bool on)
    {
        Span<Vector2> s = [b.P(0.1f, 0.38f), b.P(0.27f, 0.38f), b.P(0.5f, 0.18f), b.P(0.5f, 0.82f), b.P(0.27f, 0.62f), b.P(0.1f, 0.62f)];
        p.FillPolygon(s, c);
        p.StrokePolyline(s, b.L(0.05f), true, c);
        if (on)
        {
            Span<Vector2> arc = stackalloc Vector2[12];
            // The angles are centred on 90°, so the waves open to the right; with radii 0.16 and
            // 0.31 they reach about x 0.66 and 0.81, clear of the speaker's edge at 0.5.
            Arc(arc, b.P(0.5f, 0.5f), b.L(0.16f), 50f, 130f);
            p.StrokePolyline(arc, b.L(0.075f), false, c);
            Arc(arc, b.P(0.5f, 0.5f), b.L(0.31f), 45f, 135f);
            p.StrokePolyline(arc, b.L(0.075f), false, c);
        }
        else
        {
            // The two strokes cross at (0.77, 0.5), in the space the waves take when the sound is
            // on.
            Line(p, b.P(0.64f, 0.37f), b.P(0.9f, 0.63f), b.L(0.085f), c);
            Line(p, b.P(0.64f, 0.63f), b.P(0.9f, 0.37f), b.L(0.085f), c);
        }
    }

    private static void Cog(IUiPainter p, Box b, UiColor c)
    {
        var center = b.P(0.5f, 0.5f);
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45f;
            var (s, co) = MathF.SinCos(a * Maths.Deg2Rad);
            // Points outward from the centre, and side is at right angles to it, clockwise; for
            // tooth 0 they are up and right.
            var dir = new Vector2(s, -co);
            var side = new Vector2(co, s);
            var r0 = b.L(0.28f);
            var r1 = b.L(0.47f);
            // Each tooth tapers from 0.2 wide at the root to 0.15 at the tip. The root starts at
            // 0.28, inside the ring's outer edge of 0.35, so no gap shows, and outside the 0.14
            // hole, which stays open.
            tooth[0] = center + dir * r0 - side * b.L(0.1f);
            tooth[1] = center + dir * r1 - side * b.L(0.075f);
            tooth[2] = center + dir * r1 + side * b.L(0.075f);
            tooth[3] = center + dir * r0 + side * b.L(0.1f);
            p.FillPolygon(tooth, c);
        }
        p.FillRing(center, b.L(0.14f), b.L(0.35f), 0f, 360f, c);
    }

    private static void Home(IUiPainter p, Box b, UiColor c)
    {
        Span<Vector2> roof = [b.P(0.5f, 0.12f), b.P(0.9f, 0.48f), b.P(0.1f, 0.48f)];
        p.FillPolygon(roof, c);
        p.StrokePolyline(roof, b.L(0.07f), true, c);
        // walls around a door-shaped gap
        p.FillRoundedRect(b.R(0.2f, 0.44f, 0.41f, 0.88f), b.L(0.04f), c, c);
        p.FillRoundedRect(b.R(0.59f, 0.44f, 0.8f, 0.88f), b.L(0.04f), c, c);
        // The lintel overlaps both walls and closes the gap above y 0.62, leaving an unpainted
        // door from x 0.41 to 0.59 that shows whatever lies behind the icon.
        p.FillRoundedRect(b.R(0.38f, 0.44f, 0.62f, 0.62f), 0f, c, c);
    }

    private static void Retry(IUiPainter p, Box b, UiColor c)
    {
        var center = b.P(0.5f, 0.53f);
        var r = b.L(0.3f);
        // Covers 258° clockwise from 60°, leaving the gap across the top. The head's base is
        // placed at 322°, just past the ring's end, so the two angles should move together.
        p.FillRing(center, r - b.L(0.055f), r + b.L(0.055f), 60f, 318f, c);
        // head at the arc's end, pointing clockwise
        var end = 322f * Maths.Deg2Rad;
        var (s, co) = MathF.SinCos(end);
        var at = center + new Vector2(s, -co) * r;
        // The direction of clockwise travel at that angle, here up and to the right; the normal
        // points away from the centre and spreads the head's base to both sides of the ring.
        var tangent = new Vector2(co, s);
        var normal = new Vector2(s, -co);
        Span<Vector2> head = [at + tangent * b.L(0.2f), at + normal * b.L(0.16f), at - normal * b.L(0.16f)];
        p.FillPolygon(head, c);
        p.StrokePolyline(head, b.L(0.04f), true, c);
    }

    /// <summary>
    /// The second point is the tip and the outer two are the arms' ends. Down is handled by the
    /// default case, so an undefined direction also draws a down arrow.
    /// </summary>
    private static void Chevron(IUiPainter p, Box b, UiColor c, MoveDirection d)
    {
        Span<Vector2> pts = stackalloc Vector2[3];
        switch (d)
        {
            case MoveDirection.Left: pts[0] = b.P(0.62f, 0.18f); pts[1] = b.P(0.3f, 0.5f); pts[2] = b.P(0.62f, 0.82f); break;
            case MoveDirection.Right: pts[0] = b.P(0.38f, 0.18f); pts[1] = b.P(0.7f, 0.5f); pts[2] = b.P(0.38f, 0.82f); break;
            case MoveDirection.Up: pts[0] = b.P(0.18f, 0.62f); pts[1] = b.P(0.5f, 0.3f); pts[2] = b.P(0.82f, 0.62f); break;
            default: pts[0] = b.P(0.18f, 0.38f); pts[1] = b.P(0.5f, 0.7f); pts[2] = b.P(0.82f, 0.38f); break;
        }
        p.StrokePolyline(pts, b.L(0.13f), false, c);
    }

    private static void Check(IUiPainter p, Box b, UiColor c)
    {
        Span<Vector2> pts = [b.P(0.2f, 0.53f), b.P(0.41f, 0.73f), b.P(0.8f, 0.29f)];
        p.StrokePolyline(pts, b.L(0.13f), false, c);
    }

    /// <summary>
    /// The inset is the margin on each side: 0.25 runs the strokes between 0.25 and 0.75, and a
    /// larger value shrinks the cross.
    /// </summary>
    private static void Cross(IUiPainter p, Box b, UiColor c, float inset)
    {
        Line(p, b.P(inset, inset), b.P(1 - inset, 1 - inset), b.L(0.12f), c);
        Line(p, b.P(1 - inset, inset), b.P(inset, 1 - inset), b.L(0.12f), c);
    }

    private static void Plus(IUiPainter p, Box b, UiColor c)
    {
        Line(p, b.P(0.5f, 0.2f), b.P(0.5f, 0.8f), b.L(0.13f), c);
        Line(p, b.P(0.2f, 0.5f), b.P(0.8f, 0.5f), b.L(0.13f), c);
    }

    private static void Wheel(IUiPainter p, Box b, UiColor c)
    {
        var center = b.P(0.5f, 0.5f);
        p.FillRing(center, b.L(0.36f), b.L(0.47f), 0f, 360f, c);
        p.FillCircle(center, b.L(0.12f), c);
        // Spokes run from the centre to about 0.42 out, ending within the rim's band of 0.36 to
        // 0.47, so their ends don't show.
        Line(p, center, b.P(0.08f, 0.52f), b.L(0.11f), c);
        Line(p, center, b.P(0.92f, 0.52f), b.L(0.11f), c);
        Line(p, center, b.P(0.5f, 0.92f), b.L(0.11f), c);
        p.FillCircle(center, b.L(0.05f), Detail(c));
    }

    private static void Pedal(IUiPainter p, Box b, UiColor c, bool brake)
    {
        // a plate on its arm, with grooves across the plate
        var face = brake ? b.R(0.14f, 0.38f, 0.86f, 0.88f) : b.R(0.27f, 0.24f, 0.73f, 0.94f);
        // The face is already in painter space, so its points are built directly, not through the
        // box. The arm ends a little below the plate's top edge and the plate, drawn next, hides
        // that end.
        Line(p, b.P(0.5f, 0.06f), new Vector2(face.Center.X, face.Y + b.L(0.04f)), b.L(0.11f), c);
        p.FillRoundedRect(face, b.L(0.12f), c, c);
        var d = Detail(c);
        var grooves = brake ? 3 : 4;
        for (var i = 0; i < grooves; i++)
        {
            // Dividing by one more than the count leaves equal space above and below: three
            // grooves fall at 1/4, 1/2 and 3/4 of the plate's height.
            var y = face.Y + face.Height * (i + 1) / (grooves + 1);
            Line(p, new Vector2(face.X + face.Width * 0.25f, y), new Vector2(face.XMax - face.Width * 0.25f, y), b.L(0.05f), d);
        }
    }

    private static void Garage(IUiPainter p, Box b, UiColor c)
    {
        Span<Vector2> body = [b.P(0.5f, 0.12f), b.P(0.92f, 0.36f), b.P(0.92f, 0.88f), b.P(0.08f, 0.88f), b.P(0.08f, 0.36f)];
        p.FillPolygon(body, c);
        p.StrokePolyline(body, b.L(0.05f), true, c);
        var d = Detail(c);
        p.FillRoundedRect(b.R(0.24f, 0.48f, 0.76f, 0.88f), b.L(0.03f), d, d);
        for (var i = 0; i < 3; i++)
        {
            // The slats are drawn in the main colour over the door's detail shade, at y 0.56, 0.66
            // and 0.76.
            var y = 0.56f + i * 0.1f;
            Line(p, b.P(0.3f, y), b.P(0.7f, y), b.L(0.04f), c);
        }
    }

    private static void Trophy(IUiPainter p, Box b, UiColor c)
    {
        Span<Vector2> arc = stackalloc Vector2[10];
        // From 180° to 360° gives the left half of a circle and 0° to 180° the right half, so both
        // handles curve away from the cup.
        Arc(arc, b.P(0.26f, 0.3f), b.L(0.13f), 180f, 360f);
        p.StrokePolyline(arc, b.L(0.06f), false, c);
        Arc(arc, b.P(0.74f, 0.3f), b.L(0.13f), 0f, 180f);
        p.StrokePolyline(arc, b.L(0.06f), false, c);
        Span<Vector2> cup = [b.P(0.25f, 0.14f), b.P(0.75f, 0.14f), b.P(0.71f, 0.42f), b.P(0.6f, 0.56f), b.P(0.4f, 0.56f), b.P(0.29f, 0.42f)];
        p.FillPolygon(cup, c);
        p.StrokePolyline(cup, b.L(0.04f), true, c);
        p.FillRoundedRect(b.R(0.45f, 0.54f, 0.55f, 0.72f), 0f, c, c);
        p.FillRoundedRect(b.R(0.28f, 0.72f, 0.72f, 0.87f), b.L(0.04f), c, c);
        Span<Vector2> star = stackalloc Vector2[10];
        // A box of 0.2 within the icon puts the star's centre at about (0.5, 0.31), on the cup,
        // with a radius of about 0.09.
        StarPoints(star, new Box(b.P(0.4f, 0.2f), b.L(0.2f)), 0.46f, 0.22f);
        p.FillPolygon(star, Detail(c));
    }
}

using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Desktop;

/// <summary>The window's icon, drawn in code: a white P on a blue rounded square, like a parking sign.</summary>
internal static class WindowIcon
{
    public static Texture Make(int size = 64)
    {
        var t = new Texture(size, size, "Icon");
        var blue = new Color(0.11f, 0.38f, 0.78f);
        var rim = new Color(0.95f, 0.96f, 0.98f);
        var s = size / 64f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) / s;
                // rounded square with a white border
                var d = RoundedBox(p - new Vector2(32, 32), new Vector2(30, 30), 9f);
                Color c;
                if (d > 0.5f) c = Color.Clear;
                else if (d > -3f) c = rim;
                else c = blue;
                if (d <= -3f && IsLetterP(p)) c = rim;
                if (d > -0.5f && d <= 0.5f) c = c.WithAlpha(0.5f - d);
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    // a bold P: a stem and a bowl (a ring cut to its right half plus the bars joining it to the stem)
    private static bool IsLetterP(Vector2 p)
    {
        if (p.X >= 20 && p.X <= 29 && p.Y >= 13 && p.Y <= 51) return true;
        var bowlCenter = new Vector2(34, 25);
        var d = Vector2.Distance(p, bowlCenter);
        if (p.X >= 34 && d <= 12.5f && d >= 4.5f) return true;
        return p.X >= 20 && p.X <= 34 && ((p.Y >= 12.5f && p.Y <= 20.5f) || (p.Y >= 29.5f && p.Y <= 37.5f));
    }
}

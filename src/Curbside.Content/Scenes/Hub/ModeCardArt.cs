/*
 * Paints the pictures of the mode cards pixel by pixel in code. For hands out a cached sprite, and
 * the first request for a mode runs Paint, which lays the picture down from back to front: sky and
 * ground, hills, light, cone, weather and finally the rounded corners. Later layers read back what
 * is already there and mix into it, so the order of the steps decides what covers what. Row 0 is
 * the top of the sky, and y grows towards the viewer.
 */
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>
/// The pictures on the mode cards, painted once per process: each mode's sky, light and weather over a
/// car park with its bay lines and a cone, with the card's rounded corners.
/// </summary>
internal static class ModeCardArt
{
    private const int Width = 220;
    private const int Height = 400;
    private const int Corner = 26;

    /// <summary>
    /// Lazy runs Paint on the first read of Value and keeps the sprite. The count of 5 has to match
    /// ModeBoardScreen.Looks, which Paint indexes with the same number.
    /// </summary>
    private static readonly Lazy<Sprite>[] Cards = [.. Enumerable.Range(0, 5).Select(m => new Lazy<Sprite>(() => Paint(m)))];

    public static Sprite For(int mode) => Cards[mode].Value;

    private static Sprite Paint(int mode)
    {
        var look = ModeBoardScreen.Looks[mode];
        var tex = new PixelTexture(Width, Height);
        var sky = UiColor.Hex(look.Sky);
        var horizonColour = mode switch { 0 => UiColor.Hex("#CFEAFB"), 1 => UiColor.Hex("#27345C"), 2 => UiColor.Hex("#F6D29A"), 3 => UiColor.Hex("#8C9AAC"), _ => UiColor.Hex("#F4F8FC") };
        var ground = UiColor.Hex(mode == 4 ? "#DDE6EE" : mode == 2 ? "#8F7350" : "#4A505C");
        var groundFar = UiColor.Hex(mode == 4 ? "#EEF3F8" : mode == 2 ? "#B48E5E" : "#666C78");
        var horizon = (int)(Height * 0.55f);
        // The fixed seed per mode makes stars and weather fall in the same places each time the
        // card is painted.
        var rng = new Random(41 + mode);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                UiColor c;
                if (y < horizon) c = Mix(sky, horizonColour, y / (float)horizon);
                else
                {
                    // Runs from 0 at the horizon (row 220) to almost 1 at the bottom row, and
                    // drives both the ground shade and the width of the bay lines.
                    var t = (y - horizon) / (float)(Height - horizon);
                    c = Mix(groundFar, ground, t);
                    // slanted bay lines, wider towards the viewer
                    var lane = (x + (y - horizon) * 0.45f) % 62f;
                    if (lane < 3f + 5f * t && y > horizon + 12) c = Mix(c, UiColor.Hex(mode == 4 ? "#B9C6D3" : "#E9E9E0"), 0.75f);
                    // Wet glints for the rain: 2 of 23 remainders pass, so about one ground pixel
                    // in eleven is lightened.
                    if (mode == 3 && ((x * 7 + y * 3) % 23 < 2)) c = Mix(c, UiColor.Hex("#9FB2C8"), 0.5f);
                }
                tex.SetPixel(x, y, c);
            }
        }
        // hills or dunes on the horizon
        for (var x = 0; x < Width; x++)
        {
            // Dunes stand 4 to 32 rows high. The other sum can drop below 1, and then the loop
            // below paints nothing in that column.
            var h = mode == 2 ? 18 + 14 * MathF.Sin(x * 0.045f) : 10 + 8 * MathF.Sin(x * 0.07f + 1f) + 5 * MathF.Sin(x * 0.19f);
            var hill = mode switch { 0 => UiColor.Hex("#6F9B5C"), 1 => UiColor.Hex("#121A2E"), 2 => UiColor.Hex("#C99A5E"), 3 => UiColor.Hex("#56657A"), _ => UiColor.Hex("#FFFFFF") };
            for (var y = horizon - (int)h; y < horizon; y++) tex.SetPixel(x, y, hill);
        }
        // the light: sun, moon, or a hazy disc
        var (lx, ly, lr) = mode switch { 1 => (160, 70, 20), 2 => (70, 90, 34), 3 => (150, 80, 26), 4 => (60, 80, 24), _ => (160, 64, 26) };
        var light = mode switch { 0 => UiColor.Hex("#FFE27A"), 1 => UiColor.Hex("#EEF0FF"), 2 => UiColor.Hex("#FFF1C8"), 3 => UiColor.Hex("#B4C0CE"), _ => UiColor.Hex("#FFFFFF") };
        Disc(tex, lx, ly, lr, light, mode == 3 ? 0.5f : 1f);
        if (mode == 1)
        {
            // Stars stop at row 189, above the night hills, which reach row 197 at most.
            for (var i = 0; i < 60; i++) tex.SetPixel(rng.Next(Width), rng.Next(horizon - 30), new UiColor(255, 255, 255, 255));
            // a lamp post's pool of light
            for (var y = horizon; y < Height; y++)
                for (var x = 0; x < Width; x++)
                {
                    // Dividing x by 1.6 stretches the pool into an ellipse 144 pixels to each side
                    // and 90 up and down, centred on (60, 340); the glow fades from 0.45 at the
                    // centre to nothing at its rim.
                    var d = MathF.Sqrt(MathF.Pow((x - 60) / 1.6f, 2) + MathF.Pow(y - horizon - 120, 2));
                    if (d < 90) tex.SetPixel(x, y, Mix(tex.GetPixel(x, y), UiColor.Hex("#F2C46A"), 0.45f * (1f - d / 90f)));
                }
        }
        Cone(tex, 150, (int)(Height * 0.69f));
        // weather over everything
        if (mode is 3 or 4 or 2)
        {
            var n = mode == 3 ? 260 : mode == 4 ? 320 : 140;
            for (var i = 0; i < n; i++)
            {
                // Rain is a streak 9 rows tall that drifts 2 pixels right (k / 3 gives 0, 1, 2),
                // snow a dot of radius 1 or 2, dust a dash 6 pixels wide. Parts beyond the edge
                // are dropped by Blend.
                int x = rng.Next(Width), y = rng.Next(Height);
                if (mode == 3)
                    for (var k = 0; k < 9; k++) Blend(tex, x + k / 3, y + k, UiColor.Hex("#DDE8F5"), 0.55f);
                else if (mode == 4) Disc(tex, x, y, 1 + rng.Next(2), UiColor.Hex("#FFFFFF"), 0.9f);
                else for (var k = 0; k < 6; k++) Blend(tex, x + k, y, UiColor.Hex("#F2D7A8"), 0.35f);
            }
        }
        // Must follow the painting: mixing an opaque colour into a corner afterwards would raise
        // its alpha again.
        RoundCorners(tex);
        tex.Apply();
        return Sprite.FromTexture(tex, name: "mode card " + look.Name);
    }

    private static void Cone(PixelTexture tex, int cx, int baseY)
    {
        for (var y = 0; y < 44; y++)
        {
            // Integer steps widen the cone from 3 pixels each side at the tip to 15 at row 43.
            var half = 3 + y * 13 / 44;
            var stripe = y is > 14 and < 22;
            for (var x = -half; x <= half; x++) Blend(tex, cx + x, baseY - 44 + y, stripe ? UiColor.Hex("#F5F5F5") : UiColor.Hex("#F26B1D"), 1f);
        }
        for (var x = -20; x <= 20; x++)
            for (var y = 0; y < 5; y++) Blend(tex, cx + x, baseY + y, UiColor.Hex("#D4561A"), 1f);
    }

    private static void Disc(PixelTexture tex, int cx, int cy, int r, UiColor c, float alpha)
    {
        for (var y = -r - 1; y <= r + 1; y++)
            for (var x = -r - 1; x <= r + 1; x++)
            {
                var d = MathF.Sqrt(x * x + y * y);
                // Softens the rim over one pixel: full cover up to r - 0.5, half at r, none from r
                // + 0.5. The loops reach r + 1 to include that rim.
                var cover = Math.Clamp(r + 0.5f - d, 0f, 1f);
                if (cover > 0f) Blend(tex, cx + x, cy + y, c, cover * alpha);
            }
    }

    private static void Blend(PixelTexture tex, int x, int y, UiColor c, float a)
    {
        if (x < 0 || y < 0 || x >= tex.Width || y >= tex.Height) return;
        tex.SetPixel(x, y, Mix(tex.GetPixel(x, y), c, a));
    }

    private static void RoundCorners(PixelTexture tex)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                // Distance from the pixel's centre to the centre of the corner's arc, 25.5 at the
                // outer column down to 0.5, and 0 between the corners. Only where both dx and dy
                // are positive is a pixel in a corner square.
                var dx = x < Corner ? Corner - x - 0.5f : x >= Width - Corner ? x - (Width - Corner) + 0.5f : 0f;
                var dy = y < Corner ? Corner - y - 0.5f : y >= Height - Corner ? y - (Height - Corner) + 0.5f : 0f;
                if (dx <= 0f || dy <= 0f) continue;
                var cover = Math.Clamp(Corner + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var p = tex.GetPixel(x, y);
                tex.SetPixel(x, y, new UiColor(p.R, p.G, p.B, (byte)(p.A * cover)));
            }
    }

    private static UiColor Mix(UiColor a, UiColor b, float t)
    {
        // The clamp keeps each channel between its two ends, so the byte casts cannot overflow;
        // fractions are cut off.
        t = Math.Clamp(t, 0f, 1f);
        return new UiColor((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }
}

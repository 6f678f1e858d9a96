/*
 * Paints the garage's flags, decals, roof decals and stickers, and holds their names and prices.
 * An item's index ties everything together: it picks the name, the price, the switch case that
 * paints it and its place in the texture list. The first read of a list property runs Make, which
 * calls the matching painter for each index; the painter draws on a fresh Canvas2D and returns its
 * texture. Decal and DecalTop paint the same design for different parts of the car, so their cases
 * must be changed together. Flames and Bolt are shapes shared between the painters.
 */
using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Garage;

/// <summary>
/// The garage's goods, painted in code once per process: flags for the pennant, decals for the bonnet,
/// doors and roof, stickers for the rear window, the free rim colours, with their names and prices.
/// A decal's body texture holds the door band in its top quarter (<see cref="DoorBand"/>) and the
/// bonnet below it (<see cref="BonnetArea"/>).
/// </summary>
public static class GarageArt
{
    public const int FlagWidth = 192;
    public const int FlagHeight = 120;
    /// <summary>
    /// Several decal shapes sit at fixed pixel positions and do not scale with this size: the seven
    /// door stars have centres from x = 18 to 240, which fits 256 but not a smaller texture.
    /// </summary>
    public const int DecalSize = 256;
    public const int StickerWidth = 192;
    public const int StickerHeight = 128;

    /// <summary>The door band of a decal texture, as a UV rectangle (u0, v0, u1, v1).</summary>
    public static readonly Vector4 DoorBand = new(0f, 0f, 1f, 0.25f);

    /// <summary>The bonnet area of a decal texture, as a UV rectangle.</summary>
    public static readonly Vector4 BonnetArea = new(0f, 0.25f, 1f, 1f);

    /// <summary>
    /// The number of names decides how many flags are painted, so a new entry needs a price at the
    /// same index and a case in Flag; without a case it gets the default picture, the number one.
    /// </summary>
    public static readonly string[] FlagNames = ["CHEQUERED", "TRICOLOUR", "STARS", "HAZARD", "CROSS", "RAINBOW", "FLAMES", "SUN", "NUMBER ONE"];
    public static readonly int[] FlagPrices = [0, 150, 200, 300, 400, 500, 600, 800, 1000];

    /// <summary>
    /// Decal and DecalTop have no default case, so a name added without a case there gives a fully
    /// transparent texture. Entry 0 relies on this to show nothing while keeping the indexes in
    /// step.
    /// </summary>
    public static readonly string[] DecalNames = ["NONE", "RACING STRIPES", "FLAMES", "NUMBER 7", "CHEQUER BAND", "STARS", "LIGHTNING", "TIGER"];
    public static readonly int[] DecalPrices = [0, 400, 600, 500, 500, 600, 700, 800];

    /// <summary>
    /// A name added without its own case in Sticker gets the default picture, the blue number 1
    /// badge.
    /// </summary>
    public static readonly string[] StickerNames = ["CURBSIDE", "SMILE", "HEART", "STAR", "LEARNER", "GO!", "PAW", "NUMBER 1"];
    public static readonly int[] StickerPrices = [0, 150, 200, 200, 250, 300, 350, 400];

    /// <summary>The free rim colours; entry 0 is the rims' own silver.</summary>
    public static readonly Color[] FreeRimColours =
    [
        new(0.78f, 0.79f, 0.82f), new(0.2f, 0.2f, 0.22f), new(0.85f, 0.68f, 0.25f), new(0.55f, 0.28f, 0.12f),
        new(0.9f, 0.35f, 0.08f), new(0.45f, 0.2f, 0.65f), new(0.15f, 0.65f, 0.75f), new(0.95f, 0.45f, 0.6f),
    ];

    /// <summary>
    /// Static fields are set in the order they are written, and the colours used for painting come
    /// further down. Painting lazily waits until they have their values; calling Make directly here
    /// would run too early.
    /// </summary>
    private static readonly Lazy<Texture[]> flags = new(() => Make(FlagNames.Length, Flag));
    private static readonly Lazy<Texture[]> decals = new(() => Make(DecalNames.Length, Decal));
    private static readonly Lazy<Texture[]> decalTops = new(() => Make(DecalNames.Length, DecalTop));
    private static readonly Lazy<Texture[]> stickers = new(() => Make(StickerNames.Length, Sticker));

    /// <summary>
    /// The first read paints the whole set, and later reads return the same list, so its textures
    /// are shared by whoever asks.
    /// </summary>
    public static IReadOnlyList<Texture> Flags => flags.Value;
    public static IReadOnlyList<Texture> Decals => decals.Value;
    public static IReadOnlyList<Texture> DecalTops => decalTops.Value;
    public static IReadOnlyList<Texture> Stickers => stickers.Value;

    private static readonly Color White = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Ink = new(0.07f, 0.07f, 0.09f);
    private static readonly Color Red = new(0.86f, 0.1f, 0.12f);
    private static readonly Color Blue = new(0.1f, 0.25f, 0.7f);
    private static readonly Color Gold = new(1f, 0.78f, 0.12f);
    private static readonly Color Orange = new(1f, 0.5f, 0.05f);
    private static readonly Color Green = new(0.1f, 0.55f, 0.25f);

    /// <summary>
    /// Runs the painter for 0 to n - 1 in order, so that position i in the result matches entry i
    /// of the names.
    /// </summary>
    private static Texture[] Make(int n, Func<int, Texture> paint)
    {
        var list = new Texture[n];
        for (var i = 0; i < n; i++) list[i] = paint(i);
        return list;
    }

    private static Texture Flag(int i)
    {
        var c = new Canvas2D(FlagWidth, FlagHeight);
        float w = FlagWidth, h = FlagHeight;
        switch (i)
        {
            case 0:
                c.Clear(White);
                // Eight by five cells come out as 24 pixel squares, since 192 / 8 and 120 / 5 are
                // both 24.
                for (var y = 0; y < 5; y++)
                    for (var x = 0; x < 8; x++)
                        if ((x + y) % 2 == 0) c.Rect(x * w / 8f, y * h / 5f, (x + 1) * w / 8f, (y + 1) * h / 5f, Ink);
                break;
            case 1:
                c.Clear(White);
                c.Rect(0, 0, w / 3f, h, Blue);
                c.Rect(w * 2f / 3f, 0, w, h, Red);
                break;
            case 2:
                c.Clear(Blue);
                c.Star(w / 2f, h / 2f, 30, 12, White);
                // The offset of 0.78 radians, about 45 degrees, puts the four small stars towards
                // the corners; the first lands about 41 right of and 25 below the centre.
                for (var k = 0; k < 4; k++) c.Star(w / 2f + MathF.Cos(k * MathF.PI / 2f + 0.78f) * 58f, h / 2f + MathF.Sin(k * MathF.PI / 2f + 0.78f) * 36f, 14, 6, White);
                break;
            case 3:
                c.Clear(Gold);
                // Each stripe slides 120 pixels to the right on its way down, so the count starts
                // below zero to fill the lower left: stripe -3 begins at x = -108 on the top edge
                // and reaches x = 12 on the bottom one.
                for (var k = -4; k < 10; k++)
                    c.Polygon([new(k * 36f, 0), new(k * 36f + 18f, 0), new(k * 36f + 18f + h, h), new(k * 36f + h, h)], Ink);
                break;
            case 4:
                c.Clear(Green);
                c.Rect(0, h * 0.4f, w, h * 0.6f, White);
                // The width uses h, not w, so that both bars are 24 pixels thick.
                c.Rect(w * 0.3f, 0, w * 0.3f + h * 0.2f, h, White);
                break;
            case 5:
                Color[] bands = [Red, Orange, Gold, Green, Blue, new Color(0.45f, 0.15f, 0.6f)];
                // The six bands of 20 pixels cover the whole flag, so no Clear is needed. Each
                // runs one pixel long and the next paints over the excess, leaving no seam.
                for (var k = 0; k < bands.Length; k++) c.Rect(0, k * h / bands.Length, w, (k + 1) * h / bands.Length + 1, bands[k]);
                break;
            case 6:
                c.Clear(Ink);
                Flames(c, 0, h, w, h * 0.9f, 5);
                break;
            case 7:
                c.Clear(White);
                c.Circle(w / 2f, h / 2f, h * 0.3f, Red);
                break;
            default:
                c.Clear(new Color(0.38f, 0.12f, 0.55f));
                c.Circle(w / 2f, h / 2f, h * 0.38f, Gold);
                c.Text("1", w / 2f, h / 2f, h * 0.46f, new Color(0.38f, 0.12f, 0.55f));
                break;
        }
        // a darker hoist strip where the pennant meets the mast
        c.Rect(0, 0, 6, h, new Color(0f, 0f, 0f, 0.25f));
        return c.ToTexture("Flag " + FlagNames[i]);
    }

    private static Texture Decal(int i)
    {
        // There is no Clear here, so whatever the design leaves unpainted stays transparent.
        var c = new Canvas2D(DecalSize, DecalSize);
        // The band is 64 pixels, the same quarter that DoorBand and BonnetArea describe; all three
        // must change together. The bonnet has the 192 rows below it.
        float s = DecalSize, band = DecalSize / 4f;
        // the door band (top quarter) runs front to back from left to right on the left side
        switch (i)
        {
            case 1:
                c.Rect(0, band * 0.3f, s, band * 0.42f, White);
                c.Rect(0, band * 0.58f, s, band * 0.7f, White);
                // DecalTop repeats these fractions across the width, so the bonnet and roof
                // stripes match.
                c.Rect(s * 0.33f, band, s * 0.45f, s, White);
                c.Rect(s * 0.55f, band, s * 0.67f, s, White);
                break;
            case 2:
                // Each area needs flames with their own base line. The bonnet's are at most 115
                // pixels tall from the bottom edge, so they stop at about y = 141, well short of
                // the door band.
                Flames(c, 0, band, s, band * 0.9f, 6);
                Flames(c, 0, s, s, s * 0.45f, 4);
                break;
            case 3:
                c.Rect(0, band * 0.15f, s, band * 0.85f, White, band * 0.3f);
                c.Text("77", s / 2f, band / 2f, band * 0.5f, Red);
                c.Circle(s / 2f, band + (s - band) / 2f, s * 0.3f, White);
                // The ring is centred on the disc's edge, so half of its 8 pixels cover the white
                // and half lie outside.
                c.Ring(s / 2f, band + (s - band) / 2f, s * 0.3f, 8, Red);
                c.Text("7", s / 2f, band + (s - band) / 2f, s * 0.32f, Ink);
                break;
            case 4:
                // The door check is two rows of 16 pixel squares from y = 16 to 48, leaving equal
                // margins in the band.
                for (var x = 0; x < 16; x++)
                    for (var y = 0; y < 2; y++)
                        c.Rect(x * s / 16f, band * 0.25f + y * band * 0.25f, (x + 1) * s / 16f, band * 0.25f + (y + 1) * band * 0.25f, (x + y) % 2 == 0 ? Ink : White);
                for (var x = 0; x < 8; x++)
                    for (var y = 0; y < 3; y++)
                        c.Rect(x * s / 8f, s * 0.55f + y * s / 16f, (x + 1) * s / 8f, s * 0.55f + (y + 1) * s / 16f, (x + y) % 2 == 0 ? Ink : White);
                break;
            case 5:
                // The row zigzags 6 pixels about the middle of the band; with a radius of 15 the
                // stars keep between y = 11 and 53, clear of the bonnet.
                for (var k = 0; k < 7; k++) c.Star(18 + k * 37f, band / 2f + (k % 2 == 0 ? -6 : 6), 15, 6, Gold);
                c.Star(s / 2f, band + (s - band) / 2f, 60, 24, Gold);
                c.Star(s * 0.2f, s * 0.45f, 20, 8, White);
                c.Star(s * 0.8f, s * 0.85f, 20, 8, White);
                break;
            case 6:
                // The door's box is wide (256 by 51) and the bonnet's is tall (128 by 172), so
                // Bolt draws a different outline for each.
                Bolt(c, 0, band * 0.1f, s, band * 0.8f, Gold);
                Bolt(c, s * 0.25f, band + 10, s * 0.5f, s - band - 20, Gold);
                break;
            case 7:
                for (var k = 0; k < 9; k++)
                {
                    var x = 10 + k * 30f;
                    // Six corners make a stripe that leans back and kinks near the middle of the
                    // band.
                    c.Polygon([new(x, 0), new(x + 14, 0), new(x + 4, band * 0.55f), new(x + 10, band), new(x - 2, band), new(x - 8, band * 0.45f)], Ink);
                }
                for (var k = 0; k < 6; k++)
                {
                    var y = band + 12 + k * 30f;
                    // Pairs of wedges point inwards from both sides; each reaches 35% of the
                    // width, which leaves the middle 30% free.
                    c.Polygon([new(0, y), new(s * 0.35f, y + 8), new(0, y + 16)], Ink);
                    c.Polygon([new(s, y), new(s * 0.65f, y + 8), new(s, y + 16)], Ink);
                }
                break;
        }
        return c.ToTexture("Decal " + DecalNames[i]);
    }

    /// <summary>
    /// The whole square is the roof here, with no door band, so the designs are placed afresh
    /// instead of being copied from Decal. Unpainted parts stay transparent.
    /// </summary>
    private static Texture DecalTop(int i)
    {
        var c = new Canvas2D(DecalSize, DecalSize);
        float s = DecalSize;
        switch (i)
        {
            case 1:
                c.Rect(s * 0.33f, 0, s * 0.45f, s, White);
                c.Rect(s * 0.55f, 0, s * 0.67f, s, White);
                break;
            case 2:
                Flames(c, 0, s, s, s * 0.5f, 4);
                break;
            case 3:
                c.Circle(s / 2f, s / 2f, s * 0.3f, White);
                c.Text("7", s / 2f, s / 2f, s * 0.32f, Ink);
                break;
            case 4:
                for (var x = 0; x < 8; x++)
                    for (var y = 0; y < 2; y++)
                        c.Rect(x * s / 8f, s * 0.4f + y * s / 10f, (x + 1) * s / 8f, s * 0.4f + (y + 1) * s / 10f, (x + y) % 2 == 0 ? Ink : White);
                break;
            case 5:
                c.Star(s / 2f, s / 2f, 70, 28, Gold);
                break;
            case 6:
                Bolt(c, s * 0.25f, 16, s * 0.5f, s - 32, Gold);
                break;
            case 7:
                for (var k = 0; k < 7; k++)
                {
                    // Seven pairs 34 pixels apart end at y = 236, inside the 256 pixel square.
                    var y = 14 + k * 34f;
                    c.Polygon([new(0, y), new(s * 0.35f, y + 9), new(0, y + 18)], Ink);
                    c.Polygon([new(s, y), new(s * 0.65f, y + 9), new(s, y + 18)], Ink);
                }
                break;
        }
        return c.ToTexture("Decal top " + DecalNames[i]);
    }

    private static Texture Sticker(int i)
    {
        var c = new Canvas2D(StickerWidth, StickerHeight);
        float w = StickerWidth, h = StickerHeight, cx = w / 2f, cy = h / 2f;
        switch (i)
        {
            case 0:
                c.Rect(6, h * 0.28f, w - 6, h * 0.72f, White, 12);
                c.Text("CURBSIDE", cx, cy, h * 0.2f, Green);
                break;
            case 1:
                c.Circle(cx, cy, h * 0.44f, Gold);
                c.Circle(cx - 16, cy - 12, 7, Ink);
                c.Circle(cx + 16, cy - 12, 7, Ink);
                // The mouth is the lower part of this ring: the gold rectangle that follows hides
                // everything above y = 72. It covers the eyes too, so they have to be painted
                // after it.
                c.Ring(cx, cy + 2, 26, 7, Ink);
                c.Rect(cx - 34, cy - 30, cx + 34, cy + 8, Gold);
                c.Circle(cx - 16, cy - 12, 7, Ink);
                c.Circle(cx + 16, cy - 12, 7, Ink);
                break;
            case 2:
                c.Circle(cx - 22, cy - 12, 27, Red);
                c.Circle(cx + 22, cy - 12, 27, Red);
                // The triangle's top corners, 47 pixels from the middle, meet the circles' outline
                // at that height: 10 below their centres they are about 25 wide each way, and 22 +
                // 25 = 47. Moving one shape alone leaves a notch.
                c.Polygon([new(cx - 47, cy - 2), new(cx + 47, cy - 2), new(cx, cy + 50)], Red);
                break;
            case 3:
                // The larger white star underneath shows as an outline. A five-tipped star reaches
                // further up than down, so it sits 4 pixels low, with margins of about 9 above and
                // 12 below.
                c.Star(cx, cy + 4, h * 0.46f, h * 0.2f, White);
                c.Star(cx, cy + 4, h * 0.38f, h * 0.16f, Gold);
                break;
            case 4:
                c.Rect(cx - h * 0.42f, cy - h * 0.42f, cx + h * 0.42f, cy + h * 0.42f, White, 8);
                c.Text("L", cx, cy, h * 0.62f, Red);
                break;
            case 5:
                c.Rect(14, 16, w - 14, h - 16, Green, 30);
                c.Text("GO!", cx, cy, h * 0.38f, White);
                break;
            case 6:
                // One large pad with four toes in an arc above it, mirrored about the middle.
                c.Circle(cx, cy + 16, 26, White);
                c.Circle(cx - 34, cy - 8, 12, White);
                c.Circle(cx - 13, cy - 28, 12, White);
                c.Circle(cx + 13, cy - 28, 12, White);
                c.Circle(cx + 34, cy - 8, 12, White);
                break;
            default:
                c.Circle(cx, cy, h * 0.44f, Blue);
                c.Ring(cx, cy, h * 0.38f, 5, White);
                c.Text("1", cx, cy, h * 0.4f, White);
                break;
        }
        return c.ToTexture("Sticker " + StickerNames[i]);
    }

    // a row of flame tongues rising from y = baseY, each up to height tall
    private static void Flames(Canvas2D c, float x0, float baseY, float width, float height, int tongues)
    {
        // Layers go from tall red to short gold, each painted over the last, so the order matters.
        // With a height of 108 the tallest tongues are 108, about 78 and about 48 pixels; every
        // second tongue is a quarter shorter.
        var step = width / tongues;
        for (var layer = 0; layer < 3; layer++)
        {
            var colour = layer switch { 0 => Red, 1 => Orange, _ => Gold };
            var k = 1f - layer * 0.28f;
            for (var t = 0; t < tongues; t++)
            {
                var x = x0 + t * step;
                var tall = height * k * (t % 2 == 0 ? 1f : 0.75f);
                // The base runs from 0.1 of a step before the tongue to 0.1 beyond it, so
                // neighbours overlap and leave no gap. The outer ends that pass the canvas edge
                // are clipped by Fill.
                c.Polygon(
                [
                    new(x - step * 0.1f, baseY), new(x + step * 0.25f, baseY - tall * 0.45f), new(x + step * 0.15f, baseY - tall * 0.7f),
                    new(x + step * 0.55f, baseY - tall), new(x + step * 0.6f, baseY - tall * 0.5f), new(x + step * 0.85f, baseY - tall * 0.62f),
                    new(x + step * 1.1f, baseY),
                ], colour);
            }
        }
    }

    // a zig-zag bolt across the box (x, y, w, h), left to right
    private static void Bolt(Canvas2D c, float x, float y, float w, float h, Color colour)
    {
        // The outline is chosen by the box's shape, since one stretched to fit both would look
        // squashed; a square box takes the wide one. The corners are fractions of the box, and
        // both outlines are concave, which Polygon allows.
        if (w >= h)
        {
            c.Polygon([new(x, y + h * 0.4f), new(x + w * 0.55f, y), new(x + w * 0.5f, y + h * 0.4f), new(x + w, y + h * 0.3f),
                new(x + w * 0.42f, y + h), new(x + w * 0.48f, y + h * 0.62f)], colour);
        }
        else
        {
            c.Polygon([new(x + w * 0.6f, y), new(x + w * 0.1f, y + h * 0.55f), new(x + w * 0.45f, y + h * 0.55f), new(x + w * 0.3f, y + h),
                new(x + w * 0.9f, y + h * 0.4f), new(x + w * 0.55f, y + h * 0.4f)], colour);
        }
    }
}

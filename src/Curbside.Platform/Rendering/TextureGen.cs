/*
 * Fills new textures pixel by pixel from plain arithmetic, with no shared state, so the same
 * arguments give the same pixels. Each generator creates its Texture first, whose constructor
 * throws on a size of zero or less, and returns it fully written. Noise is the layered case: it
 * sums octaves of ValueNoise, which blends lattice values from Hash. Gradient and SoftDot clamp at
 * their edges, while the others keep the default repeat.
 */
using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>Procedural textures; every one is deterministic for its arguments.</summary>
public static class TextureGen
{
    /// <summary>A square checker of <paramref name="cells"/> × <paramref name="cells"/> squares.</summary>
    public static Texture Checker(int size, int cells, Color a, Color b)
    {
        var t = new Texture(size, size, "Checker");
        // Whole-pixel squares, at least 1 wide so the divisions below can't hit zero; size 10 with
        // 4 cells gives 2-pixel squares, so 5 per side.
        var cell = Math.Max(1, size / Math.Max(1, cells));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return t;
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture Gradient(int width, int height, Color top, Color bottom)
    {
        var t = new Texture(width, height, "Gradient") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < height; y++)
        {
            // A single row would divide 0 by 0, so it takes the top colour.
            var c = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (var x = 0; x < width; x++) t.SetPixel(x, y, c);
        }
        return t;
    }

    /// <summary>Tileable value noise with a few octaves, blending <paramref name="a"/> (low) to <paramref name="b"/> (high).</summary>
    public static Texture Noise(int size, int seed, float scale, Color a, Color b, int octaves = 4)
    {
        var t = new Texture(size, size, "Noise");
        // A whole number of lattice cells must span the image, or opposite edges would not meet.
        var period = Math.Max(1, (int)scale);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var v = 0f;
                var amp = 0.5f;
                var total = 0f;
                var p = period;
                for (var o = 0; o < octaves; o++)
                {
                    // The seed step gives each octave its own lattice values.
                    v += amp * ValueNoise(x / (float)size * p, y / (float)size * p, p, seed + o * 101);
                    total += amp;
                    amp *= 0.5f;
                    p *= 2;
                }
                // Dividing by the summed weights (0.9375 for 4 octaves) brings the result back to
                // 0..1.
                t.SetPixel(x, y, Color.Lerp(a, b, v / total));
            }
        }
        return t;
    }

    /// <summary>A soft round spot, white with alpha falling to 0 at the edge (particles).</summary>
    public static Texture SoftDot(int size)
    {
        var t = new Texture(size, size, "SoftDot") { Wrap = TextureWrap.Clamp };
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance is relative to half the size: at size 4 the corner gives 2.12 / 2 =
                // 1.06, which clamps to alpha 0.
                var d = new Vector2(x - c, y - c).Length() / (c + 0.5f);
                var a = Maths.Clamp01(1f - d);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - 2f * a)));
            }
        }
        return t;
    }

    /// <summary>Diagonal stripes of two colours (barriers, hazard tape).</summary>
    public static Texture Stripes(int size, int stripes, Color a, Color b)
    {
        var t = new Texture(size, size, "Stripes");
        // Each stripe is a colour pair, so size 64 with 4 stripes gives bands 8 pixels wide.
        var w = size / (float)Math.Max(1, stripes * 2);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, (int)((x + y) / w) % 2 == 0 ? a : b);
        return t;
    }

    private static float ValueNoise(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        // Smoothstep weights flatten the slope at lattice points, hiding the grid's creases.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var v00 = Hash(x0, y0, period, seed);
        var v10 = Hash(x0 + 1, y0, period, seed);
        var v01 = Hash(x0, y0 + 1, period, seed);
        var v11 = Hash(x0 + 1, y0 + 1, period, seed);
        return Maths.LerpUnclamped(Maths.LerpUnclamped(v00, v10, fx), Maths.LerpUnclamped(v01, v11, fx), fy);
    }

    private static float Hash(int x, int y, int period, int seed)
    {
        // Wraps into 0..period-1, negatives included: with period 4, 4 becomes 0 and -1 becomes 3.
        // This makes the noise tile.
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps 24 bits, which a float holds exactly, scaled to 0..1 inclusive.
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}

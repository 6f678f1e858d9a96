using System.Globalization;
using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>An 8-bit-per-channel colour with straight (not premultiplied) alpha, as the UI draws it.</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly UiColor White = new(255, 255, 255);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the hash is optional).</summary>
    public static UiColor Hex(string hex)
    {
        var s = hex.AsSpan().TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"'{hex}' is not #RRGGBB or #RRGGBBAA");
        var v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new UiColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static UiColor FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public static implicit operator UiColor(Vector4 v) => FromFloats(v.X, v.Y, v.Z, v.W);

    public UiColor WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Alpha scaled by <paramref name="factor"/> (0..1), for fading a colour without changing its hue.</summary>
    public UiColor Fade(float factor) => this with { A = ToByte(A / 255f * factor) };

    /// <summary>Channel-wise product, the way a tint multiplies a base colour.</summary>
    public static UiColor operator *(UiColor a, UiColor b) => new(
        (byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255),
        (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    public static UiColor Lerp(UiColor a, UiColor b, float t)
    {
        t = Maths.Clamp01(t);
        return new UiColor(
            (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    /// <summary>Towards white by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public UiColor Lighten(float amount) => Lerp(this, White with { A = A }, amount);

    /// <summary>Towards black by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public UiColor Darken(float amount) => Lerp(this, Black with { A = A }, amount);

    private static byte ToByte(float v) => (byte)MathF.Round(Maths.Clamp01(v) * 255f);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");
}

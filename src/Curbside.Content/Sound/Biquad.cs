/*
 * Filters a signal one sample at a time. A setter turns a frequency and q into coefficients, and
 * Process applies them and updates the stored history. Setters leave that history alone, so a
 * sweep can retune mid-signal. It is a mutable struct: a copy carries its own history, so keep one
 * variable per channel and call Process on that.
 */
namespace Curbside.Content.Sound;

/// <summary>A second-order filter (the audio-EQ cookbook forms) with its own state; coefficients may change between samples.</summary>
internal struct Biquad
{
    /// <summary>
    /// All zero until a setter runs, so an unset filter outputs silence.
    /// </summary>
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float rate, float cutoff, float q = 0.7071f)
    {
        var f = new Biquad();
        f.SetLowPass(rate, cutoff, q);
        return f;
    }

    public static Biquad HighPass(float rate, float cutoff, float q = 0.7071f)
    {
        var f = new Biquad();
        f.SetHighPass(rate, cutoff, q);
        return f;
    }

    public static Biquad BandPass(float rate, float centre, float q)
    {
        var f = new Biquad();
        f.SetBandPass(rate, centre, q);
        return f;
    }

    public void SetLowPass(float rate, float cutoff, float q)
    {
        var (cos, alpha) = Prewarp(rate, cutoff, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float rate, float cutoff, float q)
    {
        var (cos, alpha) = Prewarp(rate, cutoff, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public void SetBandPass(float rate, float centre, float q)
    {
        var (cos, alpha) = Prewarp(rate, centre, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        // Uses the history before the lines below shift it; they move the older value first, or it
        // would be overwritten.
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    private static (float Cos, float Alpha) Prewarp(float rate, float frequency, float q)
    {
        // The clamp keeps w strictly between 0 and pi, so its sine stays positive. At a rate of
        // 48000 the upper limit is 23520 Hz. q must be above zero.
        var w = 2 * MathF.PI * Math.Clamp(frequency, 1f, rate * 0.49f) / rate;
        return (MathF.Cos(w), MathF.Sin(w) / (2 * q));
    }

    private void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        // Dividing by na0 here spares Process a division per sample.
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}

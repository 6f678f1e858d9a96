namespace Curbside.Platform.UI;

/// <summary>
/// Metrics without a font file: per-character widths close to a common sans-serif (DejaVu Sans), so a
/// headless layout wraps and fits text much as the window does. Sizes snap to whole pixels.
/// </summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public static ApproximateTextMetrics Shared { get; } = new();

    // advance widths in 1/1000 em for ASCII 32..126, rounded from DejaVu Sans
    private static readonly short[] Widths =
    [
        318, 401, 460, 838, 636, 950, 780, 275, 390, 390, 500, 838, 318, 361, 318, 337,
        636, 636, 636, 636, 636, 636, 636, 636, 636, 636, 337, 337, 838, 838, 838, 531,
        1000, 684, 686, 698, 770, 632, 575, 775, 752, 295, 295, 656, 557, 863, 748, 787,
        603, 787, 695, 635, 611, 732, 684, 989, 685, 611, 685, 390, 337, 390, 838, 500,
        500, 613, 635, 550, 635, 615, 352, 635, 634, 278, 278, 579, 278, 974, 634, 612,
        635, 635, 411, 521, 392, 634, 592, 818, 592, 592, 525, 636, 337, 636, 838,
    ];

    public int Version => 0;

    public float SnapSize(float pixelSize) => MathF.Max(1f, MathF.Round(pixelSize));

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        var total = 0;
        foreach (var c in text) total += c is >= ' ' and <= '~' ? Widths[c - ' '] : 640;
        // a size is the font's ascent-to-descent height, about 1.16 em for this family
        return total * (size / 1.164f) / 1000f * (bold ? 1.1f : 1f);
    }
}

using Curbside.Platform.Hosting;

namespace Curbside.Platform.UI;

/// <summary>
/// Font measurements for laying out text. The window backend registers the real fonts' metrics as an
/// engine service when its UI pass starts; without one (headless runs, tests) <see cref="ApproximateTextMetrics"/>
/// stands in, close enough for wrapping and fitting but not pixel-exact. Main thread only.
/// </summary>
public interface ITextMetrics
{
    /// <summary>Bumped when the fonts change, so cached layouts are redone.</summary>
    int Version { get; }

    /// <summary>The pixel size text of <paramref name="pixelSize"/> is actually drawn at (fonts are rasterised at a set of sizes).</summary>
    float SnapSize(float pixelSize);

    /// <summary>Width in pixels of <paramref name="text"/> at a snapped size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold);
}

/// <summary>Finds the text metrics of an engine.</summary>
public static class TextMetrics
{
    public static ITextMetrics For(Engine? engine) => engine?.GetService<ITextMetrics>() ?? ApproximateTextMetrics.Shared;
}

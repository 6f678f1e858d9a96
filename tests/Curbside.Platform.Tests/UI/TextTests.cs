/*
 * Checks how text is broken into lines, kept as UTF-8 and sized to a rectangle. Two tests build a
 * TextLayout directly, and two go through Text.Measure, which fills the layout held by the Text.
 * Measurement comes from one shared approximate metrics object, so expected widths are computed
 * from it rather than written as pixel numbers.
 */
using System.Text;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class TextTests
{
    private static readonly ITextMetrics Metrics = ApproximateTextMetrics.Shared;

    [Fact]
    public void Layout_WrapsAtSpaces_BreaksLongWords_AndKeepsLineFeeds()
    {
        var layout = new TextLayout();
        var size = 20f;
        // One unit of slack keeps rounding from pushing "parking lot" over the limit, while "
        // tonight" still can't fit beside it.
        var width = Metrics.MeasureWidth("parking lot", size, false) + 1;
        layout.Build("parking lot tonight\nSupercalifragilistic", size, false, width, Metrics);
        var lines = Enumerable.Range(0, layout.LineCount).Select(i => layout.LineText(i).ToString()).ToList();
        Assert.Equal("parking lot", lines[0]);
        Assert.Equal("tonight", lines[1]);
        // Two lines come from the first paragraph, so four or more proves the long word was split
        // into at least two pieces.
        Assert.True(lines.Count >= 4, string.Join("|", lines));
        Assert.Equal("Supercalifragilistic", string.Concat(lines.Skip(2)));
        Assert.All(Enumerable.Range(0, layout.LineCount), i => Assert.True(layout.LineWidth(i) <= width));
    }

    [Fact]
    public void Layout_KeepsEachLineAsNullTerminatedUtf8()
    {
        var layout = new TextLayout();
        layout.Build("Café\nÜber", 30, true, float.PositiveInfinity, Metrics);
        Assert.Equal(2, layout.LineCount);
        for (var i = 0; i < 2; i++)
        {
            var at = layout.Utf8Offset(i);
            // Utf8Offset is a byte position, so the end is found by searching for the zero byte;
            // "Café" takes five bytes, not four.
            var end = Array.IndexOf(layout.Utf8, (byte)0, at);
            Assert.Equal(layout.LineText(i).ToString(), Encoding.UTF8.GetString(layout.Utf8, at, end - at));
        }
    }

    [Fact]
    public void SettingAnEqualString_KeepsTheLayout_AndAChangedOneRebuildsIt()
    {
        var text = new Text { Value = "12450", FontSize = 40 };
        var rect = new RectF(0, 0, 400, 60);
        text.Measure(rect, 1f, Metrics);
        var version = text.Layout.Version;
        // Formatting the number makes a new string object with equal content, so the layout is
        // kept only if values, not references, are compared.
        text.Value = 12450.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.Measure(rect, 1f, Metrics);
        Assert.Equal(version, text.Layout.Version);
        text.Value = "12550";
        text.Measure(rect, 1f, Metrics);
        Assert.NotEqual(version, text.Layout.Version);
    }

    [Fact]
    public void BestFit_ShrinksUntilTheTextFits_ButNotBelowItsMinimum()
    {
        var text = new Text { Value = "CONTINUE TO NEXT LEVEL", FontSize = 60, BestFit = true, Wrap = false, MinFontSize = 10 };
        var rect = new RectF(0, 0, 300, 80);
        var size = text.Measure(rect, 1f, Metrics);
        Assert.True(size < 60);
        Assert.True(text.Layout.MaxWidth <= 300.5f);
        // One size larger must overflow, which shows that the fit did not shrink more than needed.
        Assert.True(Metrics.MeasureWidth(text.Value, size + 1, false) > 300);

        var tiny = new Text { Value = "CONTINUE TO NEXT LEVEL", FontSize = 60, BestFit = true, Wrap = false, MinFontSize = 30 };
        Assert.Equal(30, tiny.Measure(rect, 1f, Metrics));
    }
}

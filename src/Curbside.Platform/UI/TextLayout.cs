using System.Text;

namespace Curbside.Platform.UI;

/// <summary>
/// A string broken into lines at a pixel size, with each line's width and its UTF-8 bytes
/// (null-terminated, for native text drawing). Owned by a <see cref="Text"/> and rebuilt only when its
/// string, size or width changes, so drawing a steady label encodes nothing. Main thread only.
/// </summary>
public sealed class TextLayout
{
    // PERF: line tables and the byte buffer grow and are reused across rebuilds
    private int[] starts = new int[4];
    private int[] lengths = new int[4];
    private float[] widths = new float[4];
    private int[] utf8Offsets = new int[4];
    private byte[] utf8 = new byte[64];

    public string Source { get; private set; } = "";

    /// <summary>The snapped pixel size the lines were measured at.</summary>
    public float Size { get; private set; }
    public bool Bold { get; private set; }
    public int LineCount { get; private set; }

    /// <summary>Bumped on every rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>Widest line in pixels.</summary>
    public float MaxWidth { get; private set; }

    public ReadOnlySpan<char> LineText(int line) => Source.AsSpan(starts[line], lengths[line]);
    public float LineWidth(int line) => widths[line];

    /// <summary>The line's null-terminated UTF-8 bytes in <see cref="Utf8"/>.</summary>
    public int Utf8Offset(int line) => utf8Offsets[line];
    public byte[] Utf8 => utf8;

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (breaking
    /// at spaces, and inside a word only when the word alone is too wide) and at line feeds.
    /// </summary>
    public void Build(string text, float size, bool bold, float maxWidth, ITextMetrics metrics)
    {
        Source = text;
        Size = size;
        Bold = bold;
        LineCount = 0;
        MaxWidth = 0;
        Version++;

        var pos = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', pos);
            var end = nl < 0 ? text.Length : nl;
            var paraEnd = end > pos && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(pos, paraEnd, maxWidth, metrics);
            if (nl < 0) break;
            pos = nl + 1;
        }
        Encode();
    }

    private void BreakParagraph(int start, int end, float maxWidth, ITextMetrics metrics)
    {
        var text = Source;
        if (start == end)
        {
            AddLine(start, 0, 0);
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            var whole = metrics.MeasureWidth(text.AsSpan(lineStart, end - lineStart), Size, Bold);
            if (whole <= maxWidth)
            {
                AddLine(lineStart, end - lineStart, whole);
                return;
            }
            // the longest prefix ending at a space that fits
            var breakAt = -1;
            for (var i = lineStart + 1; i < end; i++)
            {
                if (text[i] != ' ') continue;
                if (metrics.MeasureWidth(text.AsSpan(lineStart, i - lineStart), Size, Bold) > maxWidth) break;
                breakAt = i;
            }
            if (breakAt < 0)
            {
                // one word wider than the line: break it where it overflows, keeping at least one char
                var i = lineStart + 1;
                while (i < end && metrics.MeasureWidth(text.AsSpan(lineStart, i + 1 - lineStart), Size, Bold) <= maxWidth) i++;
                var nextSpace = text.IndexOf(' ', lineStart, end - lineStart);
                if (nextSpace > lineStart && nextSpace <= i) i = nextSpace;
                AddLine(lineStart, i - lineStart, metrics.MeasureWidth(text.AsSpan(lineStart, i - lineStart), Size, Bold));
                lineStart = i;
            }
            else
            {
                AddLine(lineStart, breakAt - lineStart, metrics.MeasureWidth(text.AsSpan(lineStart, breakAt - lineStart), Size, Bold));
                lineStart = breakAt;
            }
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(int start, int length, float width)
    {
        if (LineCount == starts.Length)
        {
            var n = starts.Length * 2;
            Array.Resize(ref starts, n);
            Array.Resize(ref lengths, n);
            Array.Resize(ref widths, n);
            Array.Resize(ref utf8Offsets, n);
        }
        starts[LineCount] = start;
        lengths[LineCount] = length;
        widths[LineCount] = width;
        LineCount++;
        if (width > MaxWidth) MaxWidth = width;
    }

    private void Encode()
    {
        var need = 0;
        for (var i = 0; i < LineCount; i++) need += Encoding.UTF8.GetByteCount(LineText(i)) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        var at = 0;
        for (var i = 0; i < LineCount; i++)
        {
            utf8Offsets[i] = at;
            at += Encoding.UTF8.GetBytes(LineText(i), utf8.AsSpan(at));
            utf8[at++] = 0;
        }
    }
}

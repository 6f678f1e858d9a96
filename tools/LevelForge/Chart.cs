/*
 * Plots each level file's stored difficulty as one coloured line per mode and saves the picture as
 * a PNG. Write paints in layers into one pixel buffer, from background, grid and axes to the lines
 * and legend, and later paint replaces earlier, so the order decides what stays visible. X and Y
 * turn a level and a score into pixels, and all drawing ends in Set, which drops what falls
 * outside the picture.
 */
using Curbside.Content.Levels;
using Curbside.Platform.Rendering;

namespace LevelForge;

/// <summary>Draws the difficulty of every level, one line per mode, into a PNG.</summary>
internal sealed class Chart
{
    /// <summary>
    /// The margins leave a plot of 1050 by 600 pixels; the wide right one holds the legend.
    /// </summary>
    private const int W = 1400, H = 760, Left = 110, Right = 240, Top = 70, Bottom = 90;
    /// <summary>
    /// Four bytes per pixel in the order red, green, blue, alpha, row by row from the top.
    /// </summary>
    private readonly byte[] px = new byte[W * H * 4];

    /// <summary>
    /// The position in this array is the mode number used to find the level files, so the order
    /// matters.
    /// </summary>
    private static readonly (string Name, byte R, byte G, byte B)[] Modes =
    [
        ("DAY", 230, 160, 20), ("NIGHT", 60, 70, 190), ("DUST", 190, 110, 50), ("RAIN", 30, 150, 200), ("SNOW", 120, 120, 130),
    ];

    public static void Write(string root, string output)
    {
        var chart = new Chart();
        chart.Fill(0, 0, W, H, 255, 255, 255);
        chart.Text("DIFFICULTY OF EVERY LEVEL, BY MODE", Left, 24, 3, 30, 30, 30);
        // grid and axes
        for (var v = 0; v <= 100; v += 10)
        {
            var y = chart.Y(v);
            chart.Fill(Left, y, W - Right - Left, 1, 225, 225, 225);
            // A character takes 12 pixels at scale 2, so labels end 14 pixels left of the axis:
            // 100 starts at 110 - 14 - 36 = 60.
            chart.Text(v.ToString(), Left - 14 - v.ToString().Length * 12, y - 7, 2, 80, 80, 80);
        }
        // levels are numbered from 1 in the game
        for (var n = 1; n <= 51; n += n == 1 ? 4 : 5)
        {
            var x = chart.X(n - 1);
            chart.Fill(x, Top, 1, H - Top - Bottom, 235, 235, 235);
            chart.Text(n.ToString(), x - n.ToString().Length * 6, H - Bottom + 12, 2, 80, 80, 80);
        }
        chart.Fill(Left, Top, 2, H - Top - Bottom, 60, 60, 60);
        chart.Fill(Left, H - Bottom, W - Right - Left, 2, 60, 60, 60);
        chart.Text("LEVEL", Left + (W - Left - Right) / 2 - 30, H - 40, 2, 60, 60, 60);
        chart.Text("SCORE", 18, Top - 30, 2, 60, 60, 60);

        for (var mode = 0; mode < Modes.Length; mode++)
        {
            var (name, r, g, b) = Modes[mode];
            // Cleared for each mode, so the first level gets only a dot and no line joins two
            // modes.
            int? px0 = null, py0 = null;
            for (var level = 0; level < LevelLibrary.LevelsPerMode; level++)
            {
                var data = LevelFile.Load(LevelFile.PathOf(root, mode, level));
                var x = chart.X(level);
                var y = chart.Y(data.Difficulty);
                if (px0 is { } ax && py0 is { } ay) chart.Line(ax, ay, x, y, 3, r, g, b);
                chart.Fill(x - 3, y - 3, 7, 7, r, g, b);
                px0 = x;
                py0 = y;
            }
            var ly = Top + 20 + mode * 34;
            chart.Fill(W - Right + 30, ly + 4, 40, 6, r, g, b);
            chart.Text(name, W - Right + 82, ly, 2, 40, 40, 40);
        }
        File.WriteAllBytes(output, Png.Encode(W, H, chart.px));
    }

    /// <summary>
    /// Level 0 lands on 110 and level 50 on 1160. The 50 is fixed, so a higher level would run into
    /// the legend's margin.
    /// </summary>
    private int X(int level) => Left + (int)((W - Left - Right) * (level / 50f));

    /// <summary>
    /// Pixel rows count downwards, so the score is subtracted: 0 gives 670, 50 gives 370 and 100
    /// gives 70.
    /// </summary>
    private int Y(float v) => H - Bottom - (int)((H - Top - Bottom) * (v / 100f));

    private void Set(int x, int y, byte r, byte g, byte b)
    {
        // A negative number cast to uint becomes huge, so one comparison covers both edges.
        if ((uint)x >= W || (uint)y >= H) return;
        var i = (y * W + x) * 4;
        px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255;
    }

    private void Fill(int x, int y, int w, int h, byte r, byte g, byte b)
    {
        for (var yy = y; yy < y + h; yy++)
            for (var xx = x; xx < x + w; xx++) Set(xx, yy, r, g, b);
    }

    private void Line(int x0, int y0, int x1, int y1, int thick, byte r, byte g, byte b)
    {
        // Stepping along the longer side leaves no gaps; equal ends give zero steps and a single
        // dot.
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var i = 0; i <= steps; i++)
        {
            var t = steps == 0 ? 0f : (float)i / steps;
            var x = (int)MathF.Round(x0 + (x1 - x0) * t);
            var y = (int)MathF.Round(y0 + (y1 - y0) * t);
            Fill(x - thick / 2, y - thick / 2, thick, thick, r, g, b);
        }
    }

    private void Text(string s, int x, int y, int scale, byte r, byte g, byte b)
    {
        for (var c = 0; c < s.Length; c++)
            for (var gy = 0; gy < PixelFont.Height; gy++)
                for (var gx = 0; gx < PixelFont.Width; gx++)
                    if (PixelFont.Lit(s[c], gx, gy)) Fill(x + (c * 6 + gx) * scale, y + gy * scale, scale, scale, r, g, b);
    }
}

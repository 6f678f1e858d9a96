using System.Numerics;
using Curbside.Platform.Desktop;
using Curbside.Platform.Desktop.UI;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Desktop;

/// <summary>
/// The window's painter: shapes worked out per pixel from one quad each, icons and lines of text kept
/// as pictures, the whole UI in one draw.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class UiPainterTests : IDisposable
{
    private const int W = 800;
    private const int H = 600;
    private static readonly UiColor Back = new(0, 0, 0, 255);
    private static readonly UiColor Red = new(220, 30, 30, 255);

    private readonly string folder = Directory.CreateTempSubdirectory("curbside-painter-").FullName;

    /// <summary>Draws straight through a painter, over a black window.</summary>
    private sealed class DirectPass(RaylibPainter painter, Action<RaylibPainter> draw) : IScreenPass
    {
        public void Draw(Engine engine)
        {
            painter.Begin(W, H);
            painter.FillRoundedRect(new RectF(0, 0, W, H), 0f, Back, Back);
            draw(painter);
            painter.End();
        }
    }

    private Texture Shoot(Action<RaylibPainter> draw, Action<RaylibPainter>? setup = null, Action<RaylibPainter>? check = null)
    {
        var engine = new Engine(new BuildList().Add("Empty", _ => { }), log: new Log { Capture = true });
        engine.Time.TargetFrameRate = -1;
        var path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".png");
        using (var host = new WindowHost(engine, new WindowOptions { Width = W, Height = H, VSync = false, Multisampling = false }))
        {
            var fonts = FontLibrary.FromSystem();
            var textures = new TextureCache();
            var painter = new RaylibPainter(fonts, textures);
            setup?.Invoke(painter);
            engine.SetService<ITextMetrics>(fonts);
            host.AddScreenPass(new DirectPass(painter, draw));
            engine.Scenes.LoadNow("Empty");
            host.Run(3);
            Assert.Null(host.SaveScreenshotNow(path));
            check?.Invoke(painter);
            painter.Dispose();
            textures.Dispose();
            fonts.Dispose();
        }
        return Png.Decode(File.ReadAllBytes(path));
    }

    private static (int R, int G, int B) At(Texture t, int x, int y)
    {
        var i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }

    private static bool IsBack(Texture t, int x, int y) => At(t, x, y) is { R: < 4, G: < 4, B: < 4 };

    private static bool IsRed(Texture t, int x, int y) => At(t, x, y) is { R: > 200, G: < 50, B: < 50 };

    [WindowFact]
    public void Shapes_CoverWhatTheirOutlinesHold_WithSoftEdges_UnderATurn_AndAllInOneDraw()
    {
        var draws = 0;
        var pic = Shoot(p =>
        {
            // a rounded card, a gradient bar, a ring's quarter from 12 to 3 o'clock, a soft shadow
            p.FillRoundedRect(new RectF(100, 100, 200, 100), 20f, Red, Red);
            p.FillRoundedRect(new RectF(100, 300, 200, 60), 0f, new UiColor(0, 0, 255, 255), new UiColor(0, 255, 0, 255));
            p.FillRing(new Vector2(500, 150), 30f, 50f, 0f, 90f, Red);
            p.DrawShadow(new RectF(400, 300, 100, 100), 10f, 20f, new UiColor(255, 255, 255, 255));
            // a wide bar turned a quarter about its middle stands upright
            p.PushTransform(Matrix3x2.CreateRotation(MathF.PI / 2, new Vector2(650, 450)));
            p.FillRoundedRect(new RectF(550, 440, 200, 20), 0f, Red, Red);
            p.PopTransform();
            p.StrokeRoundedRect(new RectF(100, 450, 200, 100), 12f, 4f, Red);
        }, check: p => draws = p.StreamDraws);

        Assert.Equal(1, draws);
        // the card: its middle and edges filled, the corner outside its radius empty
        Assert.True(IsRed(pic, 200, 150));
        Assert.True(IsRed(pic, 100, 150) && IsRed(pic, 299, 150));
        Assert.True(IsBack(pic, 99, 150) && IsBack(pic, 300, 150) && IsBack(pic, 101, 101));
        // across the corner's curve the colour rises through part-covered pixels, and only a few
        var partial = 0;
        for (var x = 100; x < 120; x++)
        {
            var r = At(pic, x, 103).R;
            if (r is > 10 and < 200) partial++;
        }
        Assert.InRange(partial, 1, 3);
        // the gradient runs from blue at the top to green at the bottom
        Assert.True(At(pic, 200, 302) is { B: > 200, G: < 30 });
        Assert.True(At(pic, 200, 357) is { G: > 200, B: < 30 });
        // the ring: in the quarter at 45°, not at 135°, not in its hole
        Assert.True(IsRed(pic, 528, 122));
        Assert.True(IsBack(pic, 528, 178) && IsBack(pic, 500, 150) && IsBack(pic, 472, 122));
        // the shadow: solid in the middle, fading out past the edge, gone half the blur out
        Assert.True(At(pic, 450, 350).R > 240);
        Assert.InRange(At(pic, 502, 350).R, 40, 200);
        Assert.True(IsBack(pic, 513, 350));
        // the turned bar stands upright
        Assert.True(IsRed(pic, 650, 370) && IsRed(pic, 650, 530));
        Assert.True(IsBack(pic, 570, 450) && IsBack(pic, 730, 450));
        // the outline: its line filled, the inside empty
        Assert.True(IsRed(pic, 200, 450) && IsBack(pic, 200, 500));
    }

    [WindowFact]
    public void KeptIconsAndLines_LookLikeOnesDrawnFresh_AndAClipSplitsTheDraw()
    {
        var layout = new TextLayout();
        int kept = 0, draws = 0;
        void Draw(RaylibPainter p)
        {
            p.DrawIcon(IconId.Settings, new RectF(100, 100, 64, 64), new UiColor(240, 200, 40, 255));
            p.DrawIcon(IconId.Trophy, new RectF(200, 100, 64, 64), new UiColor(40, 200, 240, 255));
            p.DrawTextLine(layout, 0, new Vector2(100, 250), new UiColor(255, 255, 255, 255));
            p.PushClip(new RectF(0, 400, W, 100));
            p.FillCircle(new Vector2(400, 400), 60f, Red);
            p.PopClip();
            p.FillCircle(new Vector2(600, 400), 20f, Red);
        }
        void Setup(RaylibPainter p, bool keep)
        {
            p.KeepIcons = keep;
            p.KeepLines = keep;
        }
        Texture Run(bool keep) => Shoot(Draw, p =>
        {
            Setup(p, keep);
            layout.Build("Settings & Scores 12,450", 28f, true, 1000f, new FixedMetrics());
        }, p => (kept, draws) = (p.KeptIcons, p.StreamDraws));

        var keptPic = Run(keep: true);
        Assert.Equal(2, kept);
        // before the clip, inside it, after it
        Assert.Equal(3, draws);
        var freshPic = Run(keep: false);
        Assert.Equal(0, kept);

        // an earlier multisampled window in the same process leaves later ones multisampled, which
        // smooths the fresh icons' edges a little more: so only a real miss counts (a picture out
        // of place by a pixel, a wrong colour, a glyph lost), not a softer edge
        var differing = 0;
        var worst = 0;
        long total = 0;
        for (var i = 0; i < keptPic.Pixels.Length; i++)
        {
            var d = Math.Abs(keptPic.Pixels[i] - freshPic.Pixels[i]);
            if (d > 150) differing++;
            worst = Math.Max(worst, d);
            total += d;
        }
        Assert.True(differing < 10, $"{differing} channels differ by more than 150, by up to {worst}");
        Assert.True(total < 40_000, $"the pictures differ by {total} in all");
        // the text was drawn at all, and the clip held the circle to its band
        var lit = 0;
        for (var x = 100; x < 400; x++)
            for (var y = 250; y < 290; y++)
                if (At(keptPic, x, y).R > 128) lit++;
        Assert.True(lit > 300, $"only {lit} text pixels");
        Assert.True(IsRed(keptPic, 400, 420) && IsBack(keptPic, 400, 380));
    }

    [WindowFact]
    public void AFullAtlas_IsEmptiedMidFrame_AndWhatWasDrawnBeforeAndAfterStillLooksRight()
    {
        // 128 coins of 200 px in distinct colours, more than one 2048² atlas holds (100 of 202 px
        // fit), on a staircase so that each leaves a crescent of itself showing: the ones drawn
        // before the atlas was emptied must still show their own colour
        var colours = new UiColor[128];
        for (var i = 0; i < colours.Length; i++) colours[i] = new UiColor((byte)(60 + i), (byte)(250 - i), (byte)(i * 2), 255);
        void Draw(RaylibPainter p)
        {
            for (var i = 0; i < colours.Length; i++)
                p.DrawIcon(IconId.Coin, new RectF(20 + i * 4, 20 + i * 3, 200, 200), colours[i]);
        }
        int kept = 0;
        var kept1 = Shoot(Draw, check: p => kept = p.KeptIcons);
        var fresh = Shoot(Draw, p => p.KeepIcons = false);
        Assert.InRange(kept, 1, 127);
        long total = 0;
        for (var i = 0; i < kept1.Pixels.Length; i++) total += Math.Abs(kept1.Pixels[i] - fresh.Pixels[i]);
        Assert.True(total < 40_000, $"the pictures differ by {total} in all");
    }

    /// <summary>Widths only matter for breaking lines; the one line here never breaks.</summary>
    private sealed class FixedMetrics : ITextMetrics
    {
        public int Version => 1;
        public float SnapSize(float pixelSize) => MathF.Round(pixelSize);
        public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * 0.5f;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

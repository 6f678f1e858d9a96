using System.Numerics;
using Curbside.Platform.Desktop;
using Curbside.Platform.Desktop.UI;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Desktop;

/// <summary>The window's painter keeps each shape's geometry and draws runs of shapes in one go.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class UiPainterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-painter-").FullName;

    private static void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene);
        var panel = Ui.Panel(canvas, "Panel").At(AnchorPreset.TopLeft, new Vector2(30, -30), new Vector2(420, 460));
        Ui.Label(panel, "Title", "Settings", Theme.Title, bold: true).At(AnchorPreset.StretchTop, new Vector2(0, -20), new Vector2(-40, 60));
        for (var i = 0; i < 4; i++)
            Ui.Button(panel, "Button " + i, "ITEM " + i, null, (ButtonKind)(i % 5)).At(AnchorPreset.Top, new Vector2(0, -100 - i * 80), new Vector2(300, 64));
        Ui.Icon(canvas, "Icon", IconId.Pause).At(AnchorPreset.TopRight, new Vector2(-40, -40), new Vector2(64, 64));
        Ui.Bar(canvas, "Bar", 0.6f).Transform.Parent!.GameObject.GetComponent<Image>()!.At(AnchorPreset.Bottom, new Vector2(0, 60), new Vector2(500, 30));
    }

    [WindowFact]
    public void KeptShapes_DrawTheSamePicture_AsShapesMadeEveryFrame_AndAColourChangeMakesNoNewShape()
    {
        var engine = new Engine(new BuildList().Add("Ui", Build), log: new Log { Capture = true });
        engine.Time.TargetFrameRate = -1;
        var kept = Path.Combine(folder, "kept.png");
        var made = Path.Combine(folder, "made.png");
        int shapes, shapesAfterColour, draws;
        using (var host = new WindowHost(engine, new WindowOptions { Width = 800, Height = 600, VSync = false, Multisampling = false }))
        using (var ui = new RaylibUiPass())
        {
            ui.Attach(engine);
            host.AddScreenPass(ui);
            engine.Scenes.LoadNow("Ui");
            host.Run(5);
            Assert.Null(host.SaveScreenshotNow(kept));
            shapes = ui.CachedShapes;
            draws = ui.ShapeDraws;

            // the same panel in another colour: the kept geometry takes the new colour as it is copied
            var panel = engine.FindByName("Panel")!.GetComponent<Image>()!;
            var colour = panel.Color;
            panel.Color = new UiColor(200, 40, 40, 255);
            host.Run(3);
            shapesAfterColour = ui.CachedShapes;
            panel.Color = colour;

            ui.CacheShapes = false;
            host.Run(3);
            Assert.Null(host.SaveScreenshotNow(made));
            ui.Dispose();
        }

        Assert.True(shapes > 5, $"only {shapes} shapes kept");
        Assert.Equal(shapes, shapesAfterColour);
        // runs of shapes between texts and textures, not one draw per shape
        Assert.InRange(draws, 1, shapes - 1);
        var a = Png.Decode(File.ReadAllBytes(kept));
        var b = Png.Decode(File.ReadAllBytes(made));
        var differing = 0;
        var worst = 0;
        for (var i = 0; i < a.Pixels.Length; i++)
        {
            var d = Math.Abs(a.Pixels[i] - b.Pixels[i]);
            if (d > 0) differing++;
            worst = Math.Max(worst, d);
        }
        // the kept colours are shares of 255, so a channel may round one or two steps apart
        Assert.True(worst <= 3, $"a channel differs by {worst}");
        Assert.True(differing < a.Pixels.Length / 200, $"{differing} channels differ");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

using System.Numerics;
using Curbside.Content.Scenes;
using Curbside.Platform.Desktop;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Desktop;

/// <summary>
/// Opens a real window (under the virtual screen that .ci/run starts). Without a display these tests
/// are reported as skipped.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-window-").FullName;

    private static Engine NewEngine(BuildList list)
    {
        var engine = new Engine(list, log: new Log { Capture = true });
        engine.Time.TargetFrameRate = -1;
        return engine;
    }

    private static WindowOptions Options => new() { Width = 960, Height = 540, VSync = false };

    [WindowFact]
    public void RenderDemo_DrawsSixtyFrames_AndSavesAPictureOfTheWindow()
    {
        var engine = NewEngine(GameScenes.Create());
        var path = Path.Combine(folder, "demo.png");
        int frames;
        using (var host = new WindowHost(engine, Options))
        {
            engine.Scenes.LoadNow(RenderDemo.NightScene);
            frames = host.Run(60, null, path);
        }

        Assert.Equal(60, frames);
        var png = Png.Decode(File.ReadAllBytes(path));
        Assert.Equal(960, png.Width);
        Assert.Equal(540, png.Height);
        var colours = new HashSet<int>();
        for (var i = 0; i < png.Pixels.Length; i += 4 * 97) colours.Add(png.Pixels[i] | png.Pixels[i + 1] << 8 | png.Pixels[i + 2] << 16);
        Assert.True(colours.Count > 200, $"the picture looks flat: {colours.Count} colours");
        Assert.DoesNotContain(engine.Log.Lines, l => l.Contains("incomplete", StringComparison.Ordinal));
    }

    [WindowFact]
    public void ObjectToTheRight_AppearsOnTheRight_AndUpIsUp()
    {
        var list = new BuildList().Add("Axes", s =>
        {
            var cam = s.Create("Cam").AddComponent<Camera>();
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Color.Black;
            Marker(s, new Vector3(3f, 0f, 10f), Color.Red);
            Marker(s, new Vector3(-3f, 0f, 10f), Color.Blue);
            Marker(s, new Vector3(0f, 3f, 10f), Color.Green);
        });
        var engine = NewEngine(list);
        var path = Path.Combine(folder, "axes.png");
        using (var host = new WindowHost(engine, Options))
        {
            engine.Scenes.LoadNow("Axes");
            host.Run(3, null, path);
        }

        var png = Png.Decode(File.ReadAllBytes(path));
        var red = Centre(png, 0);
        var blue = Centre(png, 2);
        var green = Centre(png, 1);
        Assert.True(red.X > png.Width / 2f, $"red (+X) at {red}");
        Assert.True(blue.X < png.Width / 2f, $"blue (-X) at {blue}");
        Assert.True(green.Y < png.Height / 2f, $"green (+Y) at {green}, rows counted from the top");
    }

    [WindowFact]
    public void QualityLevel_ChangesTheNextFrame_RenderScaleAndShadows()
    {
        var engine = NewEngine(GameScenes.Create());
        var seen = new List<RenderStats>();
        using (var host = new WindowHost(engine, Options))
        {
            engine.Scenes.LoadNow(RenderDemo.DayScene);
            host.AddScreenPass(new Probe(host, seen));
            host.Run(6);
        }

        Assert.True(seen[1].ShadowsDrawn);
        Assert.Equal(960, seen[1].TargetWidth);
        Assert.True(seen[1].StaticBatches > 0);
        Assert.False(seen[4].ShadowsDrawn);
        Assert.Equal(720, seen[4].TargetWidth);
        Assert.Equal(405, seen[4].TargetHeight);
    }

    private sealed class Probe(WindowHost host, List<RenderStats> seen) : IScreenPass
    {
        public void Draw(Engine engine)
        {
            seen.Add(host.Renderer.Stats);
            if (seen.Count == 3) RenderWorld.Of(engine).Quality.SetQualityLevel(QualitySettings.Low);
        }
    }

    private static void Marker(Scene s, Vector3 at, Color c)
    {
        var go = s.Create("Marker");
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(1.5f, 1.5f, 1.5f);
        r.SharedMaterial = new Material("Marker", c) { Unlit = true };
    }

    // the mean position of the pixels where one channel clearly dominates
    private static Vector2 Centre(Texture png, int channel)
    {
        var sum = Vector2.Zero;
        var n = 0;
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                var i = (y * png.Width + x) * 4;
                var v = png.Pixels[i + channel];
                var others = png.Pixels[i] + png.Pixels[i + 1] + png.Pixels[i + 2] - v;
                if (v > 150 && others < 80)
                {
                    sum += new Vector2(x, y);
                    n++;
                }
            }
        }
        Assert.True(n > 50, $"channel {channel} is missing from the picture");
        return sum / n;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

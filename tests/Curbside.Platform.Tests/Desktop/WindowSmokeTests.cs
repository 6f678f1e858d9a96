/*
 * Draws real frames in a desktop window and checks them afterwards, from the PNG that
 * `WindowHost.Run` saves or from the `RenderStats` that `Probe` gathers while the frames run. A
 * test builds an engine with `NewEngine`, opens a host on it, loads a scene with `LoadNow`, runs a
 * fixed number of frames and closes the host before it decodes the picture. The pixel checks read
 * four bytes per pixel, red first, with rows counted from the top. They depend on the 960 by 540
 * size in `Options` and on unlit materials, whose colours reach the picture without any lamp.
 */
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
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test writes its pictures to
    /// a folder of its own and `Dispose` removes just that one.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-window-").FullName;

    private static Engine NewEngine(BuildList list)
    {
        // Capturing keeps the lines in `Log.Lines`, where the demo test searches them after the
        // window has closed.
        var engine = new Engine(list, log: new Log { Capture = true });
        engine.Time.TargetFrameRate = -1;
        return engine;
    }

    /// <summary>
    /// The size is repeated in the tests as plain numbers: the picture size, the scaled 720 by 405
    /// target and the pixel offsets in the edge test. Change them together.
    /// </summary>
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
        // Samples every 97th pixel, about 5,300 of the 518,400, and packs red, green and blue into
        // one int so that the set counts distinct colours. 97 does not divide the width of 960, so
        // the sampled columns shift from row to row instead of forming stripes.
        for (var i = 0; i < png.Pixels.Length; i += 4 * 97) colours.Add(png.Pixels[i] | png.Pixels[i + 1] << 8 | png.Pixels[i + 2] << 16);
        Assert.True(colours.Count > 200, $"the picture looks flat: {colours.Count} colours");
        Assert.DoesNotContain(engine.Log.Lines, l => l.Contains("incomplete", StringComparison.Ordinal));
    }

    [WindowFact]
    public void ObjectToTheRight_AppearsOnTheRight_AndUpIsUp()
    {
        var list = new BuildList().Add("Axes", s =>
        {
            // The camera keeps its default pose, and the markers stand 10 units along +Z. A camera
            // facing the other way would leave them out of the picture, and `Centre` would fail.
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
        // The second argument is the byte offset within a pixel: 0 red, 1 green, 2 blue.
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
            // The probe lowers the quality in its third call. With one call per frame, `seen[1]`
            // is a frame before the change and `seen[4]` one well after it.
            host.AddScreenPass(new Probe(host, seen));
            host.Run(6);
        }

        Assert.True(seen[1].ShadowsDrawn);
        Assert.Equal(960, seen[1].TargetWidth);
        Assert.True(seen[1].StaticBatches > 0);
        Assert.False(seen[4].ShadowsDrawn);
        // Low quality renders at three quarters of the window size: 960 × 0.75 = 720 and 540 ×
        // 0.75 = 405.
        Assert.Equal(720, seen[4].TargetWidth);
        Assert.Equal(405, seen[4].TargetHeight);
    }

    [WindowFact]
    public void HeldFrame_ShowsTheLastPictureBlurredAndDimmed_AfterItsSceneIsGone_UntilTheNextSceneLoads()
    {
        // red on the left, blue on the right, a hard edge down the middle
        var list = new BuildList()
            .Add("Halves", s =>
            {
                var cam = s.Create("Cam").AddComponent<Camera>();
                cam.ClearFlags = CameraClearFlags.SolidColor;
                cam.BackgroundColor = Color.Black;
                Slab(s, -5f, Color.Red);
                Slab(s, 5f, Color.Blue);
            })
            .Add("Green", s =>
            {
                var cam = s.Create("Cam").AddComponent<Camera>();
                cam.ClearFlags = CameraClearFlags.SolidColor;
                cam.BackgroundColor = Color.Green;
            });
        var engine = NewEngine(list);
        var sharp = Path.Combine(folder, "sharp.png");
        var held = Path.Combine(folder, "held.png");
        var after = Path.Combine(folder, "after.png");
        var stats = new List<RenderStats>();
        using (var host = new WindowHost(engine, Options))
        {
            host.AddScreenPass(new Probe(host, stats));
            engine.Scenes.LoadNow("Halves");
            host.Run(3, null, sharp);
            // The frame has to be held while "Halves" is still loaded and drawn; after the unload
            // there would be no picture of it left to keep.
            RenderWorld.Of(engine).HoldFrame();
            engine.Scenes.UnloadSceneAsync("Halves");
            host.Run(4, null, held);
            // The unload is asynchronous and finishes during the four frames above. The check
            // proves that the held picture was not simply the old scene still being drawn.
            Assert.Empty(engine.Scenes.LoadedScenes);
            engine.Scenes.LoadNow("Green");
            host.Run(2, null, after);
        }

        // The runs draw 3, 4 and 2 frames, so the third reading from the end belongs to the last
        // held frame and the final one to the "Green" scene.
        Assert.True(stats[^3].Backdrop);
        Assert.False(stats[^1].Backdrop);
        var a = Png.Decode(File.ReadAllBytes(sharp));
        var b = Png.Decode(File.ReadAllBytes(held));
        var y = a.Height / 2;
        var (redSharp, _, _) = Pixel(a, a.Width / 4, y);
        var (redHeld, _, blueOnRed) = Pixel(b, b.Width / 4, y);
        var (_, _, blueHeld) = Pixel(b, b.Width * 3 / 4, y);
        // Dimmed, but not black: red must lose more than 20 and still stay above 60. This pixel
        // lies 240 columns from the edge, too far for the blur to carry blue over, hence the low
        // limit on blue.
        Assert.True(redHeld > 60 && redHeld < redSharp - 20 && blueOnRed < 30, $"left half {redHeld} (was {redSharp})");
        Assert.True(blueHeld > 60, $"right half blue {blueHeld}");
        // the edge is soft: a few pixels into the red side some blue has bled over, unlike the sharp picture
        var (_, _, blueNearEdgeSharp) = Pixel(a, a.Width / 2 - 6, y);
        var (_, _, blueNearEdgeHeld) = Pixel(b, b.Width / 2 - 6, y);
        // Column 474 is six pixels left of the edge at 480. The same spot is read in both
        // pictures, so the blue there can only come from the blur.
        Assert.True(blueNearEdgeSharp < 10 && blueNearEdgeHeld > 25, $"near the edge blue {blueNearEdgeSharp} sharp, {blueNearEdgeHeld} held");
        var c = Png.Decode(File.ReadAllBytes(after));
        var (_, green, _) = Pixel(c, c.Width / 4, y);
        Assert.True(green > 200, $"the next scene shows itself: green {green}");
    }

    /// <summary>
    /// Each slab is 10 wide and centred at x = -5 or 5, so the two cover -10 to 0 and 0 to 10 and
    /// meet exactly in the middle of the picture.
    /// </summary>
    private static void Slab(Scene s, float x, Color c)
    {
        var go = s.Create("Slab");
        go.Transform.LocalPosition = new Vector3(x, 0f, 10f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(10f, 20f, 1f);
        r.SharedMaterial = new Material("Slab", c) { Unlit = true };
    }

    /// <summary>
    /// Pixels are stored row by row. At x = 240, y = 270 in a picture 960 wide, the index is (270 ×
    /// 960 + 240) × 4 = 1,037,760. An x beyond the width would silently read from the next row.
    /// </summary>
    private static (int R, int G, int B) Pixel(Texture png, int x, int y)
    {
        var i = (y * png.Width + x) * 4;
        return (png.Pixels[i], png.Pixels[i + 1], png.Pixels[i + 2]);
    }

    [WindowFact]
    public void EdgeSmoothing_SoftensTheEdgesOfTheHighPicture_AndLeavesFlatAreasAlone()
    {
        var list = new BuildList().Add("Edge", s =>
        {
            var cam = s.Create("Cam").AddComponent<Camera>();
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Color.Black;
            var go = s.Create("Plate");
            go.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
            // turned, so its edges cross the pixel rows at a slant and step
            go.Transform.LocalRotation = Maths.Euler(0f, 0f, 17f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Box(5f, 5f, 0.2f);
            r.SharedMaterial = new Material("Plate", Color.White) { Unlit = true };
        });
        // Each call uses a fresh engine and window and names its file after the level.
        // Multisampling is off because it would make grey edge pixels too, and the count could no
        // longer be credited to the quality level's smoothing.
        int Greys(int level, out Texture png)
        {
            var engine = NewEngine(list);
            var path = Path.Combine(folder, $"edge-{level}.png");
            using (var host = new WindowHost(engine, Options with { Multisampling = false }))
            {
                RenderWorld.Of(engine).Quality.SetQualityLevel(level);
                engine.Scenes.LoadNow("Edge");
                host.Run(3, null, path);
            }
            png = Png.Decode(File.ReadAllBytes(path));
            var n = 0;
            // The scene holds only black and white, so the red byte alone tells how grey a pixel
            // is. Values from 41 to 214 count; nearly black and nearly white ones do not.
            for (var i = 0; i < png.Pixels.Length; i += 4)
                if (png.Pixels[i] is > 40 and < 215) n++;
            return n;
        }

        // drawn as it is, the white plate on black has no grey pixel at all
        var smooth = Greys(QualitySettings.High, out var high);

        Assert.True(smooth > 300, $"only {smooth} grey pixels along the smoothed edges");
        // The first offset is the centre pixel, inside the plate, and the second is near the top
        // left corner, on the background. Both must keep their exact values, which shows that the
        // smoothing works only along edges.
        Assert.Equal(255, high.Pixels[(270 * 960 + 480) * 4]);
        Assert.Equal(0, high.Pixels[(10 * 960 + 10) * 4]);
    }

    /// <summary>
    /// Stores the host's statistics at each call. The third reading is added before the switch to
    /// low quality, so the first three are all taken before the change, and the effect can only
    /// show in later ones.
    /// </summary>
    private sealed class Probe(WindowHost host, List<RenderStats> seen) : IScreenPass
    {
        public void Draw(Engine engine)
        {
            seen.Add(host.Renderer.Stats);
            if (seen.Count == 3) RenderWorld.Of(engine).Quality.SetQualityLevel(QualitySettings.Low);
        }
    }

    /// <summary>
    /// Unlit, so that the marker keeps the strong single channel that `Centre` looks for.
    /// </summary>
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
                // The other two channels are the sum of all three less the chosen one. Pure red
                // gives 255 against 0 and counts for channel 0; white gives 255 against 510 and
                // does not.
                var others = png.Pixels[i] + png.Pixels[i + 1] + png.Pixels[i + 2] - v;
                if (v > 150 && others < 80)
                {
                    sum += new Vector2(x, y);
                    n++;
                }
            }
        }
        // Also guards the division below: with no matching pixel the test stops here with a clear
        // message.
        Assert.True(n > 50, $"channel {channel} is missing from the picture");
        return sum / n;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

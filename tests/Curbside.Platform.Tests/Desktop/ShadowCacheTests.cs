/*
 * Checks in a real window that the shadow map's static part is reused between frames and that
 * reuse does not spoil the picture. The first test counts redraws while a car moves, the camera
 * jumps and a material changes. The second compares the final picture of a car that drove across
 * the yard with one of a car that stood at the end point throughout. Both steer the scene from a
 * screen pass, which the host calls once a frame.
 */
using System.Numerics;
using Curbside.Platform.Desktop;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Desktop;

/// <summary>The sun's shadow map keeps the static casters drawn once; only moving ones are drawn every frame.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class ShadowCacheTests
{
    /// <summary>
    /// Notes the running redraw count and the frame's statistics, then lets the test change the
    /// scene. Since it records first, a change made in callback n can show in the entry for frame n
    /// + 1 at the earliest. The callback counts from 1 and the list from 0, so frame n is Frames[n
    /// - 1].
    /// </summary>
    private sealed class Recorder(WindowHost host, Action<int> each) : IScreenPass
    {
        public readonly List<(int Redraws, RenderStats Stats)> Frames = [];

        public void Draw(Engine engine)
        {
            Frames.Add((host.Renderer.StaticShadowRedraws, host.Renderer.Stats));
            each(Frames.Count);
        }
    }

    [WindowFact]
    public void StaticCasters_AreRedrawnOnlyWhenTheSquareMovesOrTheBatchesChange()
    {
        GameObject? cam = null, mover = null;
        MeshRenderer? prop = null;
        var list = new BuildList().Add("Yard", s =>
        {
            var ground = s.Create("Ground").AddComponent<MeshRenderer>();
            ground.Mesh = Primitives.Plane(200f, 200f);
            ground.SharedMaterial = new Material("Ground", new Color(0.5f, 0.5f, 0.5f));
            ground.IsStatic = true;
            // The ground receives shadows but casts none, which leaves the twenty blocks as the
            // static casters.
            ground.CastShadows = false;
            var stone = new Material("Stone", new Color(0.7f, 0.6f, 0.5f));
            for (var i = 0; i < 20; i++)
            {
                var go = s.Create("Block");
                // Five blocks to a row, in four rows 3 m apart. The division is between integers:
                // block 7 is in column 2 of row 1, at x = 2 × 3 - 6 = 0 and z = 1 × 3 + 4 = 7.
                go.Transform.LocalPosition = new Vector3(i % 5 * 3f - 6f, 0.5f, i / 5 * 3f + 4f);
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = Primitives.RoundedBox(Vector3.One, 0.1f, 2);
                r.SharedMaterial = stone;
                r.IsStatic = true;
                // Keeps the first block, whose material is changed later.
                prop ??= r;
            }
            // Not marked static, which makes the car the one caster that has to be drawn again in
            // each frame.
            mover = s.Create("Car");
            var mr = mover.AddComponent<MeshRenderer>();
            mr.Mesh = Primitives.Box(1.8f, 1.2f, 4f);
            mr.SharedMaterial = new Material("Paint", new Color(0.8f, 0.1f, 0.1f));
            var sun = s.Create("Sun");
            sun.Transform.LocalRotation = Maths.Euler(50f, -30f, 0f);
            var light = sun.AddComponent<Light>();
            light.Type = LightType.Directional;
            light.Shadows = true;
            cam = s.Create("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.LocalPosition = new Vector3(0f, 4f, -8f);
            cam.Transform.LookAt(new Vector3(0f, 0f, 6f));
            cam.AddComponent<Camera>().ClearFlags = CameraClearFlags.Sky;
        });
        var engine = new Engine(list, log: new Log { Capture = true });
        engine.Time.TargetFrameRate = -1;
        using var host = new WindowHost(engine, new WindowOptions { Width = 640, Height = 360, VSync = false });
        engine.Scenes.LoadNow("Yard");
        Recorder? rec = null;
        rec = new Recorder(host, n =>
        {
            // the car drives on every frame; the camera stays until frame 20, then jumps 100 m; at 30 a prop takes its own material
            mover!.Transform.LocalPosition = new Vector3(n * 0.05f, 0.6f, 0f);
            if (n == 20) cam!.Transform.LocalPosition += new Vector3(100f, 0f, 0f);
            // Reading Material gives this block a material apart from the shared one, so it leaves
            // the others' batch. That regrouping is what forces the redraw, although a colour does
            // not alter a shadow's shape.
            if (n == 30) prop!.Material.Color = Color.Red;
        });
        host.AddScreenPass(rec);
        host.Run(40);

        var f = rec.Frames;
        Assert.All(f, x => Assert.True(x.Stats.ShadowsDrawn));
        // one redraw for the first frame, then none while only the car moves
        Assert.Equal(1, f[1].Redraws);
        // Entry 19 is frame 20, recorded just before the camera jumps in that same callback, so
        // the count is still 1. Entry 29 stands in the same place before the material change.
        Assert.Equal(1, f[19].Redraws);
        // Entry 21 is frame 22, so the jump has had a whole frame to take effect. The count then
        // holds at 2 until the next change.
        Assert.Equal(2, f[21].Redraws);
        Assert.Equal(2, f[29].Redraws);
        Assert.Equal(3, f[31].Redraws);
        Assert.Equal(3, f[^1].Redraws);
        // while the cache holds, the frame draws only the moving casters into the map
        Assert.Equal(1, f[10].Stats.ShadowCasters);
        Assert.False(f[10].Stats.StaticShadowRedrawn);
    }

    [WindowFact]
    public void AMovingCaster_LeavesNoShadowBehind_ThePictureMatchesOneDrawnFresh()
    {
        var folder = Directory.CreateTempSubdirectory("curbside-shadow-").FullName;
        try
        {
            // the car drives 3 m a frame across the yard; at the end the picture must be the one a
            // renderer that never saw it elsewhere draws
            var driven = Picture(folder, "driven", n => new Vector3(-9f + n * 3f, 0.6f, 2f), 7);
            var fresh = Picture(folder, "fresh", _ => new Vector3(-9f + 7 * 3f, 0.6f, 2f), 7);
            Assert.Equal(driven.Width, fresh.Width);
            var differ = 0;
            for (var i = 0; i < driven.Pixels.Length; i += 4)
                if (Math.Abs(driven.Pixels[i] - fresh.Pixels[i]) > 8 || Math.Abs(driven.Pixels[i + 1] - fresh.Pixels[i + 1]) > 8) differ++;
            // Fewer than 30 of the 640 × 360 = 230,400 pixels may differ, far less than a car's
            // leftover shadow would cover.
            Assert.True(differ < 30, $"{differ} pixels differ from the fresh picture: a shadow was left behind");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Builds the yard in a new engine and window, moves the car through carAt for the given number
    /// of frames and returns the last picture. Both runs use the same scene, so the car's path is
    /// the one thing that differs between them.
    /// </summary>
    private static Texture Picture(string folder, string name, Func<int, Vector3> carAt, int frames)
    {
        GameObject? car = null;
        var list = new BuildList().Add("Yard", s =>
        {
            var ground = s.Create("Ground").AddComponent<MeshRenderer>();
            ground.Mesh = Primitives.Plane(200f, 200f);
            ground.SharedMaterial = new Material("Ground", new Color(0.8f, 0.8f, 0.8f));
            ground.IsStatic = true;
            ground.CastShadows = false;
            var post = s.Create("Post");
            // A static caster, so the kept part of the shadow map has something in it beside the
            // moving car.
            post.Transform.LocalPosition = new Vector3(4f, 1f, 8f);
            var pr = post.AddComponent<MeshRenderer>();
            pr.Mesh = Primitives.Box(0.5f, 2f, 0.5f);
            pr.SharedMaterial = new Material("Stone", new Color(0.6f, 0.6f, 0.6f));
            pr.IsStatic = true;
            car = s.Create("Car");
            var mr = car.AddComponent<MeshRenderer>();
            mr.Mesh = Primitives.Box(1.8f, 1.2f, 4f);
            mr.SharedMaterial = new Material("Paint", new Color(0.8f, 0.1f, 0.1f));
            var sun = s.Create("Sun");
            sun.Transform.LocalRotation = Maths.Euler(40f, -60f, 0f);
            var light = sun.AddComponent<Light>();
            light.Type = LightType.Directional;
            light.Shadows = true;
            light.Intensity = 1.2f;
            var settings = RenderWorld.Of(s.Engine).Settings;
            settings.Sun = light;
            settings.AmbientIntensity = 0.3f;
            var cam = s.Create("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.LocalPosition = new Vector3(0f, 14f, -10f);
            cam.Transform.LookAt(new Vector3(0f, 0f, 5f));
            cam.AddComponent<Camera>().ClearFlags = CameraClearFlags.Sky;
        });
        var engine = new Engine(list, log: new Log { Capture = true });
        engine.Time.TargetFrameRate = -1;
        var path = Path.Combine(folder, name + ".png");
        // The window is closed before the picture is read, so the next call starts with a renderer
        // that has no shadows kept from this one.
        using (var host = new WindowHost(engine, new WindowOptions { Width = 640, Height = 360, VSync = false, Multisampling = false }))
        {
            RenderWorld.Of(engine).Quality.SetQualityLevel(QualitySettings.Medium);
            engine.Scenes.LoadNow("Yard");
            var n = 0;
            // The counter is raised before use, so the passes ask for positions 1, 2 and so on.
            // Min then holds the car at the last one for the remaining frames.
            host.AddScreenPass(new Each(() => car!.Transform.LocalPosition = carAt(Math.Min(++n, frames))));
            // The car is placed before the first frame, since the pass does not move it until that
            // frame is being drawn.
            car!.Transform.LocalPosition = carAt(0);
            // Two frames more than there are positions: the car reaches its last place in pass 7
            // of 9, so the saved picture shows it at rest.
            host.Run(frames + 2, null, path);
        }
        return Png.Decode(File.ReadAllBytes(path));
    }

    /// <summary>
    /// Draws nothing itself; it is a hook that runs an action once a frame.
    /// </summary>
    private sealed class Each(Action each) : IScreenPass
    {
        public void Draw(Engine engine) => each();
    }
}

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
            ground.CastShadows = false;
            var stone = new Material("Stone", new Color(0.7f, 0.6f, 0.5f));
            for (var i = 0; i < 20; i++)
            {
                var go = s.Create("Block");
                go.Transform.LocalPosition = new Vector3(i % 5 * 3f - 6f, 0.5f, i / 5 * 3f + 4f);
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = Primitives.RoundedBox(Vector3.One, 0.1f, 2);
                r.SharedMaterial = stone;
                r.IsStatic = true;
                prop ??= r;
            }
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
            if (n == 30) prop!.Material.Color = Color.Red;
        });
        host.AddScreenPass(rec);
        host.Run(40);

        var f = rec.Frames;
        Assert.All(f, x => Assert.True(x.Stats.ShadowsDrawn));
        // one redraw for the first frame, then none while only the car moves
        Assert.Equal(1, f[1].Redraws);
        Assert.Equal(1, f[19].Redraws);
        Assert.Equal(2, f[21].Redraws);
        Assert.Equal(2, f[29].Redraws);
        Assert.Equal(3, f[31].Redraws);
        Assert.Equal(3, f[^1].Redraws);
        // while the cache holds, the frame draws only the moving casters into the map
        Assert.Equal(1, f[10].Stats.ShadowCasters);
        Assert.False(f[10].Stats.StaticShadowRedrawn);
    }
}

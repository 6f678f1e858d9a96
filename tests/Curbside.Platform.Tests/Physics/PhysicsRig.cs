/*
 * Builds a headless engine from a scene-building callback, loads that scene at once and hands the
 * tests its host, scene and physics world as one object. Create is the general entry, and Flat
 * calls it with a collider-only pad placed before the caller's own objects. Tests then add objects
 * and move time on through Advance or the host.
 */
using System.Numerics;
using Curbside.Content.Scenes;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Physics;

/// <summary>A headless engine with one loaded scene, for the physics tests.</summary>
internal sealed class PhysicsRig
{
    private PhysicsRig(HeadlessHost host, Scene scene)
    {
        Host = host;
        Scene = scene;
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Scene Scene { get; }
    public PhysicsWorld World => PhysicsWorld.Of(Engine);

    public static PhysicsRig Create(Action<Scene> build)
    {
        var host = new HeadlessHost(new BuildList().Add("Test", build));
        var scene = host.Engine.Scenes.LoadNow("Test");
        return new PhysicsRig(host, scene);
    }

    /// <summary>The proving ground's pad (top at y = 0) and nothing else yet.</summary>
    public static PhysicsRig Flat(Action<Scene>? more = null) => Create(scene =>
    {
        var pad = scene.Create("Pad");
        var box = pad.AddComponent<BoxCollider>();
        box.Size = new Vector3(ProvingGround.PadSize, 1f, ProvingGround.PadSize);
        // The box is 1 high, so a centre at -0.5 puts its top at -0.5 + 0.5 = 0.
        box.Center = new Vector3(0f, -0.5f, 0f);
        more?.Invoke(scene);
    });

    public GameObject Add(string name) => Scene.Create(name);

    /// <summary>Runs frames of 1/60 s.</summary>
    public void Advance(float seconds) => Host.Advance(seconds);
}

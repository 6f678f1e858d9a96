using System.Numerics;
using Curbside.Platform.Rendering;
using Raylib_cs;
using Camera = Curbside.Platform.Rendering.Camera;

namespace Curbside.Platform.Desktop;

// particles: camera-facing quads and streaks written into two dynamic meshes (blended and additive)
public sealed unsafe partial class RaylibRenderer
{
    private Shader particleShader;
    private Raylib_cs.Material particleMaterial;
    private ParticleBuffer blended = null!;
    private ParticleBuffer additive = null!;
    private Rendering.Texture softDot = null!;
    private int locParticleViewPos, locParticleLight, locParticleFogColor, locParticleFogParams, locParticleLamps;
    private int locParticleLightCount, locParticleLightPos, locParticleLightDir, locParticleLightColor, locParticleLightSpot;

    private void InitParticles()
    {
        particleShader = LoadShader("particle");
        particleMaterial = Raylib.LoadMaterialDefault();
        particleMaterial.Shader = particleShader;
        locParticleViewPos = Raylib.GetShaderLocation(particleShader, "viewPos");
        locParticleLight = Raylib.GetShaderLocation(particleShader, "uLight");
        locParticleFogColor = Raylib.GetShaderLocation(particleShader, "uFogColor");
        locParticleFogParams = Raylib.GetShaderLocation(particleShader, "uFogParams");
        locParticleLamps = Raylib.GetShaderLocation(particleShader, "uLamps");
        locParticleLightCount = Raylib.GetShaderLocation(particleShader, "uLightCount");
        locParticleLightPos = Raylib.GetShaderLocation(particleShader, "uLightPos");
        locParticleLightDir = Raylib.GetShaderLocation(particleShader, "uLightDir");
        locParticleLightColor = Raylib.GetShaderLocation(particleShader, "uLightColor");
        locParticleLightSpot = Raylib.GetShaderLocation(particleShader, "uLightSpot");
        blended = new ParticleBuffer();
        additive = new ParticleBuffer();
        softDot = TextureGen.SoftDot(64);
    }

    private void DrawParticles(Camera cam, Vector3 camPos, Quaternion camRot, in Frustum frustum)
    {
        var emitters = world.Emitters;
        if (emitters.Count == 0) return;
        blended.Clear();
        additive.Clear();
        var right = Maths.Right(camRot);
        var up = Maths.Up(camRot);
        var mask = cam.CullingMask;
        for (var e = 0; e < emitters.Count; e++)
        {
            var em = emitters[e];
            if (em.ParticleCount == 0 || (mask & (1 << (em.GameObject.Layer & 31))) == 0) continue;
            var buffer = em.Additive ? additive : blended;
            var ps = em.Particles;
            var streak = em.Style == ParticleStyle.Streak;
            var flat = em.Style == ParticleStyle.Flat;
            for (var i = 0; i < ps.Length && !buffer.Full; i++)
            {
                ref readonly var p = ref ps[i];
                var life = p.Life01;
                var size = Maths.LerpUnclamped(em.StartSize, em.EndSize, life) * p.SizeFactor;
                if (!frustum.Sphere(p.Position, size + (streak ? p.Velocity.Length() * em.StreakSeconds : 0f))) continue;
                var c = Rendering.Color.Lerp(em.StartColor, em.EndColor, life) * p.Tint;
                var (r, g, b, a) = c.ToBytes();
                if (a == 0) continue;
                if (streak)
                {
                    var v = p.Velocity;
                    var len = v.Length();
                    var axis = len > 1e-5f ? v / len : Vector3.UnitY;
                    var toCam = camPos - p.Position;
                    var side = Vector3.Cross(axis, toCam);
                    var sl = side.Length();
                    side = sl > 1e-6f ? side * (size * 0.5f / sl) : right * (size * 0.5f);
                    var tail = p.Position - axis * (len * em.StreakSeconds);
                    buffer.Add(tail - side, tail + side, p.Position + side, p.Position - side, r, g, b, a);
                }
                else if (flat)
                {
                    // just above the ground so the road does not cover it
                    var c0 = p.Position with { Y = p.Position.Y + 0.015f };
                    var hx = new Vector3(size * 0.5f, 0f, 0f);
                    var hz = new Vector3(0f, 0f, size * 0.5f);
                    buffer.Add(c0 - hx + hz, c0 + hx + hz, c0 + hx - hz, c0 - hx - hz, r, g, b, a);
                }
                else
                {
                    var hr = right * (size * 0.5f);
                    var hu = up * (size * 0.5f);
                    buffer.Add(p.Position - hr + hu, p.Position + hr + hu, p.Position + hr - hu, p.Position - hr - hu, r, g, b, a);
                }
                stats.Particles++;
            }
        }
        if (blended.Count == 0 && additive.Count == 0) return;

        var s = world.Settings;
        Raylib.SetShaderValue(particleShader, locParticleViewPos, camPos, ShaderUniformDataType.Vec3);
        var (fogColor, fogParams) = FogUniforms(linear: false);
        Raylib.SetShaderValue(particleShader, locParticleFogColor, fogColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(particleShader, locParticleFogParams, fogParams, ShaderUniformDataType.Vec4);
        particleMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.Get(softDot);
        // the lights picked for this camera's view, as the lit shader has them
        var n = pickedLights;
        Raylib.SetShaderValue(particleShader, locParticleLightCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib.SetShaderValueV(particleShader, locParticleLightPos, lightPos.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(particleShader, locParticleLightDir, lightDir.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(particleShader, locParticleLightColor, lightColor.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(particleShader, locParticleLightSpot, lightSpot.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
        }

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (blended.Count > 0)
        {
            // particles take the scene's light so rain does not glow at night
            var sun = world.Sun;
            var light = Linear(s.AmbientLight) * s.AmbientIntensity;
            if (sun is { Intensity: > 0f }) light += Linear(sun.Color) * (sun.Intensity * 0.6f);
            // never quite dark: at night drops and flakes catch the lamps and headlights
            light = Vector3.Max(light, new Vector3(0.16f));
            light = Vector3.SquareRoot(Vector3.Min(light, new Vector3(1.2f)));
            Raylib.SetShaderValue(particleShader, locParticleLight, light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(particleShader, locParticleLamps, 0.8f, ShaderUniformDataType.Float);
            if (blended.Draw(particleMaterial)) stats.DrawCalls++;
        }
        if (additive.Count > 0)
        {
            Raylib.SetShaderValue(particleShader, locParticleLight, Vector3.One, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(particleShader, locParticleLamps, 0f, ShaderUniformDataType.Float);
            Rlgl.SetBlendMode(BlendMode.Additive);
            if (additive.Draw(particleMaterial)) stats.DrawCalls++;
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        cullingOn = true;
    }

    private void DisposeParticles()
    {
        blended.Dispose();
        additive.Dispose();
        particleMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(particleMaterial);
    }
}

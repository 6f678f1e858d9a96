/*
 * Draws the world's particles, and the shine of lamps on wet ground, for one camera at a time.
 * InitParticles must run first, since it makes the shader, the material and the two buffers.
 * DrawParticles empties both buffers, picks this camera's lights into the shared air arrays, lets
 * AddGlints add its streaks, then turns each visible particle into a quad in the blended or the
 * additive buffer. The blended buffer is drawn before the additive one, with the same material, so
 * the uniforms that differ are set before each draw.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Raylib_cs;
using Camera = Curbside.Platform.Rendering.Camera;

namespace Curbside.Platform.Desktop;

// particles: camera-facing quads and streaks written into two dynamic meshes (blended and additive)
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Belongs to particleMaterial after InitParticles and is freed along with it.
    /// </summary>
    private Shader particleShader;
    private Raylib_cs.Material particleMaterial;
    private ParticleBuffer blended = null!;
    private ParticleBuffer additive = null!;
    private Rendering.Texture softDot = null!;
    private int locParticleViewPos, locParticleLight, locParticleFogColor, locParticleFogParams, locParticleLamps, locParticleAdditive;
    private int locParticleLightCount, locParticleLightPos, locParticleLightDir, locParticleLightColor, locParticleLightSpot;

    // PERF: the lights of the air (particles and glints), picked per camera into arrays made once
    private readonly Vector4[] airPos = new Vector4[MaxLights];
    /// <summary>
    /// xyz is the direction a lamp shines in and w its range, which AddGlints uses for the falloff.
    /// </summary>
    private readonly Vector4[] airDir = new Vector4[MaxLights];
    private readonly Vector4[] airColor = new Vector4[MaxLights];
    /// <summary>
    /// x is the cosine AddGlints tests a spot's cone with. Entry i goes with entry i of the other
    /// three arrays.
    /// </summary>
    private readonly Vector4[] airSpot = new Vector4[MaxLights];

    private void InitParticles()
    {
        particleShader = LoadShader("particle");
        particleMaterial = Raylib.LoadMaterialDefault();
        particleMaterial.Shader = particleShader;
        // A name the shader lacks gives -1, and setting that location does nothing, so a uniform
        // renamed on one side shows as a wrong picture and not as an exception.
        locParticleViewPos = Raylib.GetShaderLocation(particleShader, "viewPos");
        locParticleLight = Raylib.GetShaderLocation(particleShader, "uLight");
        locParticleFogColor = Raylib.GetShaderLocation(particleShader, "uFogColor");
        locParticleFogParams = Raylib.GetShaderLocation(particleShader, "uFogParams");
        locParticleLamps = Raylib.GetShaderLocation(particleShader, "uLamps");
        locParticleAdditive = Raylib.GetShaderLocation(particleShader, "uAdditive");
        locParticleLightCount = Raylib.GetShaderLocation(particleShader, "uLightCount");
        locParticleLightPos = Raylib.GetShaderLocation(particleShader, "uLightPos");
        locParticleLightDir = Raylib.GetShaderLocation(particleShader, "uLightDir");
        locParticleLightColor = Raylib.GetShaderLocation(particleShader, "uLightColor");
        locParticleLightSpot = Raylib.GetShaderLocation(particleShader, "uLightSpot");
        blended = new ParticleBuffer();
        additive = new ParticleBuffer();
        softDot = TextureGen.SoftDot(64);
    }

    /// <summary>
    /// The buffers and air arrays hold one camera's data at a time, so filling them and drawing
    /// from them must stay together in one call.
    /// </summary>
    private void DrawParticles(Camera cam, Vector3 camPos, Quaternion camRot, in Frustum frustum)
    {
        var emitters = world.Emitters;
        var wet = Maths.Clamp01(world.Settings.Wetness);
        // Wetness alone is reason to go on, because the glints need no emitter.
        if (emitters.Count == 0 && wet <= 0f) return;
        blended.Clear();
        additive.Clear();
        var n = PickLights(camPos, frustum, world.Sun, air: true, airPos, airDir, airColor, airSpot);
        // Needs the lights picked just above and a cleared buffer. Coming before the emitters, the
        // glints get room in the additive buffer first.
        if (wet > 0f) AddGlints(camPos, n, wet);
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
            // A full buffer drops the rest of this emitter's particles; emitters that use the
            // other buffer still get drawn.
            for (var i = 0; i < ps.Length && !buffer.Full; i++)
            {
                ref readonly var p = ref ps[i];
                var life = p.Life01;
                var size = Maths.LerpUnclamped(em.StartSize, em.EndSize, life) * p.SizeFactor;
                // The radius is the full size, more than the quad's half diagonal (about 0.71 of
                // it), plus the tail's length for a streak, so nothing partly in view is culled.
                if (!frustum.Sphere(p.Position, size + (streak ? p.Velocity.Length() * em.StreakSeconds : 0f))) continue;
                // the shader fades out what passes close to the lens; not drawing it saves the biggest quads,
                // and a streak close by is taller than the screen
                if (Vector3.DistanceSquared(p.Position, camPos) < (streak ? 2.56f : 0.64f)) continue;
                var c = Rendering.Color.Lerp(em.StartColor, em.EndColor, life) * p.Tint;
                var (r, g, b, a) = c.ToBytes();
                if (a == 0) continue;
                if (streak)
                {
                    var v = p.Velocity;
                    var len = v.Length();
                    // A particle at rest has no direction to normalise, so it takes world up; its
                    // streak has almost no length anyway.
                    var axis = len > 1e-5f ? v / len : Vector3.UnitY;
                    var toCam = camPos - p.Position;
                    // At right angles to both the motion and the line to the eye, so the streak
                    // shows its full width. The cross product vanishes when the particle flies
                    // straight at or away from the eye, and the camera's right stands in.
                    var side = Vector3.Cross(axis, toCam);
                    var sl = side.Length();
                    side = sl > 1e-6f ? side * (size * 0.5f / sl) : right * (size * 0.5f);
                    // The streak trails behind the particle: at 10 units a second and a
                    // StreakSeconds of 0.05 the tail lies 0.5 units back.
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
        // Leaves before any uniform or render state is touched, so there is nothing to restore.
        if (blended.Count == 0 && additive.Count == 0) return;

        var s = world.Settings;
        Raylib.SetShaderValue(particleShader, locParticleViewPos, camPos, ShaderUniformDataType.Vec3);
        var (fogColor, fogParams) = FogUniforms(linear: false);
        Raylib.SetShaderValue(particleShader, locParticleFogColor, fogColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(particleShader, locParticleFogParams, fogParams, ShaderUniformDataType.Vec4);
        particleMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.Get(softDot);
        Raylib.SetShaderValue(particleShader, locParticleLightCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib.SetShaderValueV(particleShader, locParticleLightPos, airPos.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(particleShader, locParticleLightDir, airDir.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(particleShader, locParticleLightColor, airColor.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(particleShader, locParticleLightSpot, airSpot.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
        }

        // Particles are still tested against the scene's depth but write none, so quads drawn in
        // no sorted order do not cut holes in each other. Culling is off because flat quads and
        // streaks can face either way.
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
            // The square root roughly turns linear light into display brightness: the floor of
            // 0.16 becomes 0.4 and the cap of 1.2 about 1.1.
            light = Vector3.SquareRoot(Vector3.Min(light, new Vector3(1.2f)));
            Raylib.SetShaderValue(particleShader, locParticleLight, light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(particleShader, locParticleLamps, 0.8f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(particleShader, locParticleAdditive, 0f, ShaderUniformDataType.Float);
            if (blended.Draw(particleMaterial)) stats.DrawCalls++;
        }
        if (additive.Count > 0)
        {
            // Additive particles bring their own light, so the scene's light is replaced by plain
            // white and the lamps' share by zero.
            Raylib.SetShaderValue(particleShader, locParticleLight, Vector3.One, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(particleShader, locParticleLamps, 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(particleShader, locParticleAdditive, 1f, ShaderUniformDataType.Float);
            Rlgl.SetBlendMode(BlendMode.Additive);
            if (additive.Draw(particleMaterial)) stats.DrawCalls++;
            // Later draws expect alpha blending, so it is put back at once.
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        // Keeps the renderer's record of the culling state in step with the call above.
        cullingOn = true;
    }

    /// <summary>
    /// Each lamp mirrored in a wet road: a soft streak lying on the ground on the line from the eye to the
    /// lamp's foot, from a little short of where a mirror would show it out towards the foot, as a rough
    /// wet surface smears it. Drawn as additive flat quads, so the ground's shader pays nothing for it.
    /// </summary>
    private void AddGlints(Vector3 camPos, int lights, float wet)
    {
        var eye = camPos.Y;
        // The ground is taken as the plane y = 0; an eye at or below it sees no reflection.
        if (eye <= 0.05f) return;
        for (var i = 0; i < lights && !additive.Full; i++)
        {
            var p = airPos[i];
            if (p.W < 0.5f) continue; // directional lights have no place to mirror
            var h = p.Y;
            var foot = new Vector2(p.X - camPos.X, p.Z - camPos.Z);
            var distance = foot.Length();
            // The least distance keeps the division below sound, and the least height keeps the
            // lamp above the streak's centre at 0.03, so the vector between them can be
            // normalised.
            if (h < 0.3f || distance < 2f || distance > 70f) continue;
            var along = foot / distance;
            // Similar triangles: with the eye at 1.5, the lamp at 4.5 and 20 units between them,
            // the mirror point is 20 * 1.5 / 6 = 5 units from the eye.
            var mirror = distance * eye / (eye + h);
            var mirrorXz = new Vector2(camPos.X, camPos.Z) + along * mirror;
            var centre = new Vector3(mirrorXz.X, 0.03f, mirrorXz.Y);
            var light = new Vector3(p.X, p.Y, p.Z);
            // a lamp shining down shows its bulb; a headlight turned away from the eye shows nothing
            if (p.W > 1.5f)
            {
                var toCentre = Vector3.Normalize(centre - light);
                var d = airDir[i];
                // The 0.45 widens the cone well past its edge: a limit of 0.9 (about 26 degrees)
                // lets through anything above 0.45 (about 63 degrees).
                if (Vector3.Dot(toCentre, new Vector3(d.X, d.Y, d.Z)) < airSpot[i].X - 0.45f) continue;
            }
            var range = MathF.Max(airDir[i].W, 0.01f);
            // Falls to half the wetness at twice the lamp's range. The floor on range keeps this
            // from dividing by zero.
            var fade = wet / (1f + distance * distance / (range * range * 4f));
            var c = airColor[i];
            // A linear colour of 1 gives 0.4 * 255 = 102 at full fade. The fade goes into the
            // colour, so the quad is added with full alpha.
            var r = (byte)Math.Clamp(MathF.Sqrt(c.X * 0.16f) * fade * 255f, 0f, 255f);
            var g = (byte)Math.Clamp(MathF.Sqrt(c.Y * 0.16f) * fade * 255f, 0f, 255f);
            var b = (byte)Math.Clamp(MathF.Sqrt(c.Z * 0.16f) * fade * 255f, 0f, 255f);
            if (r == 0 && g == 0 && b == 0) continue;
            // from short of the mirror point towards the eye out to near the lamp's foot, as a wet road
            // draws a lamp out into a long streak
            var a3 = new Vector3(along.X, 0f, along.Y);
            var side = new Vector3(-along.Y, 0f, along.X) * (0.25f + distance * 0.006f);
            var start = new Vector3(camPos.X, 0.03f, camPos.Z);
            var near = start + a3 * (mirror * 0.6f);
            // In the example above the streak runs from 3 to 18.4 units. The first term wins only
            // for lamps low compared with the eye, whose mirror point is already close to the
            // foot.
            var farEnd = start + a3 * MathF.Max(mirror * 1.2f, distance * 0.92f);
            additive.Add(near - side, farEnd - side, farEnd + side, near + side, r, g, b, 255);
            stats.Particles++;
        }
    }

    private void DisposeParticles()
    {
        blended.Dispose();
        additive.Dispose();
        // Unloading a material also deletes its textures and shader. The soft dot's texture comes
        // from the gpu cache, so it is detached first.
        particleMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(particleMaterial);
    }
}

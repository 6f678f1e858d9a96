/*
 * Paints the sky behind the scene with one quad and a shader fed from the camera and the world's
 * settings. InitSky builds the material and uploads the quad once, and must run before DrawSky.
 * DrawSky sends every uniform again on each call, so cameras with different views can share the
 * one material, then draws without writing depth and puts the render state back.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Raylib_cs;
using Camera = Curbside.Platform.Rendering.Camera;

namespace Curbside.Platform.Desktop;

// the sky: a quad over the viewport whose shader turns each pixel's view ray into a colour
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Belongs to skyMaterial after InitSky and is freed along with it.
    /// </summary>
    private Shader skyShader;
    private Raylib_cs.Material skyMaterial;
    private Raylib_cs.Mesh skyQuad;
    private int locSkyRight, locSkyUp, locSkyForward, locSkyTan, locSkyTop, locSkyHorizon, locSkyGround, locSkySunDir, locSkySunColor, locSkyStars, locSkyFog;

    private void InitSky()
    {
        skyShader = LoadShader("sky");
        skyMaterial = Raylib.LoadMaterialDefault();
        skyMaterial.Shader = skyShader;
        locSkyRight = Raylib.GetShaderLocation(skyShader, "uCamRight");
        locSkyUp = Raylib.GetShaderLocation(skyShader, "uCamUp");
        locSkyForward = Raylib.GetShaderLocation(skyShader, "uCamForward");
        locSkyTan = Raylib.GetShaderLocation(skyShader, "uTanHalf");
        locSkyTop = Raylib.GetShaderLocation(skyShader, "uSkyTop");
        locSkyHorizon = Raylib.GetShaderLocation(skyShader, "uSkyHorizon");
        locSkyGround = Raylib.GetShaderLocation(skyShader, "uSkyGround");
        locSkySunDir = Raylib.GetShaderLocation(skyShader, "uSunDir");
        locSkySunColor = Raylib.GetShaderLocation(skyShader, "uSunColor");
        locSkyStars = Raylib.GetShaderLocation(skyShader, "uStars");
        locSkyFog = Raylib.GetShaderLocation(skyShader, "uFog");

        skyQuad = new Raylib_cs.Mesh(4, 2);
        skyQuad.AllocVertices();
        skyQuad.AllocTexCoords();
        skyQuad.AllocIndices();
        var v = skyQuad.VerticesAs<Vector3>();
        // The corners lie at -1 and 1, the limits of clip space, so the quad needs no model
        // matrix.
        v[0] = new Vector3(-1, -1, 0);
        v[1] = new Vector3(1, -1, 0);
        v[2] = new Vector3(1, 1, 0);
        v[3] = new Vector3(-1, 1, 0);
        skyQuad.TexCoordsAs<Vector2>().Clear();
        var idx = skyQuad.IndicesAs<ushort>();
        idx[0] = 0; idx[1] = 1; idx[2] = 2;
        idx[3] = 0; idx[4] = 2; idx[5] = 3;
        // Passed by ref because the upload stores the GPU buffer ids in the struct; a copy made
        // earlier would not have them.
        Raylib.UploadMesh(ref skyQuad, false);
    }

    private void DrawSky(Camera cam, Quaternion camRot, float aspect)
    {
        var s = world.Settings;
        Raylib.SetShaderValue(skyShader, locSkyRight, Maths.Right(camRot), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, locSkyUp, Maths.Up(camRot), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, locSkyForward, Maths.Forward(camRot), ShaderUniformDataType.Vec3);
        // Half the view's extent at distance 1: a 60 degree field of view at 16:9 gives about
        // (1.03, 0.58). An orthographic camera's rays are parallel, so they get no spread.
        var tan = cam.Orthographic ? Vector2.Zero : new Vector2(MathF.Tan(cam.FieldOfView * 0.5f * Maths.Deg2Rad) * aspect, MathF.Tan(cam.FieldOfView * 0.5f * Maths.Deg2Rad));
        Raylib.SetShaderValue(skyShader, locSkyTan, tan, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(skyShader, locSkyTop, s.SkyTopColor.Rgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, locSkyHorizon, s.SkyHorizonColor.Rgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, locSkyGround, s.SkyGroundColor.Rgb, ShaderUniformDataType.Vec3);
        var sun = world.Sun;
        // Black when there is no sun or it is switched off. The cap of 1.5 limits how far a strong
        // sun can brighten the sky.
        var sunColor = sun is { Intensity: > 0f } ? sun.Color.Rgb * MathF.Min(sun.Intensity, 1.5f) : Vector3.Zero;
        // Without a sun the direction is straight down, only to give the shader a valid vector, as
        // the colour is then black.
        Raylib.SetShaderValue(skyShader, locSkySunDir, sun?.Transform.Forward ?? -Vector3.UnitY, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, locSkySunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, locSkyStars, Maths.Clamp01(s.SkyStars), ShaderUniformDataType.Float);
        // How much fog covers the sky, from 0 to 1. Linear fog ending at 600 gives 0.5 and at 300
        // or nearer gives 1; in the other modes a density of 0.01 gives 0.6. The floor of 1 guards
        // against an end distance of zero.
        var haze = s.Fog ? Maths.Clamp01(s.FogMode == FogMode.Linear ? 300f / MathF.Max(1f, s.FogEndDistance) : s.FogDensity * 60f) : 0f;
        Raylib.SetShaderValue(skyShader, locSkyFog, new Vector4(s.FogColor.Rgb, haze), ShaderUniformDataType.Vec4);

        // at the far plane behind everything: the depth test leaves only the pixels no mesh covered
        Rlgl.EnableDepthTest();
        // The sky leaves the depth buffer as the meshes made it, so whatever is drawn later is
        // tested against them alone.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(skyQuad, skyMaterial, Matrix4x4.Identity);
        stats.DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        cullingOn = true;
        // The sky was drawn with its own material, so the remembered one no longer describes the
        // last draw.
        lastMaterial = null;
    }

    private void DisposeSky()
    {
        Raylib.UnloadMesh(skyQuad);
        // Frees the sky shader too, so it needs no unload of its own.
        Raylib.UnloadMaterial(skyMaterial);
    }
}

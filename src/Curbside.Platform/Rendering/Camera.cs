using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Draws the scene from its object's pose: looking along the object's forward (+Z) with its up (+Y).
/// Every enabled camera on an active object draws each frame, in order of <see cref="Depth"/> (lowest
/// first; equal depths in the order they were enabled). Main thread only.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Draw order among cameras: lower depths draw first, so higher ones draw over them.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    /// <summary>Fill colour for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The part of the screen this camera draws into.</summary>
    public NormalizedRect Rect { get; set; } = NormalizedRect.Full;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Layers this camera draws: bit n set draws objects whose <c>Layer</c> is n. All by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The main camera of an engine: the first enabled camera on an active object tagged "MainCamera"; null if none.</summary>
    public static Camera? GetMain(Engine engine) => RenderWorld.Of(engine).MainCamera;

    /// <summary>Width over height of this camera's part of a screen.</summary>
    public float AspectFor(Screen screen) =>
        MathF.Max(1e-4f, screen.Width * Rect.Width) / MathF.Max(1e-4f, screen.Height * Rect.Height);

    /// <summary>World to view space: X right, Y up, Z forward (the world's own handedness); scale is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>
    /// View space to clip space for row vectors: depth runs from -1 at the near plane to 1 at the far
    /// plane, x and y keep their directions (right is right on screen, up is up).
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var n = NearClipPlane;
        var f = MathF.Max(FarClipPlane, n + 1e-3f);
        if (Orthographic)
        {
            var h = MathF.Max(1e-4f, OrthographicSize);
            return new Matrix4x4(
                1f / (h * aspect), 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        var t = 1f / MathF.Tan(Maths.Clamp(FieldOfView, 1f, 179f) * 0.5f * Maths.Deg2Rad);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    /// <summary>
    /// Where a world point appears: x and y in pixels of <paramref name="screen"/> from its bottom-left
    /// corner, z the distance in front of the camera along its forward (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Screen screen)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(AspectFor(screen)));
        var w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        var x = (Rect.X + (ndc.X * 0.5f + 0.5f) * Rect.Width) * screen.Width;
        var y = (Rect.Y + (ndc.Y * 0.5f + 0.5f) * Rect.Height) * screen.Height;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>Order among enabled cameras of equal depth.</summary>
    internal int EnableOrder { get; set; }

    protected internal override void OnEnable() => RenderWorld.Of(Engine!).Add(this);

    protected internal override void OnDisable() => Engine?.GetService<RenderWorld>()?.Remove(this);
}

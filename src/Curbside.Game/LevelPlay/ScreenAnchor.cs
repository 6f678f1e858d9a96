using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.LevelPlay;

/// <summary>Keeps a UI element over a point of the world as the camera that draws last sees it (the countdown over the bay).</summary>
public class ScreenAnchor : Script
{
    public Transform? target;

    /// <summary>The name of an object to take as the target once it exists, when none is set.</summary>
    public string? targetName;
    public Vector3 offset = new(0f, 3f, 0f);

    /// <summary>Canvas units kept free along the top, so the element never covers the HUD there.</summary>
    public float topMargin;

    private readonly List<Camera> cameras = [];
    private UiRect? rect;

    protected override void LateUpdate()
    {
        rect ??= GetComponent<UiRect>();
        if (target is null && targetName is not null) target = Game.FindByName(targetName)?.Transform;
        if (target is null || rect?.Canvas is not { } canvas) return;
        cameras.Clear();
        RenderWorld.Of(Game).GetCamerasInDrawOrder(cameras);
        if (cameras.Count == 0) return;
        var p = cameras[^1].WorldToScreenPoint(target.Position + offset, Game.Screen);
        var scale = canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // behind the camera it would show mirrored: park it off screen
        var at = new Vector2(p.X, p.Y) / scale;
        if (topMargin > 0f) at.Y = MathF.Min(at.Y, canvas.Size.Y - topMargin - rect.SizeDelta.Y / 2f);
        rect.AnchoredPosition = p.Z > 0f ? at : new Vector2(-10000f, -10000f);
    }
}

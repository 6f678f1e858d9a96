using System.Globalization;
using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>The painted evening car park behind the hub's menus.</summary>
internal static class HubBackdrop
{
    public static GameObject Build(Canvas canvas)
    {
        var root = Ui.Rect(canvas, "Backdrop");
        var sky = Ui.Box(root, "Sky", UiColor.White);
        sky.Style = new ShapeStyle { Fill = UiColor.Hex("#1B2A4E"), FillBottom = UiColor.Hex("#F08A4B") };
        var skyRect = Ui.RectOf(sky);
        skyRect.SetAnchors(AnchorPreset.Stretch);
        skyRect.AnchorMin = new Vector2(0f, 0.42f);
        skyRect.SizeDelta = Vector2.Zero;
        var ground = Ui.Box(root, "Ground", UiColor.White);
        ground.Style = new ShapeStyle { Fill = UiColor.Hex("#3D4350"), FillBottom = UiColor.Hex("#171B24") };
        var groundRect = Ui.RectOf(ground);
        groundRect.SetAnchors(AnchorPreset.Stretch);
        groundRect.AnchorMax = new Vector2(1f, 0.42f);
        groundRect.SizeDelta = Vector2.Zero;
        for (var i = 0; i < 11; i++)
        {
            var line = Ui.Box(ground, "Bay " + i.ToString(CultureInfo.InvariantCulture), new UiColor(240, 240, 232, 150), 4f);
            line.At(AnchorPreset.Bottom, new Vector2(-1100f + i * 220f, 30f), new Vector2(14f, 300f));
            line.Transform.LocalEulerAngles = new Vector3(0f, 0f, 16f);
        }
        Ui.Box(ground, "Curb", UiColor.Hex("#E8B62C"), 0f).At(AnchorPreset.StretchTop, new Vector2(0f, -20f), new Vector2(0f, 18f));
        return root.GameObject;
    }
}

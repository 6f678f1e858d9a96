/*
 * Draws the common background of the start-up scenes and the game's name on top of it. Screen
 * comes first, because it creates the camera and the canvas that Wordmark's caller passes on as
 * the parent. The object names matter: the video splash finds "Road", "Lane" and "Tagline" by name
 * to animate them.
 */
using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Intro;

/// <summary>What the start-up screens share: a camera, a night-blue backdrop with a road, the game's name.</summary>
internal static class IntroLook
{
    public static readonly UiColor Asphalt = UiColor.Hex("#1B2436");
    public static readonly UiColor LaneLine = UiColor.Hex("#F2C94C");

    public static Canvas Screen(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.04f, 0.07f, 0.13f);
        var canvas = Ui.Canvas(scene, "Canvas");
        var sky = Ui.Box(canvas, "Backdrop", UiColor.White);
        sky.Style = new ShapeStyle { Fill = UiColor.Hex("#24406E"), FillBottom = Theme.Ink };
        sky.FillParent();
        // a strip of road along the bottom with its centre line
        var road = Ui.Box(canvas, "Road", UiColor.White).At(AnchorPreset.StretchBottom, new Vector2(0f, 150f), new Vector2(0f, 190f));
        road.Style = new ShapeStyle { Fill = UiColor.Hex("#2A3550"), FillBottom = Asphalt };
        var lanes = Ui.Row(road, "Lane", 90f);
        lanes.GetComponent<UiRect>()!.Place(AnchorPreset.StretchMiddle, Vector2.Zero, new Vector2(0f, 14f));
        for (var i = 0; i < 12; i++) Ui.Box(lanes, "Dash", LaneLine.WithAlpha(0.8f), radius: 4f).GetComponent<UiRect>()!.SizeDelta = new Vector2(120f, 14f);
        return canvas;
    }

    /// <summary>"CURBSIDE" with the tag line under it, centred at <paramref name="y"/> above the middle.</summary>
    public static Text Wordmark(Component parent, float y)
    {
        // Only the title is returned; the tag line is a separate child of the same parent, 120
        // below it. With y = 90 it sits at -30.
        var title = Ui.Label(parent, "Wordmark", "CURBSIDE", 150f, bold: true).At(AnchorPreset.Center, new Vector2(0f, y), new Vector2(1400f, 180f));
        title.Effect = TextEffect.Shadow;
        title.EffectColor = new UiColor(0, 0, 0, 120);
        title.EffectDistance = new Vector2(0f, 8f);
        Ui.Label(parent, "Tagline", "PARK IT. PERFECTLY.", Theme.Subtitle, bold: true, color: LaneLine)
            .At(AnchorPreset.Center, new Vector2(0f, y - 120f), new Vector2(1000f, 60f));
        return title;
    }
}

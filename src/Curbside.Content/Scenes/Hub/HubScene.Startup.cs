/*
 * Finishes the hub with the moving bars of its two loading overlays and the first start's
 * tutorial. HubScene.Build calls StartupOverlays after LoadingOverlays, which makes the overlays
 * that MovingBar looks into. Tutorial turns the TutorialSteps table into rows of a dialog and ties
 * that dialog and its button to a TutorialController.
 */
using System.Numerics;
using Curbside.Game.Startup;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

public static partial class HubScene
{
    /// <summary>The tutorial overlay of a first start, and the moving bars of the hub's loading overlays.</summary>
    static partial void StartupOverlays(HubContext hub)
    {
        MovingBar(hub.MenuLoading, 2f);
        // the level selection shows it for the last second (real time) before the level loads
        MovingBar(hub.LoadingScreen, 1f);
        Tutorial(hub);
        // the lock dialog leaves the bottom corners free: the native card and the small banner show there while it is open
        hub.Modes.Dialogue?.AddComponent<Curbside.Game.Ads.NativeAD>();
    }

    private static void MovingBar(GameObject overlay, float seconds)
    {
        var bar = overlay.AddComponent<LoadingBar>();
        // The names "Bar" and "fill" must match those HubScene.Overlay gives; if either is
        // missing, fill is left null and nothing is thrown here.
        bar.fill = overlay.Transform.Find("Bar")?.Find("fill")?.GameObject.GetComponent<Image>();
        bar.Seconds = seconds;
        bar.Unscaled = true;
    }

    /// <summary>
    /// One row of the tutorial per entry, in this order; the window's height is used up by three.
    /// </summary>
    private static readonly (IconId Icon, string Title, string Text)[] TutorialSteps =
    [
        (IconId.Play, "PICK A LEVEL", "PLAY opens the five modes: day first; ten levels of a mode open the next."),
        (IconId.SteeringWheel, "DRIVE TO THE GREEN BAY", "Steer with the wheel or A/D, W for gas, S to brake, R for reverse."),
        (IconId.Star, "MIND THE CONES", "Every hit costs a star and the third ends the run. Coins on the way buy paint in the GARAGE."),
    ];

    private static void Tutorial(HubContext hub)
    {
        var overlay = hub.Dialog("TutorialStart", "WELCOME TO CURBSIDE", Theme.Primary, new Vector2(1360f, 760f), out var body);
        var steps = Ui.Column(body, "Steps", 28f);
        steps.ControlChildWidth = true;
        // Of the window's 760, 160 at the top and 180 at the bottom are kept free, leaving 420.
        // Three rows of 120 with two gaps of 28 take 416, so a fourth needs a taller window.
        steps.GetComponent<UiRect>()!.Fill(60f, 60f, 160f, 180f);
        foreach (var (icon, title, text) in TutorialSteps)
        {
            var row = Ui.Rect(steps, "Step");
            row.SizeDelta = new Vector2(0f, 120f);
            var disc = Ui.Box(row, "Disc", Theme.Secondary, radius: 999f).At(AnchorPreset.Left, new Vector2(0f, 0f), new Vector2(96f, 96f));
            Ui.Icon(disc, "Icon", icon).FillParent(20f);
            // The left inset of 124 is the 96 disc plus a gap of 28. Title and text each get 58 of
            // the row's 120, one above the other.
            Ui.Label(row, "Title", title, Theme.Subtitle, bold: true, alignment: TextAnchor.MiddleLeft).GetComponent<UiRect>()!.Fill(124f, 0f, 0f, 62f);
            var line = Ui.Label(row, "Text", text, Theme.Caption, color: Theme.TextSecondary, alignment: TextAnchor.UpperLeft);
            line.GetComponent<UiRect>()!.Fill(124f, 0f, 62f, 0f);
            line.Wrap = true;
        }
        // The controller stands on an object of its own, because Dialog returns the overlay
        // inactive.
        var tutorial = hub.Scene.Create("TutorialController").AddComponent<TutorialController>();
        tutorial.TutorialStart = overlay;
        var go = hub.Button(body, "startgame", "LET'S GO", ButtonKind.Primary, IconId.Check, onClick: tutorial.startgame)
            .At(AnchorPreset.Bottom, new Vector2(0f, 44f), new Vector2(460f, Theme.ButtonHeight));
        // Escape then runs startgame too, so both ways out of the tutorial go through the
        // controller.
        go.AsBack();
        HubContext.FocusOnShow(overlay, go);
    }
}

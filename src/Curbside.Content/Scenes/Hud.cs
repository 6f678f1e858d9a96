using System.Numerics;
using Curbside.Game.Cameras;
using Curbside.Game.LevelPlay;
using Curbside.Content.Controls;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes;

/// <summary>
/// The gameplay scene's screen: the HUD (level number, hit counter, pause and camera buttons, the
/// driving controls), the level-end overlay, the complete, failed and pause panels and the loading
/// overlays, wired to the hub, the camera manager and the pause menu.
/// </summary>
public static class Hud
{
    public static void Build(Scene scene, GameController hub, CameraManager cameras, PauseMen pause, TouchControls.Rig controls)
    {
        // above the driving controls, whose drag surface covers the whole screen
        var canvas = Ui.Canvas(scene, "Canvas", sortOrder: 20);

        // top left: level number and hits
        var info = Ui.Panel(canvas, "LevelInfo", PanelKind.Card).At(AnchorPreset.TopLeft, new Vector2(32f, -32f), new Vector2(300f, 150f));
        Ui.Label(info, "LevelCaption", "LEVEL", Theme.Small, bold: true, color: Theme.TextSecondary).At(AnchorPreset.TopLeft, new Vector2(24f, -18f), new Vector2(130f, 30f));
        var levelNo = Ui.Label(info, "_levelNoText", "1", Theme.Heading, bold: true).At(AnchorPreset.TopLeft, new Vector2(24f, -46f), new Vector2(130f, 80f));
        Ui.Label(info, "HitsCaption", "HITS", Theme.Small, bold: true, color: Theme.TextSecondary).At(AnchorPreset.TopLeft, new Vector2(160f, -18f), new Vector2(120f, 30f));
        var hits = Ui.Label(info, "CollistionCountText", "0", Theme.Heading, bold: true, color: Theme.Danger).At(AnchorPreset.TopLeft, new Vector2(160f, -46f), new Vector2(70f, 80f));
        Ui.Label(info, "HitsLimit", "/3", Theme.Body, bold: true, color: Theme.TextMuted).At(AnchorPreset.TopLeft, new Vector2(222f, -62f), new Vector2(60f, 60f));
        hub._levelNoText = levelNo;
        hub.CollistionCountText = hits;

        // top right: pause and cameras
        var pauseButton = Ui.IconButton(canvas, "Pause", IconId.Pause, pause.Pause, ButtonKind.Neutral, round: true)
            .At(AnchorPreset.TopRight, new Vector2(-32f, -32f), new Vector2(112f, 112f));
        var nextCam = Ui.IconButton(canvas, "NextCam", IconId.Camera, cameras.NextCam, ButtonKind.Secondary, round: true)
            .At(AnchorPreset.TopRight, new Vector2(-164f, -32f), new Vector2(112f, 112f));
        // the arrows steer here: only Tab brings the focus to the buttons beside the road
        pauseButton.Navigable = false;
        nextCam.Navigable = false;
        // Escape (and the gamepad's B or Start) pauses; in the menu it resumes
        pauseButton.AsBack();

        // the driving controls hide at the level end; each layout has its own map buttons
        hub.controllerButton = controls.Canvas.GameObject;
        var left = controls.Controls.LeftHand.Root!;
        var right = controls.Controls.RightHand.Root!;
        var mapLeft = MapButton(left, "MapCamON", IconId.Map, cameras.MapCamON, ButtonKind.Secondary);
        var chaseLeft = MapButton(left, "MapCamOff", IconId.Camera, cameras.MapCamOff, ButtonKind.Gold);
        var mapRight = MapButton(right, "MapCamOn_Right", IconId.Map, cameras.MapCamOn_Right, ButtonKind.Secondary);
        var chaseRight = MapButton(right, "MapCamOff_Right", IconId.Camera, cameras.MapCamOff_Right, ButtonKind.Gold);
        chaseLeft.SetActive(false);
        chaseRight.SetActive(false);
        cameras.ButtonMapCam_Left = mapLeft;
        cameras.ButtonRccCam_Left = chaseLeft;
        cameras.ButtonMapCam_Right = mapRight;
        cameras.ButtonRccCam_Right = chaseRight;

        // the celebration overlay between the finish and the result
        var end = Ui.Rect(canvas, "levelEndPannel");
        var banner = Ui.Panel(end, "Banner", PanelKind.Card).At(AnchorPreset.Top, new Vector2(0f, -120f), new Vector2(760f, 150f));
        Ui.Label(banner, "Text", "PARKED!", Theme.Display, bold: true, color: Theme.Gold).FillParent();
        end.GameObject.SetActive(false);
        hub.levelEndPannel = end.GameObject;

        // the complete panel
        var complete = Dialog(canvas, "completePannel", "LEVEL COMPLETE", Theme.Primary, 960f, 760f, out var body);
        var starRow = Ui.Row(body, "Stars", 28f);
        starRow.GetComponent<UiRect>()!.Place(AnchorPreset.Top, new Vector2(0f, -150f), new Vector2(600f, 150f));
        for (var i = 0; i < 3; i++)
        {
            var slot = Ui.Rect(starRow, "Slot " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            slot.SizeDelta = new Vector2(140f, 140f);
            var empty = Ui.Icon(slot, "Empty", IconId.Star);
            empty.Sprite = Theme.StarEmpty;
            empty.Color = UiColor.White;
            empty.FillParent();
            var star = Ui.Icon(slot, "Star", IconId.Star);
            star.Sprite = Theme.StarFilled;
            star.Color = UiColor.White;
            star.FillParent();
            star.GameObject.SetActive(false);
            hub.stars.Add(star.GameObject);
        }
        hub.FinishScoreText = StatRow(body, "Score per star", "FinishScoreText", 330f);
        hub.HitText = StatRow(body, "Hits", "HitText", 400f);
        hub.TotalScoreText = StatRow(body, "Total", "TotalScoreText", 470f);
        hub.TotalScoreText.Color = Theme.Gold;
        var buttons = Ui.Row(body, "Buttons", 28f);
        buttons.GetComponent<UiRect>()!.Place(AnchorPreset.Bottom, new Vector2(0f, 48f), new Vector2(880f, Theme.ButtonHeight));
        Sized(Ui.Button(buttons, "Retry", "RETRY", pause.Retry, ButtonKind.Neutral, IconId.Retry), 270f);
        var next = Ui.Button(buttons, "Continue", "NEXT", pause.Continue, ButtonKind.Primary, IconId.Play);
        Sized(next, 270f);
        Sized(Ui.Button(buttons, "Exit", "GARAGE", pause.Exit, ButtonKind.Secondary, IconId.Home), 270f);
        hub.completePannel = complete;
        // Enter after a clean finish goes on to the next level
        complete.AddComponent<InitialFocus>().First = next.GameObject;
        EndScrim(complete);
        CrossPromotion(complete);

        // the failed panel
        var failed = Dialog(canvas, "failedPannel", "LEVEL FAILED", Theme.Danger, 820f, 560f, out var fbody);
        Ui.Label(fbody, "Reason", "Three hits — the car is out of the run.", Theme.Body, color: Theme.TextSecondary)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -170f), new Vector2(-80f, 90f));
        var frow = Ui.Row(fbody, "Buttons", 28f);
        frow.GetComponent<UiRect>()!.Place(AnchorPreset.Bottom, new Vector2(0f, 56f), new Vector2(620f, Theme.ButtonHeight));
        Sized(Ui.Button(frow, "Retry", "RETRY", pause.Retry, ButtonKind.Primary, IconId.Retry), 290f);
        Sized(Ui.Button(frow, "Exit", "GARAGE", pause.Exit, ButtonKind.Secondary, IconId.Home), 290f);
        hub.failedPannel = failed;
        EndScrim(failed);
        CrossPromotion(failed);

        // the pause menu
        var menu = Dialog(canvas, "PauseMenu", "PAUSED", Theme.Secondary, 760f, 700f, out var pbody);
        var score = Ui.Label(pbody, "AllScore", "Total Score is :   0", Theme.Subtitle, bold: true, color: Theme.Gold)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -150f), new Vector2(-80f, 70f));
        var col = Ui.Column(pbody, "Buttons", 24f);
        col.GetComponent<UiRect>()!.Place(AnchorPreset.Bottom, new Vector2(0f, 48f), new Vector2(460f, 3 * Theme.ButtonHeight + 48f));
        pause.ResumeButton = Ui.Button(col, "Resume", "RESUME", pause.Resume, ButtonKind.Primary, IconId.Play).AsBack();
        Ui.Button(col, "Retry", "RETRY", pause.Retry, ButtonKind.Neutral, IconId.Retry);
        Ui.Button(col, "Exit", "GARAGE", pause.Exit, ButtonKind.Secondary, IconId.Home);
        pause.PauseMenu = menu;
        // while paused the native card and the small banner show beside the menu
        var native = menu.AddComponent<Curbside.Game.Ads.NativeAdScript>();
        native.IsNative = true;
        native.IsSmall = true;
        pause.AllScore = score;
        hub.pausePannel = menu;

        // the loading overlays of the way out
        var fake = Ui.Scrim(canvas, "FakeLoading");
        var loadingText = Ui.Label(fake, "LoadingText", "Loading…", Theme.Title, bold: true);
        MovingBar(fake, 1f);
        fake.GameObject.SetActive(false);
        var loading = Ui.Scrim(canvas, "Loading");
        Ui.Label(loading, "Text", "Loading…", Theme.Title, bold: true);
        MovingBar(loading, 1f);
        loading.GameObject.SetActive(false);
        pause.FakeLoading = fake.GameObject;
        pause.LoadingText = loadingText;
        pause.Loading = loading.GameObject;
    }

    // the end panels sit over the dimmed, blurred last picture of the level, which should still show through
    private static void EndScrim(Curbside.Platform.Objects.GameObject panel)
    {
        if (panel.GetComponent<Image>() is { } scrim) scrim.Color = scrim.Color with { A = 120 };
    }

    /// <summary>A level-end panel swaps the standard banner for the cross-promotion one while it shows.</summary>
    private static void CrossPromotion(Curbside.Platform.Objects.GameObject panel) =>
        panel.AddComponent<Curbside.Game.Ads.NativeAdScript>().IsCpBanner = true;

    /// <summary>A bar under an overlay's caption that fills over <paramref name="seconds"/> of real time (the way out runs while paused).</summary>
    private static void MovingBar(Image overlay, float seconds)
    {
        var bar = overlay.GameObject.AddComponent<Curbside.Game.Startup.LoadingBar>();
        bar.fill = Ui.Bar(overlay, "Bar", 0f).BarAt(AnchorPreset.Center, new Vector2(0f, -80f), new Vector2(720f, 44f));
        bar.Seconds = seconds;
        bar.Unscaled = true;
    }

    private static Curbside.Platform.Objects.GameObject MapButton(Curbside.Platform.Objects.GameObject layout, string name, IconId icon, Action onClick, ButtonKind kind)
    {
        var b = Ui.IconButton(layout.GetComponent<UiRect>()!, name, icon, onClick, kind, round: true)
            .At(AnchorPreset.TopRight, new Vector2(-296f, -32f), new Vector2(112f, 112f));
        b.Navigable = false;
        return b.GameObject;
    }

    /// <summary>
    /// Returns the full scrim, already inactive, so switching that one object toggles the dimming
    /// and the window together. Content goes into body, the window itself; its top 120 is covered
    /// by the header, which is why callers place their first item at 150 or lower.
    /// </summary>
    private static Curbside.Platform.Objects.GameObject Dialog(Canvas canvas, string name, string title, UiColor accent, float width, float height, out Image body)
    {
        var root = Ui.Scrim(canvas, name);
        body = Ui.Panel(root, "Window", PanelKind.Window).At(AnchorPreset.Center, Vector2.Zero, new Vector2(width, height));
        var head = Ui.Box(body, "Header", accent, Theme.Radius).At(AnchorPreset.StretchTop, new Vector2(0f, 0f), new Vector2(0f, 120f));
        Ui.Label(head, "Title", title, Theme.Title, bold: true).FillParent();
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// y is the distance down from the window's top, given as a positive number and negated here.
    /// The caption also serves as its object's name, and only the shown text is upper-cased. The
    /// returned label is the value, starting at "0", for the hub to fill in.
    /// </summary>
    private static Text StatRow(Image body, string caption, string name, float y)
    {
        Ui.Label(body, caption, caption.ToUpperInvariant(), Theme.Body, bold: true, color: Theme.TextSecondary, alignment: TextAnchor.MiddleLeft)
            .At(AnchorPreset.Top, new Vector2(-140f, -y), new Vector2(420f, 60f));
        return Ui.Label(body, name, "0", Theme.Title, bold: true, alignment: TextAnchor.MiddleRight)
            .At(AnchorPreset.Top, new Vector2(180f, -y), new Vector2(260f, 60f));
    }

    /// <summary>
    /// Replaces the whole size, so the height goes back to the theme's button height whatever it
    /// was before.
    /// </summary>
    private static void Sized(Button b, float width) => b.GetComponent<UiRect>()!.SizeDelta = new Vector2(width, Theme.ButtonHeight);
}

using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Cars;
using Curbside.Content.Challenges;
using Curbside.Content.Sound;
using Curbside.Game.Cameras;
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes;

/// <summary>
/// The parking challenge scenes "ParkingCar", "ParkingBus" and "ParkingTruck": the gameplay scene round
/// the vehicle type's own vehicle, on a sunny lot of their own (no environment scene), with the parking
/// judge, the level clock, the countdown floating over the bay, the "PARKED!" and "TIME'S UP" panels and
/// the challenge loader with the type's challenges.
/// </summary>
public static class Parking
{
    public static string SceneName(VehicleType type) => ChallengeProgress.SceneName(type);

    public static void Build(Scene scene, VehicleType type)
    {
        Startup.Ensure(scene.Engine);
        SkyLook.Day.Apply(scene);
        var kit = new PropKit();
        var field = scene.Create("Field");
        field.Transform.LocalPosition = new Vector3(0f, -0.03f, 20f);
        PropKit.Draw(field, Primitives.Plane(600f, 600f, new Vector2(50f)), kit.Grass, castShadows: false);

        var design = type switch
        {
            VehicleType.Bus => HeavyVehicles.Bus,
            VehicleType.Truck => HeavyVehicles.Truck,
            _ => null,
        };
        var (car, length) = design is null ? (Controller.PlayerCarStandIn(scene), 4.4f) : (Heavy(scene, design), design.Length);
        var play = Controller.BuildPlay(scene, car, length);
        play.Hub.addEnvironment = false;
        if (design is not null) play.Chase.height = MathF.Max(play.Chase.height, SeeOverHeight(design, play.Chase.distance));

        var loaderGo = scene.Create("ChallengeLoader");
        var loader = loaderGo.AddComponent<ChallengeLoader>();
        loader.vehicle = type;
        var art = new Levels.SceneryArt(kit, 0);
        foreach (var c in ChallengeLibrary.Of(type)) loader.challenges.Add(ChallengeBuilder.Template(c, kit, art));

        var judge = scene.Create("ParkingManager").AddComponent<ParkingManager>();
        judge.vType = type;
        judge.clipSucces = GameSounds.Success;
        judge.clipLost = GameSounds.Failure;
        judge._MainCam = play.Chase.GameObject;
        var canvas = Screen(scene, judge, loader, play.Pause, type == VehicleType.Car ? 1.5f : 3f);
        if (design is not null) RearView(scene, canvas, design);
    }

    /// <summary>
    /// How high the chase camera, <paramref name="distance"/> behind the vehicle's middle, must sit for the
    /// ground from 3 m ahead of the front bumper on to show over the top of the back: lower, a bus's roof or
    /// a truck's box hides the bay it drives into.
    /// </summary>
    public static float SeeOverHeight(VehicleDesign design, float distance)
    {
        var (top, rear, front) = (float.MinValue, float.MaxValue, float.MinValue);
        foreach (var b in design.Body)
        {
            top = MathF.Max(top, b.Center.Y + b.Size.Y / 2f);
            rear = MathF.Min(rear, b.Center.Z - b.Size.Z / 2f);
            front = MathF.Max(front, b.Center.Z + b.Size.Z / 2f);
        }
        const float ahead = 3f;
        return (distance + front + ahead) * top / (front - rear + ahead);
    }

    /// <summary>
    /// The bus's and the truck's reversing camera: from the top of the back, looking down behind, shown in
    /// a framed picture under the top-right buttons while the gear is in reverse.
    /// </summary>
    private static void RearView(Scene scene, Canvas canvas, VehicleDesign design)
    {
        var top = float.MinValue;
        var rear = float.MaxValue;
        foreach (var b in design.Body)
        {
            top = MathF.Max(top, b.Center.Y + b.Size.Y / 2f);
            rear = MathF.Min(rear, b.Center.Z - b.Size.Z / 2f);
        }
        // a border round the picture and nothing over it
        var frame = Ui.Box(canvas, "RearView", UiColor.White, radius: 6f).At(AnchorPreset.TopRight, new Vector2(-40f, -170f), new Vector2(520f, 320f));
        frame.Style = frame.Style with { Fill = new UiColor(0, 0, 0, 0), BorderWidth = 5f, BorderColor = Theme.Primary };
        var tab = Ui.Box(frame, "Tab", Theme.Primary, radius: 6f).At(AnchorPreset.TopLeft, new Vector2(0f, 0f), new Vector2(210f, 44f));
        Ui.Label(tab, "Caption", "REAR VIEW", Theme.Small, bold: true).FillParent();
        frame.GameObject.SetActive(false);

        var go = scene.Create("ReverseCamera");
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 70f;
        cam.NearClipPlane = 0.2f;
        cam.FarClipPlane = 150f;
        cam.Depth = 3f;
        cam.Enabled = false;
        var rearCam = go.AddComponent<ReverseCamera>();
        rearCam.mount = new Vector3(0f, top + 0.15f, rear - 0.05f);
        rearCam.frame = frame.GetComponent<UiRect>();
    }

    private static GameObject Heavy(Scene scene, VehicleDesign design)
    {
        var go = HeavyVehicles.Build(scene, design, Vector3.Zero, Quaternion.Identity);
        go.AddComponent<CarCollisionManager>();
        return go;
    }

    /// <summary>The judge's part of the screen, above the gameplay HUD.</summary>
    private static Canvas Screen(Scene scene, ParkingManager judge, ChallengeLoader loader, PauseMen pause, float height)
    {
        var canvas = Ui.Canvas(scene, "Challenge Canvas", sortOrder: 25);
        canvas.KeyboardNavigation = true;

        // the clock, top middle
        var clock = Ui.Panel(canvas, "Clock", PanelKind.Card).At(AnchorPreset.Top, new Vector2(0f, -32f), new Vector2(330f, 150f));
        Ui.Label(clock, "ClockCaption", "TIME LEFT", Theme.Small, bold: true, color: Theme.TextSecondary).At(AnchorPreset.Top, new Vector2(0f, -16f), new Vector2(300f, 30f));
        judge._text = Ui.Label(clock, "_text", "00:00", Theme.Heading, bold: true, color: Theme.Gold).At(AnchorPreset.Top, new Vector2(0f, -46f), new Vector2(300f, 86f));

        // the countdown over the bay
        var count = Ui.Box(canvas, "TimerCountMen", new UiColor(10, 20, 40, 200), radius: 999f).At(AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(190f, 190f));
        count.Style = count.Style with { BorderWidth = 6f, BorderColor = Theme.Primary };
        judge.CountDownText = Ui.Label(count, "CountDownText", "3", 130f, bold: true, color: Theme.TextPrimary);
        judge.CountDownText.FillParent();
        // it finds the bay once the challenge has made it
        var anchor = count.GameObject.AddComponent<ScreenAnchor>();
        anchor.targetName = ChallengeBuilder.BayName;
        anchor.offset = new Vector3(0f, height + 0.8f, 0f);
        anchor.topMargin = 200f;
        count.GameObject.SetActive(false);
        judge.TimerCountMen = count.GameObject;
        judge.Helper = count.GameObject;

        // the finish panel
        var finish = Dialog(canvas, "FinishMenu", "PARKED!", Theme.Primary, 900f, 780f, out var body);
        var starRow = Ui.Rect(body, "Stars").At(AnchorPreset.Top, new Vector2(0f, -150f), new Vector2(520f, 150f));
        for (var i = 0; i < 3; i++)
            Ui.Icon(starRow, "Empty", IconId.Star).At(AnchorPreset.Left, new Vector2(10f + i * 170f, 0f), new Vector2(150f, 150f)).Sprite = Theme.StarEmpty;
        // star1 .. star3 are rows of one to three stars in the same place, so either way of showing them reads right
        var rows = new GameObject[3];
        for (var n = 1; n <= 3; n++)
        {
            var row = Ui.Rect(starRow, "star" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            row.FillParent();
            for (var i = 0; i < n; i++)
            {
                var star = Ui.Icon(row, "Star", IconId.Star).At(AnchorPreset.Left, new Vector2(10f + i * 170f, 0f), new Vector2(150f, 150f));
                star.Sprite = Theme.StarFilled;
                star.Color = UiColor.White;
            }
            row.GameObject.SetActive(false);
            rows[n - 1] = row.GameObject;
        }
        judge.star1 = rows[0];
        judge.star2 = rows[1];
        judge.star3 = rows[2];
        judge.FinishScoreText = Ui.Label(body, "FinishScoreText", "", Theme.Subtitle, bold: true, color: Theme.Gold).At(AnchorPreset.StretchTop, new Vector2(0f, -330f), new Vector2(-80f, 60f));
        judge.currentTime = Ui.Label(body, "currentTime", "", Theme.Body, bold: true).At(AnchorPreset.StretchTop, new Vector2(0f, -400f), new Vector2(-80f, 56f));
        judge.bestTime = Ui.Label(body, "bestTime", "", Theme.Body, bold: true, color: Theme.PrimaryLight).At(AnchorPreset.StretchTop, new Vector2(0f, -460f), new Vector2(-80f, 56f));
        var end = finish.AddComponent<ChallengeFinish>();
        end.loader = loader;
        end.pause = pause;
        end.bestTime = judge.bestTime;
        var buttons = Ui.Row(body, "Buttons", 28f);
        buttons.GetComponent<UiRect>()!.Place(AnchorPreset.Bottom, new Vector2(0f, 48f), new Vector2(820f, Theme.ButtonHeight));
        Sized(Ui.Button(buttons, "Retry", "RETRY", pause.Retry, ButtonKind.Neutral, IconId.Retry));
        Sized(Ui.Button(buttons, "NextChallenge", "NEXT", end.NextChallenge, ButtonKind.Primary, IconId.Play));
        Sized(Ui.Button(buttons, "Exit", "MENU", pause.Exit, ButtonKind.Secondary, IconId.Home));
        judge.FinishMenu = finish;

        // the clock ran out
        var failed = Dialog(canvas, "FailedMenu", "TIME'S UP", Theme.Danger, 820f, 560f, out var fbody);
        Ui.Label(fbody, "Reason", "The clock ran out before the vehicle was parked.", Theme.Body, color: Theme.TextSecondary)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -170f), new Vector2(-80f, 90f));
        var frow = Ui.Row(fbody, "Buttons", 28f);
        frow.GetComponent<UiRect>()!.Place(AnchorPreset.Bottom, new Vector2(0f, 56f), new Vector2(620f, Theme.ButtonHeight));
        Sized(Ui.Button(frow, "Retry", "RETRY", pause.Retry, ButtonKind.Primary, IconId.Retry), 290f);
        Sized(Ui.Button(frow, "Exit", "MENU", pause.Exit, ButtonKind.Secondary, IconId.Home), 290f);
        judge.FailedMenu = failed;
        return canvas;
    }

    private static GameObject Dialog(Canvas canvas, string name, string title, UiColor accent, float width, float height, out Image body)
    {
        var root = Ui.Scrim(canvas, name);
        body = Ui.Panel(root, "Window", PanelKind.Window).At(AnchorPreset.Center, Vector2.Zero, new Vector2(width, height));
        var head = Ui.Box(body, "Header", accent, Theme.Radius).At(AnchorPreset.StretchTop, new Vector2(0f, 0f), new Vector2(0f, 120f));
        Ui.Label(head, "Title", title, Theme.Title, bold: true).FillParent();
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static void Sized(Button b, float width = 250f) => b.GetComponent<UiRect>()!.SizeDelta = new Vector2(width, Theme.ButtonHeight);
}

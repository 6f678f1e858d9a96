/*
 * Builds the start-up scenes in code and registers them by name in the build list. Each builder
 * ensures the start-up services, draws the IntroLook background, and creates the components that
 * run the scene, handing them their panels, bars and texts. The pre-splash names the splash as its
 * successor, the splash names the consent screen, and "Garage_Car" loads the hub. Loading panels
 * that a component shows later are built complete and then switched off, so their references exist
 * from the start.
 */
using System.Numerics;
using Curbside.Game.Ads;
using Curbside.Game.Ads.Events;
using Curbside.Game.Startup;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Intro;

/// <summary>
/// The start-up scenes, in build order: the ad kit's pre-splash, the splash with its loading messages,
/// the video splash (build position 2, where the consent screen goes on to), the consent screen, and
/// "Garage_Car", which writes the first-run defaults, sets up what survives and loads the hub.
/// </summary>
public static class IntroScenes
{
    public const string PreSplash = "PreSplash";
    public const string Splash = "Splash";
    public const string VideoSplash = "VideoSplash";
    public const string Policy = "Policy";
    public const string GarageCar = "Garage_Car";

    /// <summary>The scenes in build order (the video splash must stay at position 2).</summary>
    public static readonly string[] InBuildOrder = [PreSplash, Splash, VideoSplash, Policy, GarageCar];

    /// <summary>Where "Garage_Car" goes on to: the hub.</summary>
    public const string Hub = GameScenes.Launch;

    /// <summary>
    /// The order of these calls sets the build positions, counted from 0, so it has to stay the
    /// same as InBuildOrder; a scene inserted before VideoSplash would move it off position 2.
    /// </summary>
    public static void AddTo(BuildList list)
    {
        list.Add(PreSplash, BuildPreSplash);
        list.Add(Splash, BuildSplash);
        list.Add(VideoSplash, BuildVideoSplash);
        list.Add(Policy, BuildPolicy);
        list.Add(GarageCar, BuildGarageCar);
    }

    public static void BuildPreSplash(Scene scene)
    {
        // Each builder begins with this call, so no scene depends on an earlier one having made
        // it.
        Startup.Ensure(scene.Engine);
        var canvas = IntroLook.Screen(scene);
        IntroLook.Wordmark(canvas, 90f);
        // Between the angle brackets PreSplash is the component type, since only types are looked
        // up there; Splash on the right is the scene name constant.
        scene.Create("PreSplash").AddComponent<PreSplash>().SceneName = Splash;
    }

    public static void BuildSplash(Scene scene)
    {
        Startup.Ensure(scene.Engine);
        var canvas = IntroLook.Screen(scene);
        IntroLook.Wordmark(canvas, 200f);
        var loading = Ui.Rect(canvas, "_Loading");
        var fill = Ui.Bar(loading, "Bar", 0f).BarAt(AnchorPreset.Center, new Vector2(0f, -70f), new Vector2(900f, 40f));
        var text = Ui.Label(loading, "_LoadingText", "", Theme.Body, color: Theme.TextSecondary).At(AnchorPreset.Center, new Vector2(0f, -140f), new Vector2(900f, 50f));
        var bar = loading.GameObject.AddComponent<LoadingBar>();
        bar.fill = fill;
        // The bar's fill time in seconds, set apart from the splash component, which receives only
        // the panel and the text.
        bar.Seconds = 24.7f;
        // Hidden only after the bar is attached and set up; SplashScreen gets the panel below.
        loading.GameObject.SetActive(false);
        var splash = scene.Create("SplashScreen").AddComponent<SplashScreen>();
        splash._SceneName = Policy;
        splash._Loading = loading.GameObject;
        splash._LoadingText = text;
        // Gives the splash the engine's own ServicesAdded event, the link between the ad services
        // and this screen.
        splash.OnServicesEventAdded = ServiceEvents.Of(scene.Engine).ServicesAdded;
    }

    public static void BuildVideoSplash(Scene scene)
    {
        Startup.Ensure(scene.Engine);
        var canvas = IntroLook.Screen(scene);
        // The car is one rectangle with its parts as children, so the animation can move it as a
        // whole.
        var car = Car(canvas);
        var title = IntroLook.Wordmark(canvas, 120f);
        // Wordmark returns only the title, so its tag line is fetched by name. This must come
        // after the Wordmark call, and renaming the label in IntroLook would make the lookup fail
        // here.
        var tagline = canvas.Transform.Find("Tagline")!.GameObject.GetComponent<Text>()!;
        var anim = scene.Create("TitleCard").AddComponent<TitleCardAnimation>();
        anim.Car = car;
        // Depends on the names and nesting that IntroLook.Screen uses: "Lane" is a child of
        // "Road".
        anim.Lane = canvas.Transform.Find("Road")!.Find("Lane")!.GameObject.GetComponent<UiRect>();
        anim.Title = title;
        anim.Tagline = tagline;

        var panel = Ui.Rect(canvas, "LoadingPanel");
        var fill = Ui.Bar(panel, "Bar", 0f, Theme.Gold).BarAt(AnchorPreset.Bottom, new Vector2(0f, 124f), new Vector2(600f, 20f));
        var bar = panel.GameObject.AddComponent<LoadingBar>();
        bar.fill = fill;
        bar.Seconds = 3f;
        panel.GameObject.SetActive(false);
        var manager = scene.Create("splashmanager");
        // Both components sit on the same object, and only splashmanager is given the panel, which
        // starts hidden.
        manager.AddComponent<splashmanager>().LoadingPanel = panel.GameObject;
        manager.AddComponent<splashload>();
    }

    /// <summary>A small red car seen from the side, drawn with boxes, standing on the road.</summary>
    private static UiRect Car(Canvas canvas)
    {
        var car = Ui.Rect(canvas, "Car");
        // Starts 1300 left of the middle, from where TitleCardAnimation takes it over. The light
        // on its right end makes that the front.
        car.Place(AnchorPreset.Bottom, new Vector2(-1300f, 250f), new Vector2(340f, 150f));
        var cabin = Ui.Box(car, "Cabin", UiColor.White, radius: 28f).At(AnchorPreset.Top, new Vector2(-10f, 0f), new Vector2(190f, 80f));
        cabin.Style = new ShapeStyle { Fill = UiColor.Hex("#C7343A"), FillBottom = UiColor.Hex("#A82A30"), Radius = 28f };
        Ui.Box(cabin, "Window", UiColor.Hex("#9CC7F0"), radius: 14f).FillParent(14f);
        var body = Ui.Box(car, "Body", UiColor.White, radius: 24f).At(AnchorPreset.StretchMiddle, new Vector2(0f, -10f), new Vector2(0f, 72f));
        body.Style = new ShapeStyle { Fill = UiColor.Hex("#EE4C55"), FillBottom = UiColor.Hex("#C7343A"), Radius = 24f, Highlight = new UiColor(255, 255, 255, 60) };
        Ui.Box(body, "Light", Theme.GoldLight, radius: 6f).At(AnchorPreset.Right, new Vector2(-6f, 8f), new Vector2(22f, 16f));
        // The values are wheel centres measured from the car's left edge. Subtracting 34, half of
        // the 68 wheel, gives left edges of 36 and 236.
        foreach (var x in new[] { 70f, 270f })
        {
            var wheel = Ui.Box(car, "Wheel", UiColor.Hex("#11151F"), radius: 999f).At(AnchorPreset.BottomLeft, new Vector2(x - 34f, 0f), new Vector2(68f, 68f));
            Ui.Box(wheel, "Hub", UiColor.Hex("#AEB8C8"), radius: 999f).FillParent(20f);
        }
        return car;
    }

    /// <summary>
    /// Builds the consent card, a hidden loading strip and a hidden sheet with the full policy. The
    /// controller is created first because the accept button takes its method, and it receives the
    /// two hidden panels last, once they exist.
    /// </summary>
    public static void BuildPolicy(Scene scene)
    {
        Startup.Ensure(scene.Engine);
        var canvas = IntroLook.Screen(scene);
        var policy = scene.Create("PolicyController").AddComponent<PolicyController>();

        var card = Ui.Panel(canvas, "ConsentCard").At(AnchorPreset.Center, new Vector2(0f, 70f), new Vector2(1160f, 640f));
        Ui.Icon(card, "Shield", IconId.Check, Theme.Primary).At(AnchorPreset.Top, new Vector2(0f, -44f), new Vector2(96f, 96f));
        Ui.Label(card, "Title", "BEFORE YOU PLAY", Theme.Heading, bold: true).At(AnchorPreset.StretchTop, new Vector2(0f, -150f), new Vector2(-80f, 80f));
        var summary = Ui.Label(card, "Summary", PrivacyPolicy.Summary, Theme.Body, color: Theme.TextSecondary)
            .At(AnchorPreset.StretchMiddle, new Vector2(0f, -20f), new Vector2(-140f, 150f));
        summary.Wrap = true;
        var buttons = Ui.Row(card, "Buttons", Theme.Gap);
        buttons.GetComponent<UiRect>()!.Place(AnchorPreset.StretchBottom, new Vector2(0f, 50f), new Vector2(-100f, Theme.ButtonHeight));
        // Has no action yet because the sheet it opens is built further down; the listener is
        // added there.
        var read = Ui.Button(buttons, "ReadPolicy", "READ THE POLICY", null, ButtonKind.Secondary);
        read.GetComponent<UiRect>()!.SizeDelta = new Vector2(460f, Theme.ButtonHeight);
        var accept = Ui.Button(buttons, "accept", "ACCEPT", policy.accept, ButtonKind.Primary, IconId.Check);
        accept.GetComponent<UiRect>()!.SizeDelta = new Vector2(460f, Theme.ButtonHeight);
        policy.AcceptButton = accept;

        var loading = Ui.Rect(canvas, "_Loading");
        // on the road, above the banner row along the bottom edge
        loading.Place(AnchorPreset.Bottom, new Vector2(0f, 160f), new Vector2(900f, 90f));
        var fill = Ui.Bar(loading, "Bar", 0f).BarAt(AnchorPreset.Bottom, new Vector2(0f, 0f), new Vector2(700f, 28f));
        Ui.Label(loading, "Text", "The game continues in a moment", Theme.Caption, color: Theme.TextMuted).At(AnchorPreset.Top, Vector2.Zero, new Vector2(900f, 44f));
        var bar = loading.GameObject.AddComponent<LoadingBar>();
        bar.fill = fill;
        // Eight seconds to fill, on a strip that stays off until it is switched on through
        // policy._Loading.
        bar.Seconds = 8f;
        loading.GameObject.SetActive(false);

        var sheet = Ui.Scrim(canvas, "_Privacy");
        sheet.Color = Theme.Ink.WithAlpha(0.96f);
        var page = Ui.Panel(sheet, "Page").At(AnchorPreset.Center, Vector2.Zero, new Vector2(1400f, 900f));
        Ui.Label(page, "Title", "PRIVACY POLICY", Theme.Title, bold: true).At(AnchorPreset.StretchTop, new Vector2(0f, -40f), new Vector2(-80f, 70f));
        var body = Ui.Label(page, "Text", PrivacyPolicy.Full, Theme.Caption, color: Theme.TextSecondary, alignment: TextAnchor.UpperLeft);
        body.GetComponent<UiRect>()!.Fill(70f, 70f, 140f, 190f);
        body.Wrap = true;
        var sheetButtons = Ui.Row(page, "Buttons", Theme.Gap);
        sheetButtons.GetComponent<UiRect>()!.Place(AnchorPreset.StretchBottom, new Vector2(0f, 40f), new Vector2(-100f, Theme.ButtonHeight));
        // OPenLink needs the address as an argument, so a lambda wraps it to fit the button's
        // plain action.
        var online = Ui.Button(sheetButtons, "OPenLink", "OPEN IN BROWSER", () => policy.OPenLink(PrivacyPolicy.Address), ButtonKind.Secondary);
        online.GetComponent<UiRect>()!.SizeDelta = new Vector2(460f, Theme.ButtonHeight);
        // As the back action this only hides the sheet and returns to the card; it neither accepts
        // nor leaves the scene.
        var back = Ui.Button(sheetButtons, "ClosePolicy", "BACK", () => sheet.GameObject.SetActive(false), ButtonKind.Neutral, IconId.ArrowLeft).AsBack();
        back.GetComponent<UiRect>()!.SizeDelta = new Vector2(320f, Theme.ButtonHeight);
        // Switched off after its contents are built. Opening and closing just toggle this object,
        // so the page is not rebuilt.
        sheet.GameObject.SetActive(false);
        read.OnClick.AddListener(() => sheet.GameObject.SetActive(true));

        policy._Privacy = sheet.GameObject;
        policy._Loading = loading.GameObject;
    }

    public static void BuildGarageCar(Scene scene)
    {
        Startup.Ensure(scene.Engine);
        // The first-run, resolution and log objects are created ahead of the loader, which takes
        // the game on to the hub.
        scene.Create("firstrun").AddComponent<firstrun>();
        scene.Create("ResolutionScaler").AddComponent<ResolutionScaler>().resolutionScale = 1f;
        scene.Create("LogsManager").AddComponent<LogsManager>().enable = true;

        var canvas = IntroLook.Screen(scene);
        Ui.Icon(canvas, "Car", IconId.Garage, Theme.TextPrimary).At(AnchorPreset.Center, new Vector2(0f, 230f), new Vector2(170f, 170f));
        Ui.Label(canvas, "Text", "OPENING THE GARAGE", Theme.Title, bold: true).At(AnchorPreset.Center, new Vector2(0f, 70f), new Vector2(1200f, 80f));
        var overlay = Ui.Rect(canvas, "loadingscreen");
        var fill = Ui.Bar(overlay, "fill", 0f).BarAt(AnchorPreset.Center, new Vector2(0f, -30f), new Vector2(720f, 44f));
        var bar = overlay.GameObject.AddComponent<LoadingBar>();
        // The same fill image goes to the timed bar and to the LoadingManager below, so a change
        // to either one's handling of it shows on this bar.
        bar.fill = fill;
        bar.Seconds = 2f;
        var loader = overlay.GameObject.AddComponent<LoadingManager>();
        loader.LevelName = Hub;
        loader.fill = fill;
        // The starter sits on an object of its own and holds only a reference to the loader, which
        // carries the hub's scene name.
        scene.Create("Loader").AddComponent<StartLoadingOnStart>().Loader = loader;
    }
}

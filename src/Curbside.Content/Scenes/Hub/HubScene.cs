using System.Numerics;
using Curbside.Content.Sound;
using Curbside.Game.Audio;
using Curbside.Game.Menus;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>
/// The hub scene "Garage": the main menu, the mode board, the level selection, the settings and the
/// garage, one screen at a time over a painted backdrop, with the exit confirmation, the lock dialog
/// and the loading overlays above them. Each screen has its own builder; the garage and any further
/// main-menu entries come in through the two hooks below, each implemented in a file of its own.
/// </summary>
public static partial class HubScene
{
    public const string SceneName = "Garage";

    public static void Build(Scene scene)
    {
        Startup.Ensure(scene.Engine);

        var menuCar = HubShowroom.Build(scene);

        var managers = scene.Create("MainUtility");
        var utility = managers.AddComponent<MainUtility>();
        var game = scene.Create("GameManager").AddComponent<GameManager>();
        var modes = scene.Create("ModesManager").AddComponent<ModesManager>();
        scene.Create("ControllSelection").AddComponent<ControllSelection>();
        AddMusic(scene);

        var canvas = Ui.Canvas(scene, "Canvas");
        var hub = new HubContext(scene, canvas, utility, game, modes);
        hub.MenuCar = menuCar;
        hub.Backdrop = HubBackdrop.Build(canvas);
        hub.ScreenInsertIndex = canvas.Transform.ChildCount;

        MainMenuScreen.Build(hub);
        ModeBoardScreen.Build(hub);
        LevelGridScreen.Build(hub);
        SettingsScreen.Build(hub);
        GarageSlot(hub);
        BuildGarage(hub);
        SetsTakeTurns(hub);
        AddMenuEntries(hub);
        LoadingOverlays(hub);
        StartupOverlays(hub);

        hub.MainMenu.SetActive(true);
    }

    /// <summary>Fills <see cref="HubContext.Garage"/> (the garage's own file implements it).</summary>
    static partial void BuildGarage(HubContext hub);

    /// <summary>Adds entries to the main menu with <see cref="HubContext.MenuButton"/> (implemented by the file of the feature that adds one).</summary>
    static partial void AddMenuEntries(HubContext hub);

    /// <summary>The start-up's parts of the hub: the first start's tutorial and the loading overlays' bars (HubScene.Startup.cs).</summary>
    static partial void StartupOverlays(HubContext hub);

    /// <summary>
    /// The car park stands behind every screen but the garage, whose showroom takes its place; each set
    /// brings its own sky and light back when it shows.
    /// </summary>
    private static void SetsTakeTurns(HubContext hub)
    {
        var carPark = hub.Scene.Find("CarPark");
        if (carPark is null) return;
        var hide = hub.Garage.AddComponent<BackdropSwitch>();
        hide.Backdrop = carPark;
        if (hub.Scene.Find("Showroom") is { } showroom && showroom.Transform.FindDeep("Showroom key light")?.GameObject.GetComponent<Platform.Rendering.Light>() is { } key)
        {
            var look = showroom.AddComponent<SceneLook>();
            look.Look = GarageShowroomArt.Look;
            look.Sun = key;
        }
    }

    private static void AddMusic(Scene scene)
    {
        var go = scene.Create("musicSystem");
        var source = go.AddComponent<AudioSource>();
        source.Clip = GameSounds.MenuTune;
        source.Loop = true;
        source.Volume = 0.5f;
        go.AddComponent<musicSystem>().menuMusic = source;
    }

    private static void GarageSlot(HubContext hub)
    {
        var screen = hub.AddScreen("GarageScreen");
        hub.Garage = screen.GameObject;
        HubContext.Title(screen, "GARAGE");
        HubContext.FocusOnShow(screen.GameObject, hub.BackTo(screen, hub.MainMenu, "GarageBack"));
        var content = Ui.Rect(screen, "GarageContent");
        content.Fill(40f, 40f, 160f, 40f);
        hub.GarageContent = content;
    }

    private static void LoadingOverlays(HubContext hub)
    {
        hub.MenuLoading = Overlay(hub.Canvas, "MenuLoading");
        hub.LoadingScreen = Overlay(hub.Canvas, "loadingscreen");
        hub.LevelSelect.LoadingPanel = hub.LoadingScreen;
    }

    /// <summary>A full-screen "LOADING" overlay with a bar whose fill is named "fill".</summary>
    private static GameObject Overlay(Canvas canvas, string name)
    {
        var scrim = Ui.Scrim(canvas, name);
        scrim.Color = Theme.Ink.WithAlpha(0.94f);
        Ui.Label(scrim, "Text", "LOADING", Theme.Title, bold: true).At(AnchorPreset.Center, new Vector2(0f, 70f), new Vector2(800f, 80f));
        var fill = Ui.Bar(scrim, "Bar", 0f).BarAt(AnchorPreset.Center, new Vector2(0f, -30f), new Vector2(720f, 44f));
        fill.GameObject.Name = "fill";
        scrim.GameObject.SetActive(false);
        return scrim.GameObject;
    }
}

using System.Numerics;
using Curbside.Game.Audio;
using Curbside.Game.Menus;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>
/// What the hub's screen builders share: the scene, its canvas, the menu components and the root of
/// every screen. One screen shows at a time; <see cref="Open"/> switches with the same two bindings
/// (<see cref="MainUtility.SetFalse"/> then <see cref="MainUtility.SetTrue"/>) the buttons use.
/// </summary>
public sealed class HubContext
{
    internal HubContext(Scene scene, Canvas canvas, MainUtility utility, GameManager game, ModesManager modes)
    {
        Scene = scene;
        Canvas = canvas;
        Utility = utility;
        Game = game;
        Modes = modes;
    }

    public Scene Scene { get; }
    public Canvas Canvas { get; }
    public MainUtility Utility { get; }
    public GameManager Game { get; }
    public ModesManager Modes { get; }

    /// <summary>
    /// The dimming layer over the 3D car park; it hides while the main menu shows. A screen that wants the
    /// 3D view clear (the garage) adds a <see cref="BackdropSwitch"/> with it.
    /// </summary>
    public GameObject Backdrop { get; internal set; } = null!;

    /// <summary>The chosen car standing in the car park behind the main menu ("MenuCar"), a model without physics.</summary>
    public GameObject MenuCar { get; internal set; } = null!;

    /// <summary>The main menu ("MainMenu").</summary>
    public GameObject MainMenu { get; internal set; } = null!;

    /// <summary>
    /// The main menu's button column: Play, Garage, Settings, then whatever other entries add
    /// (each a <see cref="MenuButton"/> under it), then Exit, which stays last.
    /// </summary>
    public VerticalLayoutGroup MenuButtons { get; internal set; } = null!;

    /// <summary>The mode board ("BG_MODES").</summary>
    public GameObject ModeBoard { get; internal set; } = null!;

    /// <summary>The level selection ("DayMode_Panel").</summary>
    public GameObject LevelGrid { get; internal set; } = null!;

    /// <summary>The level selection's component.</summary>
    public LevelSelect_Day LevelSelect { get; internal set; } = null!;

    /// <summary>The level screen's per-mode banners "Banner 0".."Banner 4" (the per-mode panels of <see cref="GameManager"/>).</summary>
    public List<GameObject> Banners { get; } = [];

    /// <summary>The settings screen ("SettingPanelMainMenu").</summary>
    public GameObject Settings { get; internal set; } = null!;

    /// <summary>The garage screen ("GarageScreen"): a titled, empty screen with its back button until the garage fills it.</summary>
    public GameObject Garage { get; internal set; } = null!;

    /// <summary>The garage screen's content area (below its title bar).</summary>
    public UiRect GarageContent { get; internal set; } = null!;

    /// <summary>The overlay shown before a scene change to the garage or elsewhere ("MenuLoading").</summary>
    public GameObject MenuLoading { get; internal set; } = null!;

    /// <summary>The level selection's own overlay, shown for the last second before a level loads ("loadingscreen").</summary>
    public GameObject LoadingScreen { get; internal set; } = null!;

    /// <summary>The screens one of which shows at a time; <see cref="AddScreen"/> adds one.</summary>
    public List<GameObject> Screens { get; } = [];

    /// <summary>A full-screen screen root under the canvas, hidden until opened.</summary>
    public UiRect AddScreen(string name)
    {
        var r = Ui.Rect(Canvas, name);
        // screens sit under the overlays and dialogs, which are added last
        r.Transform.SetSiblingIndex(Math.Min(ScreenInsertIndex, Canvas.Transform.ChildCount - 1));
        ScreenInsertIndex++;
        Screens.Add(r.GameObject);
        r.GameObject.SetActive(false);
        return r;
    }

    internal int ScreenInsertIndex { get; set; }

    /// <summary>Hides every screen and shows <paramref name="screen"/>.</summary>
    public void Open(GameObject screen)
    {
        for (var i = 0; i < Screens.Count; i++)
            if (!ReferenceEquals(Screens[i], screen)) Utility.SetFalse(Screens[i]);
        Utility.SetTrue(screen);
    }

    /// <summary>Makes <paramref name="b"/> play the button click first when pressed.</summary>
    public static Button Clicking(Button b)
    {
        b.OnClick.AddListener(ButtonSound);
        return b;
    }

    /// <summary>
    /// A themed button that plays the click and then switches to <paramref name="opens"/> (when given)
    /// and runs <paramref name="onClick"/>.
    /// </summary>
    public Button Button(Component parent, string name, string caption, ButtonKind kind, IconId icon, GameObject? opens = null, Action? onClick = null)
    {
        var b = Clicking(Ui.Button(parent, name, caption, null, kind, icon));
        if (opens is not null) b.OnClick.AddListener(() => Open(opens));
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// An entry of the main menu's column, above Exit. <paramref name="opens"/> is the screen it opens
    /// (made with <see cref="AddScreen"/>), or null when <paramref name="onClick"/> does the work.
    /// </summary>
    public Button MenuButton(string name, string caption, ButtonKind kind, IconId icon, GameObject? opens = null, Action? onClick = null)
    {
        var b = Button(MenuButtons, name, caption, kind, icon, opens, onClick);
        b.GetComponent<UiRect>()!.SizeDelta = new Vector2(MenuButtonWidth, Theme.ButtonHeight);
        // Exit stays last
        var exit = MenuButtons.Transform.ChildCount - 2;
        if (exit >= 0) b.Transform.SetSiblingIndex(exit);
        return b;
    }

    internal const float MenuButtonWidth = 520f;

    /// <summary>A back button (Escape, gamepad B) in a screen's top-left corner that opens <paramref name="to"/>.</summary>
    public Button BackTo(Component screen, GameObject to, string name = "Back")
    {
        var b = Button(screen, name, "BACK", ButtonKind.Neutral, IconId.ArrowLeft, to);
        b.At(AnchorPreset.TopLeft, new Vector2(40f, -36f), new Vector2(260f, 100f));
        return b.AsBack();
    }

    /// <summary>A screen's title, centred along its top.</summary>
    public static Text Title(Component screen, string text)
    {
        var t = Ui.Label(screen, "Title", text, Theme.Heading, bold: true)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -36f), new Vector2(-700f, 100f));
        t.Effect = TextEffect.Shadow;
        t.EffectColor = Theme.TextShadow;
        t.EffectDistance = new Vector2(0f, 4f);
        return t;
    }

    /// <summary>
    /// A dialog above every screen: a scrim named <paramref name="name"/> (hidden) holding a window with
    /// a coloured title bar; returns the scrim and gives the window as <paramref name="body"/>.
    /// </summary>
    public GameObject Dialog(string name, string title, UiColor accent, Vector2 size, out Image body)
    {
        var root = Ui.Scrim(Canvas, name);
        body = Ui.Panel(root, "Window", PanelKind.Window).At(AnchorPreset.Center, Vector2.Zero, size);
        var head = Ui.Box(body, "Header", accent, Theme.Radius).At(AnchorPreset.StretchTop, Vector2.Zero, new Vector2(0f, 120f));
        Ui.Label(head, "Title", title, Theme.Title, bold: true).FillParent();
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>Moves the keyboard focus to <paramref name="first"/> whenever <paramref name="screen"/> shows.</summary>
    public static void FocusOnShow(GameObject screen, Component first) =>
        (screen.GetComponent<InitialFocus>() ?? screen.AddComponent<InitialFocus>()).First = first.GameObject;

    private static void ButtonSound() => SoundManager.Instance?.ButtonSound();
}

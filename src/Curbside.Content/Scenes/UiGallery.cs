/*
 * Builds a static showcase scene in one pass, placing widgets by offsets from an anchor of their
 * parent. Build lays a backdrop, then a top bar, then four equal windows side by side; Column
 * creates each window, and the panel it returns goes to the method that fills it. Those methods
 * share no state and work down their panel with negative y offsets, so changing one height means
 * moving whatever sits below it. The UiGalleryFocus script goes on last and finds its target by
 * object name when it starts.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes;

/// <summary>
/// Every widget and icon of the UI toolkit in its states, over a stand-in for the 3D view: the place
/// to judge the look at any window size. Not part of the game's flow.
/// </summary>
public static class UiGallery
{
    public const string Name = "UiGallery";

    /// <summary>
    /// Stored positive and negated in Column. The top bar's round buttons end at 28 + 112 = 140, so
    /// the windows start 36 below them and end at 176 + 868 = 1044.
    /// </summary>
    private const float Top = 176f;
    /// <summary>
    /// The widgets inside are sized by hand, mostly to 372, which leaves (436 - 372) / 2 = 32 on
    /// either side; changing this width does not resize them.
    /// </summary>
    private const float ColumnWidth = 436f;
    private const float ColumnHeight = 868f;

    public static void Build(Scene scene)
    {
        scene.Create("Main Camera").Tag = "MainCamera";
        var canvas = Ui.Canvas(scene, "Canvas");
        Backdrop(canvas);
        Hud(canvas);
        Buttons(Column(canvas, "Buttons", 0, "Buttons"));
        Levels(Column(canvas, "Levels", 1, "Day Mode"));
        Controls(Column(canvas, "Controls", 2, "Settings"));
        TypeAndIcons(Column(canvas, "Type", 3, "Type & Icons"));
        canvas.GameObject.AddComponent<UiGalleryFocus>();
    }

    // a sky, a horizon and an asphalt lot, so text and panels are judged over something busy
    private static void Backdrop(Canvas canvas)
    {
        var sky = Ui.Box(canvas, "Sky", UiColor.White);
        sky.Style = new ShapeStyle { Fill = UiColor.Hex("#3C8FD9"), FillBottom = UiColor.Hex("#BFE4F7") };
        Ui.RectOf(sky).SetAnchors(AnchorPreset.Stretch);
        // The sky's lower edge and the ground's upper edge both use 0.52. The two values must stay
        // equal, or the halves part or overlap at the horizon.
        Ui.RectOf(sky).AnchorMin = new Vector2(0f, 0.52f);
        // With the anchors already spanning the wanted area, a zero size delta makes the box match
        // that area exactly, so this follows the anchor change.
        Ui.RectOf(sky).SizeDelta = Vector2.Zero;
        var ground = Ui.Box(canvas, "Ground", UiColor.White);
        ground.Style = new ShapeStyle { Fill = UiColor.Hex("#5B6069"), FillBottom = UiColor.Hex("#2B2F36") };
        Ui.RectOf(ground).SetAnchors(AnchorPreset.Stretch);
        Ui.RectOf(ground).AnchorMax = new Vector2(1f, 0.52f);
        Ui.RectOf(ground).SizeDelta = Vector2.Zero;
        // Nine slanted bay lines, 220 apart, run from x = -880 to 880; i = 4 lands on 0, which
        // keeps the row centred on the ground.
        for (var i = 0; i < 9; i++)
        {
            var line = Ui.Box(ground, "Bay " + i.ToString(CultureInfo.InvariantCulture), new UiColor(245, 245, 240, 230), 4f);
            line.At(AnchorPreset.Bottom, new Vector2(-880f + i * 220f, 40f), new Vector2(16f, 330f));
            line.Transform.LocalEulerAngles = new Vector3(0f, 0f, 18f);
        }
        var curb = Ui.Box(ground, "Curb", UiColor.Hex("#F2C230"), 0f);
        curb.At(AnchorPreset.StretchTop, new Vector2(0f, -26f), new Vector2(0f, 22f));
    }

    private static void Hud(Canvas canvas)
    {
        Ui.IconButton(canvas, "Pause", IconId.Pause, null, ButtonKind.Neutral, round: true)
            .At(AnchorPreset.TopLeft, new Vector2(40f, -28f), new Vector2(112f, 112f)).AsBack();

        // Starts 32 to the right of the pause button, which ends at 40 + 112 = 152.
        var coins = Ui.Panel(canvas, "CoinChip", PanelKind.Chip).At(AnchorPreset.TopLeft, new Vector2(184f, -40f), new Vector2(330f, 88f));
        Ui.Icon(coins, "Coin", IconId.Coin, Theme.Gold).At(AnchorPreset.Left, new Vector2(14f, 0f), new Vector2(64f, 64f));
        // The left inset of 92 clears the coin icon, which ends at 14 + 64 = 78, and leaves a gap
        // of 14.
        Ui.Label(coins, "playercash", "12,450", Theme.Subtitle, bold: true, alignment: TextAnchor.MiddleLeft).FillParent().GetComponent<UiRect>()!.Fill(92f, 24f, 0f, 0f);

        var level = Ui.Label(canvas, "LevelTitle", "LEVEL 7", Theme.Heading, bold: true);
        level.At(AnchorPreset.Top, new Vector2(0f, -32f), new Vector2(700f, 80f));
        level.Effect = TextEffect.Outline;
        level.EffectColor = new UiColor(10, 20, 40, 200);
        level.EffectDistance = new Vector2(3f, 3f);
        var hits = Ui.Label(canvas, "HitText", "Hits 1 / 3", Theme.Caption, bold: true, color: Theme.TextPrimary);
        hits.At(AnchorPreset.Top, new Vector2(0f, -112f), new Vector2(400f, 40f));
        hits.Effect = TextEffect.Shadow;

        // Runs from the right edge inwards, so the first entry is the rightmost. Each step is 112
        // of button plus a gap of 24, giving x = -40, -176, -312 and -448.
        var x = -40f;
        foreach (var (name, icon) in new[] { ("Settings", IconId.Settings), ("SoundOn", IconId.SoundOn), ("Map", IconId.Map), ("Camera", IconId.Camera) })
        {
            Ui.IconButton(canvas, name, icon, null, ButtonKind.Neutral, round: true).At(AnchorPreset.TopRight, new Vector2(x, -28f), new Vector2(112f, 112f));
            x -= 136f;
        }
    }

    /// <summary>
    /// Makes an empty titled window and returns its panel as the parent for the contents. The title
    /// takes the top 28 + 64 = 92 units, so contents have to start below that.
    /// </summary>
    private static Image Column(Canvas canvas, string name, int index, string title)
    {
        // Columns are 436 + 32 = 468 apart: indices 0 to 3 start at x = 40, 508, 976 and 1444. The
        // last ends at 1880, which leaves a matching margin of 40 on a canvas 1920 wide.
        var panel = Ui.Panel(canvas, name, PanelKind.Window)
            .At(AnchorPreset.TopLeft, new Vector2(40f + index * (ColumnWidth + 32f), -Top), new Vector2(ColumnWidth, ColumnHeight));
        Ui.Label(panel, "Title", title, Theme.Title, bold: true).At(AnchorPreset.StretchTop, new Vector2(0f, -28f), new Vector2(-64f, 64f));
        return panel;
    }

    private static void Buttons(Image panel)
    {
        // The first item of each entry becomes the object's name, the second its visible text.
        // UiGalleryFocus looks up the name "Garage", so renaming that entry means changing the
        // script too.
        var kinds = new (string Name, string Caption, ButtonKind Kind, IconId Icon)[]
        {
            ("Play", "PLAY", ButtonKind.Primary, IconId.Play),
            ("Garage", "GARAGE", ButtonKind.Secondary, IconId.Garage),
            ("Buy 500", "500", ButtonKind.Gold, IconId.Coin),
            ("Exit", "EXIT", ButtonKind.Danger, IconId.Close),
            ("Back", "BACK", ButtonKind.Neutral, IconId.ArrowLeft),
        };
        // Each row is 96 high plus a gap of 18. The fifth button starts at -576 and ends at -672,
        // just above the "States" heading at -694; a sixth would run into it.
        var y = -120f;
        foreach (var (name, caption, kind, icon) in kinds)
        {
            Ui.Button(panel, name, caption, null, kind, icon).At(AnchorPreset.Top, new Vector2(0f, y), new Vector2(372f, 96f));
            y -= 114f;
        }

        Ui.Label(panel, "StatesTitle", "States", Theme.Caption, bold: true, color: Theme.TextSecondary)
            .At(AnchorPreset.Top, new Vector2(0f, -694f), new Vector2(372f, 34f));
        // Hover and pressed are forced through PreviewState, so they show without a pointer.
        // Normal and disabled leave it null and differ only in Interactable.
        var states = new (string Caption, SelectionState? State, bool Interactable)[]
        {
            ("normal", null, true), ("hover", SelectionState.Highlighted, true), ("pressed", SelectionState.Pressed, true), ("disabled", null, false),
        };
        // Four buttons of 84 with gaps of 10 give centres at -141, -47, 47 and 141, balanced about
        // the middle of the panel.
        var sx = -141f;
        foreach (var (caption, state, interactable) in states)
        {
            var b = Ui.IconButton(panel, "State " + caption, IconId.Play, null, ButtonKind.Primary)
                .At(AnchorPreset.Top, new Vector2(sx, -736f), new Vector2(84f, 84f));
            b.PreviewState = state;
            b.Interactable = interactable;
            Ui.Label(panel, "StateLabel " + caption, caption, Theme.Small, color: Theme.TextSecondary)
                .At(AnchorPreset.Top, new Vector2(sx, -834f), new Vector2(110f, 30f));
            sx += 94f;
        }
    }

    private static void Levels(Image panel)
    {
        // Three cells and two gaps fill the width exactly: 3 * 116 + 2 * 18 = 384. Twelve buttons
        // make four rows, 4 * 124 + 3 * 14 = 538 high, which ends above the loading text.
        var grid = Ui.Grid(panel, "LevelParent", new Vector2(116f, 124f), new Vector2(18f, 14f), columns: 3);
        grid.At(AnchorPreset.Top, new Vector2(0f, -120f), new Vector2(384f, 600f));
        // One entry per unlocked level, so the array's length also sets where locking begins.
        // Index 4 is level 5, open with 0 stars; index 5 is level 6, the first locked one.
        int[] stars = [3, 2, 3, 1, 0];
        for (var i = 0; i < 12; i++)
        {
            var locked = i >= stars.Length;
            var b = Ui.LevelButton(grid, "LoadLevel " + i.ToString(CultureInfo.InvariantCulture), i + 1, locked, locked ? 0 : stars[i]);
            // Set after creation so that locked buttons take input as well.
            if (locked) b.Interactable = true;
        }
        // the grid cells are smaller than a level button's design size: shrink its type to fit
        foreach (var t in grid.GetComponentsInChildren<Text>(includeInactive: true))
        {
            // The sizes and places below go by the names of a level button's parts. If such a name
            // changes, the part silently keeps its design size, with no error. Inactive parts are
            // included, so those hidden in one state are adjusted too.
            if (t.Name == "Number") t.FontSize = 50f;
            else t.FontSize = 17f;
        }
        foreach (var img in grid.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (img.Name == "Badge") Ui.RectOf(img).Place(AnchorPreset.TopRight, new Vector2(10f, 10f), new Vector2(38f, 38f));
            // The trailing space in the prefix matters: it picks the single stars and leaves out
            // the "Stars" container, which is placed in the next loop.
            if (img.Name.StartsWith("Star ", StringComparison.Ordinal)) Ui.RectOf(img).SizeDelta = new Vector2(26f, 26f);
        }
        foreach (var r in grid.GetComponentsInChildren<UiRect>(includeInactive: true))
        {
            if (r.Name == "Caption") r.Place(AnchorPreset.StretchTop, new Vector2(0f, -10f), new Vector2(-16f, 24f));
            if (r.Name == "Number") r.Place(AnchorPreset.StretchMiddle, new Vector2(0f, 6f), new Vector2(-8f, 56f));
            if (r.Name == "State") r.Place(AnchorPreset.StretchBottom, new Vector2(0f, 32f), new Vector2(-16f, 22f));
            if (r.Name == "Stars") r.Place(AnchorPreset.StretchBottom, new Vector2(0f, 8f), new Vector2(-12f, 26f));
        }

        Ui.Label(panel, "LoadingText", "Loading 65%", Theme.Caption, bold: true, color: Theme.TextSecondary, alignment: TextAnchor.MiddleLeft)
            .At(AnchorPreset.Top, new Vector2(0f, -672f), new Vector2(372f, 34f));
        // The fraction and the "Loading 65%" text are separate literals and have to be changed
        // together.
        var fill = Ui.Bar(panel, "LoadingBar", 0.65f);
        // Ui.Bar hands back the moving fill, not the whole bar. The track around it is the fill's
        // parent, and that is what gets positioned.
        fill.Transform.Parent!.GameObject.GetComponent<Image>()!.At(AnchorPreset.Top, new Vector2(0f, -712f), new Vector2(372f, 40f));
        Ui.Button(panel, "Back Levels", "BACK", null, ButtonKind.Neutral, IconId.ArrowLeft)
            .At(AnchorPreset.Top, new Vector2(0f, -772f), new Vector2(372f, 84f)).AsBack();
    }

    private static void Controls(Image panel)
    {
        // Row hands back its card so that the toggle can be put inside it. Cards are 78 high and
        // 90 apart, which leaves a gap of 12.
        Row(panel, "Sound", -124f, out var soundRow);
        Ui.Toggle(soundRow, "SoundToggle", isOn: true).At(AnchorPreset.Right, new Vector2(-4f, 0f), new Vector2(128f, 70f));
        Row(panel, "Vibration", -214f, out var vibRow);
        Ui.Toggle(vibRow, "VibrationToggle", isOn: false).At(AnchorPreset.Right, new Vector2(-4f, 0f), new Vector2(128f, 70f));

        Ui.Label(panel, "VolumeLabel", "Volume", Theme.Body, bold: true, alignment: TextAnchor.MiddleLeft)
            .At(AnchorPreset.Top, new Vector2(0f, -314f), new Vector2(372f, 40f));
        Ui.Slider(panel, "Volume", 0.7f).At(AnchorPreset.Top, new Vector2(0f, -362f), new Vector2(372f, 60f));

        Ui.Label(panel, "ColorsLabel", "Body colour", Theme.Body, bold: true, alignment: TextAnchor.MiddleLeft)
            .At(AnchorPreset.Top, new Vector2(0f, -446f), new Vector2(372f, 40f));
        // Six items of 76 with five gaps of 12 come to 516, about twice the 250 visible, so there
        // is something to scroll.
        var list = Ui.ScrollList(panel, "Body", vertical: true, spacing: 12f);
        list.At(AnchorPreset.Top, new Vector2(0f, -496f), new Vector2(372f, 250f));
        var swatches = new (string Name, string Hex, string Price)[]
        {
            ("White", "#F4F6FA", "OWNED"), ("Racing red", "#E63946", "200"), ("Ocean blue", "#2F7CF6", "400"),
            ("Lime", "#8BD346", "400"), ("Sunset", "#FF9F1C", "600"), ("Midnight", "#22223B", "800"),
        };
        foreach (var (name, hex, price) in swatches)
        {
            var item = Ui.Button(list.Content!, "_SetColor " + name, "", null, ButtonKind.Neutral);
            Ui.RectOf(item).SizeDelta = new Vector2(0f, 76f);
            // The swatch and labels go on the button's target graphic. The cast requires that
            // graphic to be an Image and throws for another type.
            var face = (Image)item.TargetGraphic!;
            // The with expression copies the card style before changing the radius, so the style
            // the theme returned is not altered.
            face.Style = Theme.PanelStyle(PanelKind.Card) with { Radius = Theme.RadiusSmall };
            Ui.Box(face, "Swatch", UiColor.Hex(hex), 12f).At(AnchorPreset.Left, new Vector2(14f, 0f), new Vector2(48f, 48f));
            // The insets leave 80 on the left for the swatch, which ends at 14 + 48 = 62, and 120
            // on the right for the price.
            Ui.Label(face, "Name", name, Theme.Caption, bold: true, alignment: TextAnchor.MiddleLeft).FillParent().GetComponent<UiRect>()!.Fill(80f, 120f, 0f, 0f);
            // "OWNED" is both the text shown and the marker that selects the colour, so rewording
            // it in the list needs the same change here.
            var owned = price == "OWNED";
            Ui.Label(face, "Price", price, Theme.Caption, bold: true, color: owned ? Theme.PrimaryLight : Theme.Gold, alignment: TextAnchor.MiddleRight)
                .FillParent().GetComponent<UiRect>()!.Fill(200f, 18f, 0f, 0f);
        }

        Ui.Label(panel, "TimerLabel", "Reward in", Theme.Caption, bold: true, color: Theme.TextSecondary, alignment: TextAnchor.MiddleLeft)
            .At(AnchorPreset.Top, new Vector2(-60f, -788f), new Vector2(252f, 40f));
        // The ring is drawn inside this dark track, inset by 2. Its 0.72 fill is a fixed sample
        // and is not worked out from the "0:42" text.
        var ringBack = Ui.Box(panel, "TimerTrack", Theme.Ink.WithAlpha(0.8f), 999f).At(AnchorPreset.Top, new Vector2(140f, -770f), new Vector2(84f, 84f));
        var ring = Ui.Box(ringBack, "Timer", Theme.Gold).FillParent(2f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.72f;
        ring.RingThickness = 12f;
        Ui.Label(ringBack, "TimerText", "0:42", Theme.Small, bold: true).FillParent();
    }

    /// <summary>
    /// Builds one settings card with an icon and a label, and passes it out for the caller to add a
    /// control at the right.
    /// </summary>
    private static void Row(Image panel, string name, float y, out Image row)
    {
        row = Ui.Panel(panel, name + "Row", PanelKind.Card).At(AnchorPreset.Top, new Vector2(0f, y), new Vector2(372f, 78f));
        // Only the exact name "Sound" gets the speaker icon; other names fall back to the settings
        // icon.
        Ui.Icon(row, "Icon", name == "Sound" ? IconId.SoundOn : IconId.Settings, Theme.TextSecondary).At(AnchorPreset.Left, new Vector2(16f, 0f), new Vector2(44f, 44f));
        // The left inset is the icon's end, 16 + 44 = 60, plus 16. The right inset of 150 keeps
        // the label clear of a toggle, which takes 128 + 4 = 132.
        Ui.Label(row, "Label", name, Theme.Body, bold: true, alignment: TextAnchor.MiddleLeft).FillParent().GetComponent<UiRect>()!.Fill(76f, 150f, 0f, 0f);
    }

    private static void TypeAndIcons(Image panel)
    {
        var sizes = new (string Name, float Size, bool Bold)[]
        {
            ("Display", Theme.Display, true), ("Heading", Theme.Heading, true), ("Title", Theme.Title, true),
            ("Subtitle", Theme.Subtitle, true), ("Body text", Theme.Body, false), ("Caption", Theme.Caption, false), ("Small print", Theme.Small, false),
        };
        var y = -108f;
        foreach (var (name, size, bold) in sizes)
        {
            // The display sample is fixed text, so its number does not follow Theme.Display.
            var shown = name == "Display" ? "Aa 96" : name;
            Ui.Label(panel, "Type " + name, shown, size, bold, alignment: TextAnchor.MiddleLeft)
                .At(AnchorPreset.Top, new Vector2(0f, y), new Vector2(372f, size * 1.15f));
            // Each line takes its own height plus 10: a size of 40 would be 46 high and move y
            // down by 56. The icon grid starts from the final y, so larger theme sizes push it
            // down.
            y -= size * 1.15f + 10f;
        }
        // Reading the enum's values means a new icon shows up here without an edit to this method.
        var icons = (IconId[])Enum.GetValues(typeof(IconId));
        // Seven cells and six gaps need 7 * 46 + 6 * 8 = 370 of the 372 width. Four rows need 4 *
        // 46 + 3 * 10 = 214, so the 240 height has room for 28 icons.
        var grid = Ui.Grid(panel, "Icons", new Vector2(46f, 46f), new Vector2(8f, 10f), columns: 7);
        grid.At(AnchorPreset.Top, new Vector2(0f, y - 16f), new Vector2(372f, 240f));
        foreach (var icon in icons)
        {
            // None is an enum value but has no picture to show.
            if (icon == IconId.None) continue;
            var color = icon switch
            {
                IconId.Star or IconId.Coin or IconId.Trophy => Theme.Gold,
                IconId.Lock => Theme.TextSecondary,
                IconId.Check => Theme.PrimaryLight,
                IconId.Close => Theme.DangerLight,
                _ => Theme.TextPrimary,
            };
            Ui.Icon(grid, icon.ToString(), icon, color);
        }
    }
}

/*
 * Builds the level selection once for all modes and wires it to its LevelSelect_Day component,
 * which receives the images, the band lookup, the notice and the parent of the buttons. A pressed
 * button passes its zero-based index to LoadLevel on that component. The mode board must be built
 * before this screen, since the back button takes it as its target, and HubScene.LoadingOverlays
 * later adds the loading panel through hub.LevelSelect.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Game.Menus;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>
/// The level selection "DayMode_Panel": the mode's banner, the back button and a scrolling grid of
/// level buttons "LoadLevel 0".."LoadLevel 50" under "LevelParent" with a scroll bar at its right edge.
/// </summary>
internal static class LevelGridScreen
{
    /// <summary>
    /// Indices run from 0 to 50 while the captions run from 1 to 51.
    /// </summary>
    public const int LevelCount = 51;
    /// <summary>
    /// 51 buttons in 9 columns make 6 rows, the last holding 6.
    /// </summary>
    private const int Columns = 9;

    // the band of a level's stored difficulty; none where the level's file is missing or faulty
    private static (string Text, UiColor Color)? BandOf(int mode, int level)
    {
        var slots = Curbside.Content.Levels.LevelLibrary.Slots(mode);
        // The range is checked before the slot is read, because the grid has 51 buttons whatever
        // the mode's slot count. With 10 slots, level 10 gives null instead of reading past the
        // end.
        if (level < 0 || level >= slots.Count || slots[level].Data is not { } data) return null;
        var band = Curbside.Content.Levels.LevelBand.Of(data.Difficulty);
        var (r, g, b) = Curbside.Content.Levels.LevelBand.Colour(band);
        return (band, new UiColor(r, g, b, 255));
    }

    /// <summary>
    /// "LEVEL UNAVAILABLE": why a level cannot be played, shown when its button is pressed and when a
    /// level sent the player back here; it lives on the canvas, so a message left by a level shows at start.
    /// </summary>
    private static LevelNotice UnavailableDialog(HubContext hub)
    {
        var dialog = hub.Dialog("LevelUnavailable", "LEVEL UNAVAILABLE", Theme.Danger, new Vector2(1200f, 560f), out var body);
        var message = Ui.Label(body, "Message", "", Theme.Body, color: Theme.TextSecondary)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -150f), new Vector2(-120f, 220f));
        message.Wrap = true;
        var notice = hub.Canvas.GameObject.AddComponent<LevelNotice>();
        notice.Panel = dialog;
        notice.Message = message;
        // The handler is bound to the notice's Close, so the notice must exist before the button
        // is made.
        var ok = hub.Button(body, "LevelUnavailableOk", "OK", ButtonKind.Primary, IconId.Check, onClick: notice.Close);
        ok.At(AnchorPreset.Bottom, new Vector2(0f, 56f), new Vector2(360f, Theme.ButtonHeight)).AsBack();
        HubContext.FocusOnShow(dialog, ok);
        return notice;
    }

    public static void Build(HubContext hub)
    {
        var screen = hub.AddScreen("DayMode_Panel");
        hub.LevelGrid = screen.GameObject;
        // The modes manager gets the same object as hub.LevelGrid, so the one screen is what it
        // works on.
        hub.Modes.DayMode_Panel = screen.GameObject;
        var select = screen.GameObject.AddComponent<LevelSelect_Day>();
        hub.LevelSelect = select;
        select._Played_LevelImage = Theme.PlayedLevel;
        select._Locked_LevelImage = Theme.LockedLevel;
        select._UnLock_Image = Theme.UnlockBadge;
        select._Lock_Image = Theme.LockBadge;
        select.StarFilled = Theme.StarFilled;
        select.StarEmpty = Theme.StarEmpty;

        select.Band = BandOf;
        // BackTo takes the board's value now, not when pressed. Were it still null, the button
        // would click but open nothing.
        hub.BackTo(screen, hub.ModeBoard, "LevelsBack");
        select.Unavailable = UnavailableDialog(hub);
        // The index m is the mode's number; each banner starts hidden and joins hub.Banners in
        // that order.
        for (var m = 0; m < ModeBoardScreen.Looks.Length; m++)
        {
            var look = ModeBoardScreen.Looks[m];
            var banner = Ui.Box(screen, "Banner " + m.ToString(CultureInfo.InvariantCulture), UiColor.White, Theme.Radius);
            banner.Style = new ShapeStyle { Fill = UiColor.Hex(look.Sky), FillBottom = UiColor.Hex(look.Ground), Radius = Theme.Radius, BorderWidth = 3f, BorderColor = new UiColor(255, 255, 255, 70) };
            banner.At(AnchorPreset.Top, new Vector2(0f, -36f), new Vector2(760f, 100f));
            var title = Ui.Label(banner, "Title", look.Name + " MODE", Theme.Title, bold: true).FillParent();
            title.Effect = TextEffect.Outline;
            title.EffectColor = new UiColor(8, 12, 24, 200);
            title.EffectDistance = new Vector2(3f, 3f);
            banner.GameObject.SetActive(false);
            hub.Banners.Add(banner.GameObject);
        }
        // The order here must follow ModeBoardScreen.Looks, and that table needs at least five
        // entries, or these reads throw.
        hub.Game.DayMode_Panel = hub.Banners[0];
        hub.Game.NightMode_Panel = hub.Banners[1];
        hub.Game.DustMode_Panel = hub.Banners[2];
        hub.Game.RainayMode_Panel = hub.Banners[3];
        hub.Game.SnowMode_Panel = hub.Banners[4];

        var view = Ui.Rect(screen, "LevelScroll");
        view.Fill(40f, 40f, 170f, 24f);
        // A clear image gives the view a surface of its own, so that a drag starting in a gap
        // between buttons still has something to hit.
        var catcher = view.GameObject.AddComponent<Image>();
        catcher.Color = UiColor.Clear;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = true;
        scroll.Horizontal = false;
        var content = Ui.Rect(view, "LevelParent");
        content.SetAnchors(AnchorPreset.StretchTop);
        // With the pivot on the top edge the content grows downwards, and the first row stays at
        // the top of the view.
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(176f, 196f);
        grid.Spacing = new Vector2(22f, 26f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(0, 0, 16, 24);
        // The content's height follows its rows: 6 x 196 plus 5 gaps of 26 plus 40 of padding
        // gives 1346, which is the length the scroll works with.
        grid.FitHeight = true;
        scroll.Content = content;
        select.LevelParent = content.Transform;
        // four rows of the six show at once; the bar says there is more below
        ScrollIndicator.Add(scroll, 12f, 12f, 16f, 24f, new UiColor(255, 255, 255, 36), Theme.TextSecondary);

        for (var i = 0; i < LevelCount; i++)
        {
            // The lambda needs a copy made in each pass. The loop variable is shared, so capturing
            // i would make every button ask for level 51.
            var id = i;
            var b = Ui.LevelButton(content, "LoadLevel " + i.ToString(CultureInfo.InvariantCulture), i + 1, locked: true, onClick: () => select.LoadLevel(id));
            var band = Ui.Box(b, "Band", UiColor.White, 12f).At(AnchorPreset.TopLeft, new Vector2(8f, 13f), new Vector2(96f, 27f));
            Ui.Label(band, "Text", "EASY", 19f, bold: true).FillParent();
            // The first button takes the focus, so keyboard and gamepad start at level 1.
            if (i == 0) HubContext.FocusOnShow(screen.GameObject, b);
        }
    }
}

using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// One-line themed widgets for scene builders: each call makes a named object (with a
/// <see cref="UiRect"/>) as the last child of a parent and returns its main component; place it with
/// <see cref="At{T}"/> or <see cref="FillParent{T}"/>. Buttons are named after the operation they call
/// ("Pause", "LoadLevel 0"); their caption is a child named "Text". Everything looks as
/// <see cref="Theme"/> says.
/// </summary>
public static class Ui
{
    /// <summary>A screen canvas at the root of <paramref name="scene"/>.</summary>
    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var go = scene.Create(name);
        go.AddComponent<UiRect>();
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty UI object (a group, a layout root) filling its parent.</summary>
    public static UiRect Rect(Component parent, string name) => Rect(parent.GameObject, name);

    public static UiRect Rect(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        var r = go.AddComponent<UiRect>();
        r.Fill();
        return r;
    }

    /// <summary>A themed panel.</summary>
    public static Image Panel(Component parent, string name, PanelKind kind = PanelKind.Window)
    {
        var img = Rect(parent, name).GameObject.AddComponent<Image>();
        img.Style = Theme.PanelStyle(kind);
        return img;
    }

    /// <summary>A full-screen dimming layer that catches every press under a dialog.</summary>
    public static Image Scrim(Component parent, string name = "Scrim")
    {
        var img = Rect(parent, name).GameObject.AddComponent<Image>();
        img.Color = Theme.Scrim;
        return img;
    }

    /// <summary>A plain coloured rectangle (no pointer catching unless asked).</summary>
    public static Image Box(Component parent, string name, UiColor color, float radius = 0f, bool raycastTarget = false)
    {
        var img = Rect(parent, name).GameObject.AddComponent<Image>();
        img.Color = color;
        img.Style = ShapeStyle.Solid(UiColor.White, radius);
        img.RaycastTarget = raycastTarget;
        return img;
    }

    /// <summary>A text label, white unless told otherwise; set <see cref="Text.Effect"/> for labels over the 3D view.</summary>
    public static Text Label(Component parent, string name, string text, float size = Theme.Body, bool bold = false,
        UiColor? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Rect(parent, name).GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color ?? Theme.TextPrimary;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>A vector icon.</summary>
    public static Image Icon(Component parent, string name, IconId icon, UiColor? color = null)
    {
        var img = Rect(parent, name).GameObject.AddComponent<Image>();
        img.Sprite = Sprite.FromIcon(icon);
        img.Color = color ?? Theme.TextPrimary;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A raised button with a caption (and an icon before it when given). The caption object is named
    /// "Text", the icon "Icon". <paramref name="onClick"/> is added as a listener when given.
    /// </summary>
    public static Button Button(Component parent, string name, string caption, Action? onClick = null,
        ButtonKind kind = ButtonKind.Primary, IconId icon = IconId.None, float fontSize = Theme.Subtitle)
    {
        var r = Rect(parent, name);
        r.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(420f, Theme.ButtonHeight));
        var go = r.GameObject;
        var img = go.AddComponent<Image>();
        img.Style = Theme.ButtonStyle(kind);
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        b.Colors = Theme.ButtonColors;
        b.DisabledSprite = DisabledFace;
        var textColor = Theme.ButtonText(kind);
        if (icon != IconId.None)
        {
            var ic = Icon(img, "Icon", icon, textColor);
            // a coin keeps its gold on any face
            if (icon == IconId.Coin)
            {
                ic.Sprite = Sprite.FromIcon(IconId.Coin, Theme.Gold);
                ic.Color = UiColor.White;
            }
            ic.GetComponent<UiRect>()!.Place(AnchorPreset.Left, new Vector2(34f, 0f), new Vector2(fontSize * 1.5f, fontSize * 1.5f));
            b.ContentGraphics.Add(ic);
        }
        if (caption.Length > 0)
        {
            var t = Label(img, "Text", caption, fontSize, bold: true, color: textColor);
            if (icon != IconId.None) t.GetComponent<UiRect>()!.Fill(34f + fontSize * 1.5f + 8f, 24f, 0f, 0f);
            else t.GetComponent<UiRect>()!.Fill(24f, 24f, 0f, 0f);
            t.BestFit = true;
            t.MinFontSize = fontSize * 0.6f;
            t.Wrap = false;
            if (kind != ButtonKind.Gold)
            {
                t.Effect = TextEffect.Shadow;
                t.EffectColor = new UiColor(0, 0, 0, 70);
                t.EffectDistance = new Vector2(0, 3);
            }
            b.ContentGraphics.Add(t);
        }
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A square (or round) button showing only an icon.</summary>
    public static Button IconButton(Component parent, string name, IconId icon, Action? onClick = null,
        ButtonKind kind = ButtonKind.Neutral, bool round = false)
    {
        var b = Button(parent, name, "", onClick, kind);
        var size = Theme.IconButtonSize;
        b.GetComponent<UiRect>()!.SizeDelta = new Vector2(size, size);
        var img = (Image)b.TargetGraphic!;
        if (round)
        {
            img.Style = Theme.ButtonStyle(kind, 999f);
            b.DisabledSprite = DisabledRound;
        }
        var ic = Icon(img, "Icon", icon, Theme.ButtonText(kind));
        ic.GetComponent<UiRect>()!.Fill(size * 0.22f);
        b.ContentGraphics.Add(ic);
        return b;
    }

    /// <summary>
    /// A progress bar: a rounded track named <paramref name="name"/> with a child "Fill" image whose
    /// <see cref="Image.FillAmount"/> shows the progress. Returns the fill.
    /// </summary>
    public static Image Bar(Component parent, string name, float fill = 0f, UiColor? color = null)
    {
        var track = Rect(parent, name).GameObject.AddComponent<Image>();
        track.Style = Theme.BarTrack;
        track.RaycastTarget = false;
        var f = Rect(track, "Fill").GameObject.AddComponent<Image>();
        f.GetComponent<UiRect>()!.Fill(5f);
        f.Style = Theme.BarFill(color ?? Theme.Primary);
        f.Type = ImageType.Filled;
        f.FillMethod = FillMethod.Horizontal;
        f.FillAmount = fill;
        f.RaycastTarget = false;
        return f;
    }

    /// <summary>A sliding on/off switch.</summary>
    public static Toggle Toggle(Component parent, string name, bool isOn = false, Action<bool>? onChanged = null)
    {
        var r = Rect(parent, name);
        r.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(140f, 76f));
        var track = r.GameObject.AddComponent<Image>();
        track.Style = new ShapeStyle { Fill = UiColor.White, Radius = 999f };
        var t = r.GameObject.AddComponent<Toggle>();
        t.TargetGraphic = track;
        t.Colors = Theme.ButtonColors;
        t.Track = track;
        t.OnColor = Theme.Primary;
        t.OffColor = Theme.TrackOff;
        var knob = Rect(track, "Knob");
        knob.SetAnchors(AnchorPreset.Left);
        knob.SizeDelta = new Vector2(62f, 62f);
        knob.AnchoredPosition = Vector2.Zero;
        knob.GameObject.AddComponent<Image>().Style = Theme.Knob;
        knob.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        t.Knob = knob;
        t.SetIsOnWithoutNotify(isOn);
        if (onChanged is not null) t.OnValueChanged.AddListener(onChanged);
        return t;
    }

    /// <summary>A horizontal slider from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Slider Slider(Component parent, string name, float value = 0f, float min = 0f, float max = 1f, Action<float>? onChanged = null)
    {
        var r = Rect(parent, name);
        r.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(480f, 64f));
        var hit = r.GameObject.AddComponent<Image>();
        hit.Color = UiColor.Clear;
        var s = r.GameObject.AddComponent<Slider>();
        s.Colors = Theme.ButtonColors;
        var track = Rect(r, "Track").GameObject.AddComponent<Image>();
        track.GetComponent<UiRect>()!.Fill(0f, 0f, 20f, 20f);
        track.Style = Theme.BarTrack;
        track.RaycastTarget = false;
        var fill = Rect(track, "Fill");
        fill.Fill(4f);
        fill.AnchorMax = new Vector2(0f, 1f);
        var fillImg = fill.GameObject.AddComponent<Image>();
        fillImg.Style = Theme.BarFill(Theme.Secondary);
        fillImg.RaycastTarget = false;
        var handle = Rect(r, "Handle");
        handle.SetAnchors(AnchorPreset.Left);
        handle.SizeDelta = new Vector2(56f, 56f);
        var himg = handle.GameObject.AddComponent<Image>();
        himg.Style = Theme.Knob;
        himg.RaycastTarget = false;
        s.TargetGraphic = himg;
        s.FillRect = fill;
        s.HandleRect = handle;
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        if (onChanged is not null) s.OnValueChanged.AddListener(onChanged);
        return s;
    }

    /// <summary>
    /// A scrolling list: a clipped viewport named <paramref name="name"/> whose child "Content" stacks
    /// its children (top to bottom, or left to right) and grows to fit them. Add items under
    /// <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect ScrollList(Component parent, string name, bool vertical = true, float spacing = 16f)
    {
        var view = Rect(parent, name);
        var go = view.GameObject;
        var catcher = go.AddComponent<Image>();
        catcher.Color = UiColor.Clear;
        go.AddComponent<RectMask>();
        var scroll = go.AddComponent<ScrollRect>();
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        var content = Rect(view, "Content");
        if (vertical)
        {
            content.SetAnchors(AnchorPreset.StretchTop);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = Vector2.Zero;
            var g = content.GameObject.AddComponent<VerticalLayoutGroup>();
            g.Spacing = spacing;
            g.ControlChildWidth = true;
            g.FitHeight = true;
        }
        else
        {
            content.SetAnchors(AnchorPreset.StretchLeft);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = Vector2.Zero;
            var g = content.GameObject.AddComponent<HorizontalLayoutGroup>();
            g.Spacing = spacing;
            g.ControlChildHeight = true;
            g.FitWidth = true;
        }
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A grid of equal cells (the level buttons); <paramref name="columns"/> 0 fits as many as the width allows.</summary>
    public static GridLayoutGroup Grid(Component parent, string name, Vector2 cellSize, Vector2 spacing, int columns = 0)
    {
        var g = Rect(parent, name).GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = cellSize;
        g.Spacing = spacing;
        g.ChildAlignment = TextAnchor.UpperCenter;
        if (columns > 0)
        {
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = columns;
        }
        return g;
    }

    /// <summary>Children side by side.</summary>
    public static HorizontalLayoutGroup Row(Component parent, string name, float spacing = Theme.Gap, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var g = Rect(parent, name).GameObject.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = spacing;
        g.ChildAlignment = alignment;
        return g;
    }

    /// <summary>Children one below another.</summary>
    public static VerticalLayoutGroup Column(Component parent, string name, float spacing = Theme.Gap, TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var g = Rect(parent, name).GameObject.AddComponent<VerticalLayoutGroup>();
        g.Spacing = spacing;
        g.ChildAlignment = alignment;
        return g;
    }

    /// <summary>
    /// A level button named <paramref name="name"/> (bind it to its load operation) whose children are,
    /// in order: 0 caption text "Caption" ("LEVEL"), 1 number text "Number", 2 state text "State"
    /// ("PLAYED" / "LOCKED"), 3 badge image "Badge", 4 a row "Stars" of three star images. The face
    /// and badge take <see cref="Theme.PlayedLevel"/> / <see cref="Theme.LockedLevel"/> and
    /// <see cref="Theme.UnlockBadge"/> / <see cref="Theme.LockBadge"/>; swapping the sprites changes the look.
    /// </summary>
    public static Button LevelButton(Component parent, string name, int number, bool locked, int stars = 0, Action? onClick = null)
    {
        var r = Rect(parent, name);
        r.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(176f, 196f));
        var go = r.GameObject;
        var img = go.AddComponent<Image>();
        img.Sprite = locked ? Theme.LockedLevel : Theme.PlayedLevel;
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        b.Colors = Theme.ButtonColors;
        var caption = Label(img, "Caption", "LEVEL", Theme.Small, bold: true, color: new UiColor(255, 255, 255, 200));
        caption.GetComponent<UiRect>()!.Place(AnchorPreset.StretchTop, new Vector2(0f, -16f), new Vector2(-24f, 30f));
        var num = Label(img, "Number", number.ToString(System.Globalization.CultureInfo.InvariantCulture), 72f, bold: true);
        num.GetComponent<UiRect>()!.Place(AnchorPreset.StretchMiddle, new Vector2(0f, 6f), new Vector2(-16f, 84f));
        num.Effect = TextEffect.Shadow;
        num.EffectColor = new UiColor(0, 0, 0, 80);
        num.EffectDistance = new Vector2(0, 4);
        var state = Label(img, "State", locked ? "LOCKED" : "PLAYED", Theme.Small, bold: true, color: new UiColor(255, 255, 255, 210));
        state.GetComponent<UiRect>()!.Place(AnchorPreset.StretchBottom, new Vector2(0f, 44f), new Vector2(-24f, 28f));
        var badge = Icon(img, "Badge", IconId.None);
        badge.Sprite = locked ? Theme.LockBadge : Theme.UnlockBadge;
        badge.Color = UiColor.White;
        badge.GetComponent<UiRect>()!.Place(AnchorPreset.TopRight, new Vector2(14f, 14f), new Vector2(54f, 54f));
        var row = Row(img, "Stars", 4f);
        row.GetComponent<UiRect>()!.Place(AnchorPreset.StretchBottom, new Vector2(0f, 10f), new Vector2(-20f, 34f));
        for (var i = 0; i < 3; i++)
        {
            var s = Icon(row, "Star " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), IconId.Star);
            s.Sprite = i < stars ? Theme.StarFilled : Theme.StarEmpty;
            s.Color = UiColor.White;
            s.GetComponent<UiRect>()!.SizeDelta = new Vector2(34f, 34f);
        }
        row.GameObject.SetActive(!locked);
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>Places a widget's rectangle (see <see cref="UiRect.Place"/>) and returns the widget.</summary>
    public static T At<T>(this T widget, AnchorPreset preset, Vector2 position, Vector2 size) where T : Component
    {
        RectOf(widget).Place(preset, position, size);
        return widget;
    }

    /// <summary>Places a bar made by <see cref="Bar"/> — its track, which the fill follows — and returns the fill.</summary>
    public static Image BarAt(this Image fill, AnchorPreset preset, Vector2 position, Vector2 size)
    {
        var track = fill.Transform.Parent?.GameObject.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{fill.Name}' is not the fill of a bar");
        track.Place(preset, position, size);
        return fill;
    }

    /// <summary>Makes a widget fill its parent with an inset and returns it.</summary>
    public static T FillParent<T>(this T widget, float inset = 0f) where T : Component
    {
        RectOf(widget).Fill(inset);
        return widget;
    }

    /// <summary>Marks a button as the screen's back button (Escape and gamepad B press it).</summary>
    public static Button AsBack(this Button button)
    {
        if (button.GetComponent<BackButton>() is null) button.GameObject.AddComponent<BackButton>();
        return button;
    }

    public static UiRect RectOf(Component c) =>
        c.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{c.Name}' has no UiRect");

    private static readonly Sprite DisabledFace = Sprite.FromShape(Theme.DisabledButtonStyle(), "disabled button");
    private static readonly Sprite DisabledRound = Sprite.FromShape(Theme.DisabledButtonStyle(999f), "disabled round button");
}

namespace Curbside.Platform.UI;

/// <summary>
/// The game's look in one place: colours, corner radii, spacing, the type scale and the styles of
/// buttons, panels and bars, in canvas units of the 1920x1080 reference. Change the look here; the
/// widget factory <see cref="Ui"/> and the painter take everything from this class.
/// </summary>
public static class Theme
{
    // palette: deep navy surfaces, bright action colours, gold for rewards
    public static readonly UiColor Ink = UiColor.Hex("#0B1322");
    public static readonly UiColor Surface = UiColor.Hex("#14213A");
    public static readonly UiColor SurfaceBottom = UiColor.Hex("#101A2E");
    public static readonly UiColor SurfaceRaised = UiColor.Hex("#1E2F4F");
    public static readonly UiColor Outline = UiColor.Hex("#2E4470");
    public static readonly UiColor TextPrimary = UiColor.Hex("#FFFFFF");
    public static readonly UiColor TextSecondary = UiColor.Hex("#B3C2DC");
    public static readonly UiColor TextMuted = UiColor.Hex("#7487A8");
    public static readonly UiColor TextOnGold = UiColor.Hex("#3B2500");
    public static readonly UiColor Primary = UiColor.Hex("#27C464");
    public static readonly UiColor PrimaryLight = UiColor.Hex("#4BE287");
    public static readonly UiColor Secondary = UiColor.Hex("#2F7CF6");
    public static readonly UiColor SecondaryLight = UiColor.Hex("#5A9BFF");
    public static readonly UiColor Danger = UiColor.Hex("#EE4C55");
    public static readonly UiColor DangerLight = UiColor.Hex("#FF7279");
    public static readonly UiColor Neutral = UiColor.Hex("#33476B");
    public static readonly UiColor NeutralLight = UiColor.Hex("#445B84");
    public static readonly UiColor Gold = UiColor.Hex("#FFC233");
    public static readonly UiColor GoldLight = UiColor.Hex("#FFD966");
    public static readonly UiColor Locked = UiColor.Hex("#3A465C");
    public static readonly UiColor LockedLight = UiColor.Hex("#4A5770");
    public static readonly UiColor FocusRing = UiColor.Hex("#FFE066");
    public static readonly UiColor Scrim = new(5, 9, 18, 185);
    public static readonly UiColor TrackOff = UiColor.Hex("#2A3A5A");
    public static readonly UiColor TextShadow = new(0, 0, 0, 150);

    // shape
    public const float RadiusSmall = 14f;
    public const float Radius = 24f;
    public const float RadiusLarge = 40f;
    public const float ButtonBevel = 8f;
    public const float Gap = 24f;
    public const float Padding = 40f;
    public const float FocusGap = 7f;
    public const float FocusWidth = 5f;

    // type scale (font sizes in canvas units)
    public const float Display = 96f;
    public const float Heading = 64f;
    public const float Title = 48f;
    public const float Subtitle = 38f;
    public const float Body = 32f;
    public const float Caption = 26f;
    public const float Small = 22f;

    // sizes
    public const float ButtonHeight = 112f;
    public const float IconButtonSize = 112f;

    /// <summary>The state tints of every themed button: a touch brighter when hovered, darker when pressed, faded when disabled.</summary>
    public static readonly ColorBlock ButtonColors = new(
        new UiColor(236, 236, 236), new UiColor(255, 255, 255), new UiColor(212, 212, 212), new UiColor(236, 236, 236, 255), 1.08f);

    public static UiColor ButtonBase(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => Primary,
        ButtonKind.Secondary => Secondary,
        ButtonKind.Danger => Danger,
        ButtonKind.Gold => Gold,
        _ => Neutral,
    };

    private static UiColor ButtonTop(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => PrimaryLight,
        ButtonKind.Secondary => SecondaryLight,
        ButtonKind.Danger => DangerLight,
        ButtonKind.Gold => GoldLight,
        _ => NeutralLight,
    };

    public static UiColor ButtonText(ButtonKind kind) => kind == ButtonKind.Gold ? TextOnGold : TextPrimary;

    /// <summary>A raised, glossy button face.</summary>
    public static ShapeStyle ButtonStyle(ButtonKind kind, float radius = Radius) => new()
    {
        Fill = ButtonTop(kind),
        FillBottom = ButtonBase(kind),
        Radius = radius,
        Bevel = ButtonBevel,
        BevelColor = ButtonBase(kind).Darken(0.38f),
        ShadowBlur = 16f,
        ShadowColor = new UiColor(0, 0, 0, 80),
        ShadowOffset = new(0, 6),
        Highlight = new UiColor(255, 255, 255, 70),
    };

    /// <summary>The face of a button that cannot be pressed: flat grey-blue.</summary>
    public static ShapeStyle DisabledButtonStyle(float radius = Radius) => new()
    {
        Fill = LockedLight,
        FillBottom = Locked,
        Radius = radius,
        Bevel = ButtonBevel,
        BevelColor = Locked.Darken(0.35f),
    };

    public static ShapeStyle PanelStyle(PanelKind kind) => kind switch
    {
        PanelKind.Window => new ShapeStyle
        {
            Fill = Surface.WithAlpha(0.97f),
            FillBottom = SurfaceBottom.WithAlpha(0.97f),
            Radius = RadiusLarge,
            BorderWidth = 3f,
            BorderColor = Outline,
            ShadowBlur = 48f,
            ShadowColor = new UiColor(0, 0, 0, 130),
            ShadowOffset = new(0, 14),
        },
        PanelKind.Card => new ShapeStyle
        {
            Fill = SurfaceRaised,
            FillBottom = SurfaceRaised.Darken(0.12f),
            Radius = Radius,
            BorderWidth = 2f,
            BorderColor = Outline,
        },
        PanelKind.Bar => new ShapeStyle
        {
            Fill = Surface.WithAlpha(0.88f),
            FillBottom = SurfaceBottom.WithAlpha(0.88f),
            Radius = Radius,
            ShadowBlur = 20f,
            ShadowColor = new UiColor(0, 0, 0, 90),
        },
        _ => new ShapeStyle
        {
            Fill = new UiColor(10, 18, 34, 190),
            Radius = 999f,
            BorderWidth = 2f,
            BorderColor = new UiColor(255, 255, 255, 40),
        },
    };

    /// <summary>The trough of a progress bar.</summary>
    public static ShapeStyle BarTrack => new() { Fill = Ink.WithAlpha(0.85f), Radius = 999f, BorderWidth = 2f, BorderColor = Outline };

    /// <summary>The filled part of a progress bar.</summary>
    public static ShapeStyle BarFill(UiColor color) => new() { Fill = color.Lighten(0.2f), FillBottom = color, Radius = 999f, Highlight = new UiColor(255, 255, 255, 60) };

    /// <summary>The face of a level button the player may play.</summary>
    public static readonly Sprite PlayedLevel = Sprite.FromShape(ButtonStyle(ButtonKind.Secondary, Radius), "played level");

    /// <summary>The face of a locked level button.</summary>
    public static readonly Sprite LockedLevel = Sprite.FromShape(DisabledButtonStyle(Radius), "locked level");

    /// <summary>The badge of a playable level.</summary>
    public static readonly Sprite UnlockBadge = Sprite.FromIcon(IconId.LockOpen, GoldLight, "unlock badge");

    /// <summary>The badge of a locked level.</summary>
    public static readonly Sprite LockBadge = Sprite.FromIcon(IconId.Lock, TextSecondary, "lock badge");

    public static readonly Sprite StarFilled = Sprite.FromIcon(IconId.Star, Gold, "star");
    public static readonly Sprite StarEmpty = Sprite.FromIcon(IconId.Star, new UiColor(0, 0, 0, 70), "star empty");

    /// <summary>A round knob (toggle, slider handle).</summary>
    public static ShapeStyle Knob => new()
    {
        Fill = UiColor.White,
        FillBottom = UiColor.Hex("#DDE5F2"),
        Radius = 999f,
        ShadowBlur = 10f,
        ShadowColor = new UiColor(0, 0, 0, 110),
        ShadowOffset = new(0, 3),
    };
}

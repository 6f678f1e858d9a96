/*
 * Builds the ad panels in code and returns them as one object that HouseAdKit and HouseAdScreen
 * fill and toggle. Build makes the banners and cards through MakeBanner, MakeNative and MakeCard,
 * lays the banners out along the bottom, adds the update dialog and gathers it all in a final
 * instance. The makers set layout and style and leave each panel inactive; titles, bodies, icons
 * and accents are placeholders until a card is shown. Of the banners, only the standard one is
 * moved later, through PlaceBanner.
 */
using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Ads.House;

/// <summary>
/// The house kit's panels, built once under the facade's canvas and kept hidden until shown: three
/// full-screen cards (interstitial, app-open, rewarded), the banners (which never catch the pointer)
/// and the update panel. Object names are what scripts and tests look for.
/// </summary>
public sealed class HouseAdViews
{
    /// <summary>
    /// The widths are chosen against each other, since the strips share the bottom edge. On a
    /// canvas 1920 units wide, for example, the small banner spans 24 to 564, the standard one 580
    /// to 1340 and the native card 1376 to 1896, so widening one soon makes it overlap its
    /// neighbour.
    /// </summary>
    public static readonly Vector2 BannerSize = new(760f, 96f);
    public static readonly Vector2 SmallBannerSize = new(540f, 88f);
    public static readonly Vector2 NativeSize = new(520f, 170f);

    public required FullScreenCard Interstitial { get; init; }
    public required FullScreenCard AppOpen { get; init; }
    public required FullScreenCard Rewarded { get; init; }
    public required BannerView Banner { get; init; }
    public required BannerView Small { get; init; }
    public required BannerView Native { get; init; }
    public required BannerView CrossPromo { get; init; }
    public required BannerView CrossPromoNative { get; init; }
    public required GameObject UpdatePanel { get; init; }
    public required Text UpdateText { get; init; }
    public required Button UpdateClose { get; init; }

    /// <summary>A full-screen card: its root, texts, close button, the countdown line and (rewarded) the bar.</summary>
    public sealed record FullScreenCard(GameObject Root, Text Title, Text Body, Image IconImage, Image IconDisc, Button Close, Text Countdown, Image? Bar, Text Tag);

    /// <summary>A banner: its root, texts and icon.</summary>
    public sealed record BannerView(GameObject Root, Text Title, Text Body, Image IconImage, Image Stripe);

    /// <summary>
    /// Each call creates a fresh set of objects under the canvas; HouseAdKit.Initialize makes sure
    /// it calls this once.
    /// </summary>
    public static HouseAdViews Build(Component canvas)
    {
        // A temporary holder that lets PlaceBanner run before the dialog exists. Its three update
        // members are null, so it must not leave this method.
        var v = new HouseAdViews
        {
            Banner = MakeBanner(canvas, "BannerAd", BannerSize, wide: true),
            Small = MakeBanner(canvas, "SmallBannerAd", SmallBannerSize, wide: false),
            Native = MakeNative(canvas, "NativeBannerAd"),
            CrossPromo = MakeBanner(canvas, "_CPBannerAd", BannerSize, wide: true),
            CrossPromoNative = MakeNative(canvas, "CpNativeBannerAd"),
            Interstitial = MakeCard(canvas, "InterstitialAd", withBar: false),
            AppOpen = MakeCard(canvas, "AppOpenAd", withBar: false),
            Rewarded = MakeCard(canvas, "RewardedAd", withBar: true),
            UpdatePanel = null!,
            UpdateText = null!,
            UpdateClose = null!,
        };
        // along the bottom, side by side: the small banner, the standard one (or the cross-promotion one in
        // its place), the native card (or its cross-promotion stand-in)
        v.PlaceBanner(AdPosition.Bottom);
        // MakeBanner puts its banners at the bottom centre; without this move the small one would
        // lie over the standard one.
        v.Small.Root.GetComponent<UiRect>()!.Place(AnchorPreset.BottomLeft, new Vector2(24f, 16f), SmallBannerSize);
        // Placed once, here: PlaceBanner does not touch it, so it stays at the bottom even when
        // the standard banner goes to the top.
        v.CrossPromo.Root.GetComponent<UiRect>()!.Place(AnchorPreset.Bottom, new Vector2(0f, 16f), BannerSize);
        v.Native.Root.GetComponent<UiRect>()!.Place(AnchorPreset.BottomRight, new Vector2(-24f, 16f), NativeSize);
        // Shares the native card's corner and size. The facade shows one or the other and hides
        // both together.
        v.CrossPromoNative.Root.GetComponent<UiRect>()!.Place(AnchorPreset.BottomRight, new Vector2(-24f, 16f), NativeSize);

        // The dialog is a child of the scrim, so switching the scrim on or off takes the whole
        // panel with it.
        var scrim = Ui.Scrim(canvas, "UpdatePanel");
        var dialog = Ui.Panel(scrim, "Dialog").At(AnchorPreset.Center, Vector2.Zero, new Vector2(900f, 420f));
        Ui.Label(dialog, "Title", "UPDATE AVAILABLE", Theme.Title, bold: true).At(AnchorPreset.StretchTop, new Vector2(0f, -40f), new Vector2(-80f, 70f));
        // Empty until ShowUpdatePanel writes the sentence with the version, which is long enough
        // to need wrapping.
        var text = Ui.Label(dialog, "Text", "", Theme.Body, color: Theme.TextSecondary).At(AnchorPreset.StretchMiddle, new Vector2(0f, 20f), new Vector2(-120f, 120f));
        text.Wrap = true;
        // Has no action yet; HouseAdKit.Initialize adds the listener that hides the panel.
        var ok = Ui.Button(dialog, "CloseUpdate", "OK", null, ButtonKind.Primary).At(AnchorPreset.Bottom, new Vector2(0f, 40f), new Vector2(320f, Theme.ButtonHeight));
        ok.GameObject.AddComponent<BackButton>();
        scrim.GameObject.SetActive(false);
        // The members can be set only at initialisation, so a second instance takes over the same
        // panel objects together with the finished dialog.
        return new HouseAdViews
        {
            Banner = v.Banner, Small = v.Small, Native = v.Native, CrossPromo = v.CrossPromo, CrossPromoNative = v.CrossPromoNative,
            Interstitial = v.Interstitial, AppOpen = v.AppOpen, Rewarded = v.Rewarded,
            UpdatePanel = scrim.GameObject, UpdateText = text, UpdateClose = ok,
        };
    }

    /// <summary>
    /// Puts the standard banner on the edge the position names, centred on it: the screen's corners hold
    /// the game's own buttons and readouts (pause, map, the level box, the balances), so a corner
    /// position keeps to its edge and the strip stays in the middle, between them.
    /// </summary>
    public void PlaceBanner(AdPosition position)
    {
        const float m = 16f;
        // Offsets are signed from the anchored edge: the top needs a negative one to move inward,
        // the bottom a positive one. The last arm takes the three bottom positions and any
        // undefined value.
        var (preset, at) = position switch
        {
            AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight => (AnchorPreset.Top, new Vector2(0f, -m)),
            AdPosition.Center => (AnchorPreset.Center, Vector2.Zero),
            _ => (AnchorPreset.Bottom, new Vector2(0f, m)),
        };
        Banner.Root.GetComponent<UiRect>()!.Place(preset, at, BannerSize);
    }

    /// <summary>
    /// Returns the badge unplaced; each caller sets its corner and size.
    /// </summary>
    private static Image AdTag(Component parent, string name = "AdTag")
    {
        var tag = Ui.Box(parent, name, Theme.Gold, radius: 8f);
        Ui.Label(tag, "Text", "AD", Theme.Small, bold: true, color: Theme.TextOnGold).FillParent();
        return tag;
    }

    /// <summary>
    /// Here wide affects only the title's text size; the strip's dimensions come from size.
    /// </summary>
    private static BannerView MakeBanner(Component canvas, string name, Vector2 size, bool wide)
    {
        var root = Ui.Box(canvas, name, UiColor.White, radius: Theme.RadiusSmall);
        root.Style = new ShapeStyle { Fill = Theme.SurfaceRaised, FillBottom = Theme.Surface, Radius = Theme.RadiusSmall, BorderWidth = 2f, BorderColor = Theme.Outline };
        root.At(AnchorPreset.Bottom, new Vector2(0f, 16f), size);
        var stripe = Ui.Box(root, "Stripe", Theme.Secondary, radius: 6f).At(AnchorPreset.StretchLeft, new Vector2(10f, 0f), new Vector2(10f, -24f));
        // Leaves 16 units above and below the icon: a 96-high banner gets a 64-unit icon, an
        // 88-high one 56.
        var iconSize = size.Y - 32f;
        var icon = Ui.Icon(root, "Icon", IconId.Star).At(AnchorPreset.Left, new Vector2(36f, 0f), new Vector2(iconSize, iconSize));
        // Text starts after the icon's left margin, the icon and a 20-unit gap: 36 + 64 + 20 = 120
        // on the standard banner, 112 on the small one.
        var left = 36f + iconSize + 20f;
        var title = Ui.Label(root, "Title", "", wide ? Theme.Caption : Theme.Small, bold: true, alignment: TextAnchor.MiddleLeft);
        // The title takes the upper half and the body the lower. The 90 kept free on the right
        // holds the AD tag, which needs 18 + 56 = 74.
        title.GetComponent<UiRect>()!.Fill(left, 90f, 10f, size.Y / 2f);
        // Card texts vary in length, so the title shrinks to stay on one line, though not below
        // the minimum size.
        title.BestFit = true;
        title.MinFontSize = 14f;
        title.Wrap = false;
        var body = Ui.Label(root, "Body", "", Theme.Small, color: Theme.TextSecondary, alignment: TextAnchor.MiddleLeft);
        body.GetComponent<UiRect>()!.Fill(left, 90f, size.Y / 2f, 8f);
        body.BestFit = true;
        body.MinFontSize = 12f;
        body.Wrap = false;
        AdTag(root).At(AnchorPreset.Right, new Vector2(-18f, 0f), new Vector2(56f, 34f));
        root.RaycastTarget = false;
        // ShowBanner skips a banner that is active, so one left on here would stay up with empty
        // texts and never receive a card.
        root.GameObject.SetActive(false);
        return new BannerView(root.GameObject, title, body, icon, stripe);
    }

    private static BannerView MakeNative(Component canvas, string name)
    {
        var root = Ui.Box(canvas, name, UiColor.White, radius: Theme.Radius);
        root.Style = new ShapeStyle { Fill = Theme.SurfaceRaised, FillBottom = Theme.Surface, Radius = Theme.Radius, BorderWidth = 2f, BorderColor = Theme.Outline, ShadowBlur = 18f };
        root.At(AnchorPreset.BottomRight, new Vector2(-24f, 16f), NativeSize);
        // Runs across the top here instead of down the left side. The negative width is taken off
        // the parent's: 520 - 40 = 480.
        var stripe = Ui.Box(root, "Stripe", Theme.Secondary, radius: 6f).At(AnchorPreset.StretchTop, new Vector2(0f, -10f), new Vector2(-40f, 8f));
        var icon = Ui.Icon(root, "Icon", IconId.Star).At(AnchorPreset.Left, new Vector2(24f, -4f), new Vector2(96f, 96f));
        var title = Ui.Label(root, "Title", "", Theme.Caption, bold: true, alignment: TextAnchor.UpperLeft);
        // 136 is the icon's 24 margin, its 96 width and a 16 gap. Of the 170 height, 30 above and
        // 90 below leave the title 50.
        title.GetComponent<UiRect>()!.Fill(136f, 24f, 30f, 90f);
        title.BestFit = true;
        title.MinFontSize = 14f;
        var body = Ui.Label(root, "Body", "", Theme.Small, color: Theme.TextSecondary, alignment: TextAnchor.UpperLeft);
        body.GetComponent<UiRect>()!.Fill(136f, 24f, 76f, 14f);
        // This card is taller than the strips and leaves the body 170 - 76 - 14 = 80 units, so it
        // wraps first and shrinks only if it still does not fit.
        body.Wrap = true;
        body.BestFit = true;
        body.MinFontSize = 12f;
        AdTag(root).At(AnchorPreset.BottomLeft, new Vector2(44f, 14f), new Vector2(52f, 30f));
        root.RaycastTarget = false;
        root.GameObject.SetActive(false);
        return new BannerView(root.GameObject, title, body, icon, stripe);
    }

    /// <summary>
    /// The three full-screen cards share this layout; withBar adds the progress bar and moves the
    /// countdown down to make room for it.
    /// </summary>
    private static FullScreenCard MakeCard(Component canvas, string name, bool withBar)
    {
        // opaque, and it catches every press: nothing under a full-screen ad can be touched
        var root = Ui.Box(canvas, name, UiColor.White, raycastTarget: true);
        root.Style = new ShapeStyle { Fill = UiColor.Hex("#1A2B4C"), FillBottom = Theme.Ink };
        root.FillParent();
        AdTag(root).At(AnchorPreset.TopLeft, new Vector2(40f, -40f), new Vector2(72f, 44f));
        // Starts 18 units after the tag, which ends at 40 + 72 = 112.
        var tagText = Ui.Label(root, "Sponsor", "From the makers of Curbside", Theme.Caption, color: Theme.TextMuted, alignment: TextAnchor.MiddleLeft)
            .At(AnchorPreset.TopLeft, new Vector2(130f, -40f), new Vector2(700f, 44f));

        // A radius beyond half of 240 makes the box a full circle. HouseAdScreen.Show later
        // replaces only the two fill colours, so the radius and shadow set here remain.
        var disc = Ui.Box(root, "IconDisc", UiColor.White, radius: 999f).At(AnchorPreset.Center, new Vector2(0f, 230f), new Vector2(240f, 240f));
        disc.Style = new ShapeStyle { Fill = Theme.SecondaryLight, FillBottom = Theme.Secondary, Radius = 999f, ShadowBlur = 30f };
        // An inset of 50 on each side leaves the icon 140 of the disc's 240 units.
        var icon = Ui.Icon(disc, "Icon", IconId.Star).FillParent(50f);
        var title = Ui.Label(root, "Title", "", Theme.Heading, bold: true).At(AnchorPreset.Center, new Vector2(0f, 40f), new Vector2(1600f, 90f));
        title.BestFit = true;
        title.MinFontSize = 36f;
        title.Wrap = false;
        title.Effect = TextEffect.Shadow;
        title.EffectColor = Theme.TextShadow;
        title.EffectDistance = new Vector2(0f, 4f);
        var body = Ui.Label(root, "Body", "", Theme.Subtitle, color: Theme.TextSecondary).At(AnchorPreset.Center, new Vector2(0f, -70f), new Vector2(1300f, 110f));
        body.Wrap = true;
        // Stays null on cards without a bar, so HouseAdScreen checks for it before setting the
        // fill.
        Image? bar = null;
        if (withBar) bar = Ui.Bar(root, "RewardBar", 0f, Theme.Gold).BarAt(AnchorPreset.Center, new Vector2(0f, -190f), new Vector2(900f, 40f));
        // The bar is centred at -190 and 40 high, reaching down to -210. At -200 the 60-high
        // countdown would cover it; at -260 it starts at -230.
        var countdown = Ui.Label(root, "Countdown", "", Theme.Body, bold: true, color: Theme.TextPrimary)
            .At(AnchorPreset.Center, new Vector2(0f, withBar ? -260f : -200f), new Vector2(1300f, 60f));
        // The click action is added in HouseAdScreen.Start. On an interstitial, Show hides this
        // button until the delay has passed.
        var close = Ui.IconButton(root, "CloseAd", IconId.Close, null, ButtonKind.Neutral, round: true)
            .At(AnchorPreset.TopRight, new Vector2(-40f, -30f), new Vector2(104f, 104f));
        close.GameObject.AddComponent<BackButton>();
        // Switched off only after the children are in place; HouseAdScreen.Show switches the root
        // on once the texts and icon are filled.
        root.GameObject.SetActive(false);
        return new FullScreenCard(root.GameObject, title, body, icon, disc, close, countdown, bar, tagText);
    }
}

/*
 * Puts together the garage screen and connects its controls to the components that do the work.
 * Build makes GarageManager and the pickers on one child object, then the showroom, and then calls
 * helpers for the cash chip, the pickers, the car carousel and the left column. The manager goes
 * to the helpers whose buttons call it, and it keeps references to labels and panels they create.
 * The showroom's bounds are set last, since they are looked up among objects the helpers have
 * made.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Garage;
using Curbside.Game.Ads;
using Curbside.Game.Garage;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>
/// The garage screen of the hub: the showroom with the car on its turntable, the cash chip with free
/// cash, the five pickers behind their tabs on the right, the car carousel along the bottom, and on the
/// left the daily rewards and the Rate / More games / Privacy links. Everything is reached with the
/// mouse, the arrow keys and Enter, or a gamepad.
/// </summary>
internal static class GarageScreen
{
    /// <summary>
    /// Both the dialog text and the payout read this constant, so the promised amount and the paid
    /// amount stay equal.
    /// </summary>
    public const int VideoReward = 300;

    /// <summary>Turntable angles that show the part a picker dresses (0 shows the car's back to the camera).</summary>
    private static readonly float[] TabYaw = [150f, 95f, 320f, 135f, 20f];

    public static void Build(HubContext hub)
    {
        var screen = hub.Garage;
        var shopGo = new GameObject("GarageManager", screen.Transform);
        var shop = shopGo.AddComponent<GarageManager>();
        var flags = shopGo.AddComponent<FlagPicker>();
        // Textures and prices are copied from parallel tables, so entry n of one belongs to entry
        // n of the other. GarageShelves builds its cards from the same tables and passes the
        // card's index to SetFlag_, which ties the order here to the order on screen.
        flags.texture = [.. GarageArt.Flags];
        flags.price = [.. GarageArt.FlagPrices];
        var decals = shopGo.AddComponent<DecalPicker>();
        decals.texture = [.. GarageArt.Decals];
        decals.texture_Top = [.. GarageArt.DecalTops];
        decals.price = [.. GarageArt.DecalPrices];
        var stickers = shopGo.AddComponent<stickerpicker>();
        stickers.texture = [.. GarageArt.Stickers];
        stickers.price = [.. GarageArt.StickerPrices];
        var rings = shopGo.AddComponent<RingPicker>();
        rings.colors = [.. GarageArt.FreeRimColours];

        var room = GarageShowroomArt.Build(hub.Scene);
        var showroom = screen.AddComponent<GarageShowroom>();
        showroom.Backdrop = hub.Backdrop;
        showroom.Showroom = room.Root;
        showroom.CameraObject = hub.Scene.Find("Main Camera");
        showroom.CameraPosition = GarageShowroomArt.CameraPosition;
        showroom.LookAt = GarageShowroomArt.CameraTarget;
        shop.MainMenubg = hub.Backdrop;
        shop.MainMenu = hub.MainMenu;

        CashBar(hub, screen, shop);
        var panels = GarageShelves.Build(hub, screen, shop, flags, decals, stickers, rings, room.Turntable, TabYaw);
        // The array comes back in tab order, 0 for body up to 4 for sticker, and each slot has to
        // go to the matching field. The tab handlers call hub.Utility only when pressed, so it is
        // early enough to set these after the panels are built.
        hub.Utility.Colorpicker = panels[0];
        hub.Utility.ringpiker = panels[1];
        hub.Utility.flagpicker = panels[2];
        hub.Utility.decalpicker = panels[3];
        hub.Utility.stickerpicker = panels[4];
        shop.CarSelectMenu = Carousel(hub, screen, room);
        LeftColumn(hub, screen, shop);
        // the camera keeps the turning car in the gap between the panels
        showroom.LeftOf = screen.Transform.Find("GarageLinks")?.GameObject.GetComponent<UiRect>();
        showroom.RightOf = screen.Transform.Find("Pickers")?.GameObject.GetComponent<UiRect>();
        showroom.Above = shop.CarSelectMenu.GetComponent<UiRect>();
    }

    /// <summary>
    /// Makes the balance chip at the top right and the free cash dialog, and hands both to the
    /// manager: playercash is the label for the balance and FreeCashPanel the dialog.
    /// </summary>
    private static void CashBar(HubContext hub, GameObject screen, GarageManager shop)
    {
        var r = screen.GetComponent<UiRect>()!;
        var chip = Ui.Panel(r, "CashChip", PanelKind.Chip).At(AnchorPreset.TopRight, new Vector2(-40f, -40f), new Vector2(300f, 96f));
        var icon = Ui.Icon(chip, "Icon", IconId.Coin).At(AnchorPreset.Left, new Vector2(18f, 0f), new Vector2(64f, 64f));
        icon.Sprite = Sprite.FromIcon(IconId.Coin, Theme.Gold);
        icon.Color = UiColor.White;
        var cash = Ui.Label(chip, "playercash", "0", Theme.Subtitle, bold: true, alignment: TextAnchor.MiddleRight);
        cash.GetComponent<UiRect>()!.Fill(96f, 26f, 0f, 0f);
        shop.playercash = cash;


        var dialog = hub.Dialog("FreeCashPanel", "FREE CASH", Theme.Gold, new Vector2(900f, 560f), out var body);
        shop.FreeCashPanel = dialog;
        Ui.Label(body, "Text", $"WATCH A SHORT VIDEO TO THE END\nAND GET {VideoReward} GARAGE CASH", Theme.Body, bold: true)
            .At(AnchorPreset.Center, new Vector2(0f, 40f), new Vector2(800f, 160f)).Wrap = true;
        var watch = hub.Button(body, "WatchVideo", "WATCH VIDEO", ButtonKind.Gold, IconId.Play)
            .At(AnchorPreset.Bottom, new Vector2(-200f, 50f), new Vector2(360f, Theme.ButtonHeight));
        var video = watch.GameObject.AddComponent<WatchVideo>();
        video.WatchVideoButton = watch;
        // the reward closes the panel, so the new balance shows at once (the button must stay up while
        // the video starts: its routine runs on the button)
        video.RewadFunction.AddListener(() =>
        {
            shop.WatchVideoCoins(VideoReward);
            shop.SetFalse(dialog);
        });
        var close = hub.Button(body, "SetFalse FreeCashPanel", "CLOSE", ButtonKind.Neutral, IconId.Close, onClick: () => shop.SetFalse(dialog))
            .At(AnchorPreset.Bottom, new Vector2(200f, 50f), new Vector2(320f, Theme.ButtonHeight)).AsBack();
        HubContext.FocusOnShow(dialog, watch);
        _ = close;
    }

    /// <summary>
    /// Builds the bottom bar around two components: CarSelect takes the previous, next, buy and
    /// select clicks, and CarouselInfo holds the texts and buttons and refers back to CarSelect.
    /// Returns the bar, which Build uses both as the manager's menu and as the lower bound of the
    /// showroom view.
    /// </summary>
    private static GameObject Carousel(HubContext hub, GameObject screen, GarageShowroomArt.Room room)
    {
        var r = screen.GetComponent<UiRect>()!;
        var bar = Ui.Panel(r, "CarSelectMenu", PanelKind.Window).At(AnchorPreset.BottomLeft, new Vector2(40f, 40f), new Vector2(1080f, 210f));
        var select = bar.GameObject.AddComponent<CarSelect>();
        select.cars = [.. CarCatalog.AllTemplates];
        select.Values = [.. CarCatalog.Prices];
        select.point = room.Turntable.Transform;
        var info = bar.GameObject.AddComponent<CarouselInfo>();
        info.Carousel = select;
        foreach (var profile in CarCatalog.Cars)
        {
            // Names and Figures grow by one on each pass, so one index reads both. With the
            // invariant culture, a mass of 1234.6 and a wheelbase of 2.48 read 1235 KG and 2.5 M
            // even on a system that writes decimal commas.
            info.Names.Add(profile.Title);
            info.Figures.Add(string.Create(CultureInfo.InvariantCulture,
                $"{profile.Mass:0} KG   ·   {profile.TopSpeedMph:0} MPH   ·   {profile.Wheelbase:0.0} M WHEELBASE"));
        }

        // The left part of the bar is packed by hand: this arrow covers 24 to 136, the texts 150
        // to 586 and the next arrow 600 to 712. A wider text needs the next arrow moved too.
        var prev = hub.Button(bar, "PrevCar", "", ButtonKind.Neutral, IconId.ArrowLeft, onClick: select.PrevCar)
            .At(AnchorPreset.Left, new Vector2(24f, 0f), new Vector2(112f, 112f));
        CenterIcon(prev);
        var next = hub.Button(bar, "NextCar", "", ButtonKind.Neutral, IconId.ArrowRight, onClick: select.NextCar)
            .At(AnchorPreset.Left, new Vector2(600f, 0f), new Vector2(112f, 112f));
        CenterIcon(next);

        info.NameText = Ui.Label(bar, "CarName", "", Theme.Title, bold: true).At(AnchorPreset.Left, new Vector2(150f, 44f), new Vector2(436f, 64f));
        info.FiguresText = Ui.Label(bar, "CarFigures", "", Theme.Small, color: Theme.TextSecondary).At(AnchorPreset.Left, new Vector2(150f, -6f), new Vector2(436f, 34f));
        info.FiguresText.BestFit = true;
        info.StateText = Ui.Label(bar, "CarState", "", Theme.Body, bold: true, color: Theme.PrimaryLight).At(AnchorPreset.Left, new Vector2(150f, -56f), new Vector2(436f, 50f));

        // The price row has the same rectangle as CarState, so the two would overprint if both
        // were shown; PriceGroup lets CarouselInfo switch the whole row at once.
        var price = Ui.Rect(bar, "CarPrice").At(AnchorPreset.Left, new Vector2(150f, -56f), new Vector2(436f, 50f));
        var trophy = Ui.Icon(price, "Icon", IconId.Trophy, Theme.Gold).At(AnchorPreset.Center, new Vector2(-110f, 0f), new Vector2(40f, 40f));
        _ = trophy;
        select.CarValue = Ui.Label(price, "CarValue", "0", Theme.Body, bold: true, color: Theme.Gold).At(AnchorPreset.Center, new Vector2(0f, 0f), new Vector2(160f, 50f));
        Ui.Label(price, "Unit", "SCORE", Theme.Small, bold: true, color: Theme.TextSecondary).At(AnchorPreset.Center, new Vector2(120f, 0f), new Vector2(100f, 40f));
        info.PriceGroup = price.GameObject;
        // Replaces the 0 with the first car's price before anything is pressed; the price list
        // must not be empty, or this index throws.
        select.CarValue.Value = CarCatalog.Prices[0].ToString(CultureInfo.InvariantCulture);

        info.BuyButton = hub.Button(bar, "BuyCar", "BUY", ButtonKind.Gold, IconId.Trophy, onClick: select.BuyCar)
            .At(AnchorPreset.Right, new Vector2(-24f, 24f), new Vector2(320f, Theme.ButtonHeight));
        // Same place and size as the buy button, so the two would cover each other if both were
        // active.
        info.SelectButton = hub.Button(bar, "SelectCar", "SELECT", ButtonKind.Primary, IconId.Check, onClick: select.SelectCar)
            .At(AnchorPreset.Right, new Vector2(-24f, 24f), new Vector2(320f, Theme.ButtonHeight));
        var coins = Ui.Rect(bar, "ScoreBalance").At(AnchorPreset.BottomRight, new Vector2(-24f, 14f), new Vector2(320f, 40f));
        Ui.Label(coins, "Caption", "YOUR SCORE", Theme.Small, bold: true, color: Theme.TextSecondary, alignment: TextAnchor.MiddleLeft)
            .At(AnchorPreset.Left, new Vector2(0f, 0f), new Vector2(170f, 40f));
        info.CoinsText = Ui.Label(coins, "TotalScore", "0", Theme.Caption, bold: true, color: Theme.Gold, alignment: TextAnchor.MiddleRight)
            .At(AnchorPreset.Right, new Vector2(0f, 0f), new Vector2(150f, 40f));
        select.TotalScore = info.CoinsText;
        var chosen = Ui.Rect(bar, "CarSelected").At(AnchorPreset.TopRight, Vector2.Zero, new Vector2(1f, 1f));
        chosen.GameObject.SetActive(false);
        select.modes = chosen.GameObject;
        return bar.GameObject;
    }

    /// <summary>
    /// An arrow button has an empty caption, so its icon is moved to the middle. If there is no
    /// child named Icon, nothing happens.
    /// </summary>
    private static void CenterIcon(Button b)
    {
        var icon = b.Transform.Find("Icon")?.GameObject.GetComponent<UiRect>();
        icon?.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(60f, 60f));
    }

    private static void LeftColumn(HubContext hub, GameObject screen, GarageManager shop)
    {
        var r = screen.GetComponent<UiRect>()!;
        var column = Ui.Column(r, "GarageLinks", 18f);
        // The five buttons take 2 * 104 + 3 * 90 = 478 and the four gaps 4 * 18 = 72, together 550
        // of the 640 available.
        column.GetComponent<UiRect>()!.Place(AnchorPreset.TopLeft, new Vector2(40f, -170f), new Vector2(300f, 640f));
        column.ControlChildWidth = true;

        var daily = DailyRewardsDialog(hub, shop);
        Sized(hub.Button(column, "DailyReward", "DAILY", ButtonKind.Gold, IconId.Star, onClick: () => shop.SetTrue(daily)), 104f);
        // in the column rather than beside the cash chip: the banner the garage asks for sits along the top
        Sized(hub.Button(column, "FreeCash", "FREE CASH", ButtonKind.Gold, IconId.Plus, onClick: shop.FreeCash), 104f);
        var links = GarageLinks.Shipped;
        Sized(hub.Button(column, "RateUs", "RATE US", ButtonKind.Neutral, IconId.Star, onClick: () => shop.RateUs(links.RateUs)), 90f);
        Sized(hub.Button(column, "MoreGames", "MORE GAMES", ButtonKind.Neutral, IconId.Play, onClick: () => shop.MoreGames(links.MoreGames)), 90f);
        Sized(hub.Button(column, "PrivacyPolicy", "PRIVACY", ButtonKind.Neutral, IconId.Lock, onClick: () => shop.PrivacyPolicy(links.PrivacyPolicy)), 90f);
        // Runs after the last button is added, so that it reaches all the captions, hidden ones
        // included.
        foreach (var t in column.GetComponentsInChildren<Text>(includeInactive: true)) t.FontSize = Theme.Caption;

        // the back button shows its loading overlay for a moment on the way out
        var loading = Ui.Scrim(hub.Canvas, "GarageLoading");
        loading.Color = Theme.Ink.WithAlpha(0.94f);
        Ui.Label(loading, "Text", "LOADING", Theme.Title, bold: true).At(AnchorPreset.Center, new Vector2(0f, 70f), new Vector2(800f, 80f));
        var overlay = loading.GameObject.AddComponent<TimedOverlay>();
        overlay.fill = Ui.Bar(loading, "Bar", 0f).At(AnchorPreset.Center, new Vector2(0f, -30f), new Vector2(720f, 44f));
        loading.GameObject.SetActive(false);
        shop.loading = loading.GameObject;
        // Adds to whatever the button does already; if no GarageBack button is found, the handler
        // is just not added.
        if (screen.Transform.Find("GarageBack")?.GameObject.GetComponent<Button>() is { } back)
            back.OnClick.AddListener(() => shop.BacktoMain(loading.GameObject));
    }

    private static Button Sized(Button b, float height)
    {
        b.GetComponent<UiRect>()!.SizeDelta = new Vector2(300f, height);
        return b;
    }

    /// <summary>
    /// Makes one card per entry of the reward calendar, plus a status line and the claim button,
    /// and gives them to DailyRewards. Returns the dialog so the DAILY button can show it.
    /// </summary>
    private static GameObject DailyRewardsDialog(HubContext hub, GarageManager shop)
    {
        var dialog = hub.Dialog("DailyRewards", "DAILY REWARDS", Theme.Gold, new Vector2(1500f, 700f), out var body);
        var rewards = dialog.AddComponent<DailyRewards>();
        for (var d = 0; d < DailyRewardCalendar.Rewards.Length; d++)
        {
            // Cards are 184 wide and 202 apart, which leaves gaps of 18. A seventh card runs from
            // 1260 to 1444 inside the 1500 wide dialog; an eighth would end at 1646, outside it.
            var cell = Ui.Panel(body, "Day " + (d + 1).ToString(CultureInfo.InvariantCulture), PanelKind.Card)
                .At(AnchorPreset.TopLeft, new Vector2(48f + d * 202f, -170f), new Vector2(184f, 250f));
            Ui.Label(cell, "Caption", "DAY " + (d + 1).ToString(CultureInfo.InvariantCulture), Theme.Caption, bold: true, color: Theme.TextSecondary)
                .At(AnchorPreset.StretchTop, new Vector2(0f, -14f), new Vector2(0f, 40f));
            var coin = Ui.Icon(cell, "Coin", IconId.Coin).At(AnchorPreset.Center, new Vector2(0f, 10f), new Vector2(74f, 74f));
            coin.Sprite = Sprite.FromIcon(IconId.Coin, Theme.Gold);
            coin.Color = UiColor.White;
            Ui.Label(cell, "Amount", DailyRewardCalendar.Rewards[d].ToString(CultureInfo.InvariantCulture), Theme.Subtitle, bold: true, color: Theme.Gold)
                .At(AnchorPreset.StretchBottom, new Vector2(0f, 16f), new Vector2(0f, 50f));
            // DailyRewards gets only the card object, so it has to reach Done and Today through
            // the card's children; keep their names and order when changing the card.
            var done = Ui.Box(cell, "Done", Theme.Ink.WithAlpha(0.6f), Theme.RadiusSmall);
            Ui.Icon(done, "Tick", IconId.Check, Theme.PrimaryLight).At(AnchorPreset.Center, Vector2.Zero, new Vector2(110f, 110f));
            done.GameObject.SetActive(false);
            var today = Ui.Box(cell, "Today", UiColor.Clear, Theme.RadiusSmall);
            today.Style = new ShapeStyle { Fill = UiColor.Clear, Radius = Theme.RadiusSmall, BorderWidth = 6f, BorderColor = Theme.Gold };
            today.Color = UiColor.White;
            today.GameObject.SetActive(false);
            rewards.Days.Add(cell.GameObject);
        }
        rewards.Status = Ui.Label(body, "Status", "", Theme.Body, bold: true).At(AnchorPreset.StretchBottom, new Vector2(0f, 170f), new Vector2(-80f, 50f));
        rewards.ClaimButton = hub.Button(body, "Claim", "CLAIM", ButtonKind.Gold, IconId.Coin, onClick: rewards.Claim)
            .At(AnchorPreset.Bottom, new Vector2(-200f, 40f), new Vector2(360f, Theme.ButtonHeight));
        var close = hub.Button(body, "SetFalse DailyRewards", "CLOSE", ButtonKind.Neutral, IconId.Close, onClick: () => shop.SetFalse(dialog))
            .At(AnchorPreset.Bottom, new Vector2(200f, 40f), new Vector2(320f, Theme.ButtonHeight)).AsBack();
        // Focus starts on CLOSE, so pressing Enter right after opening leaves the dialog without
        // claiming.
        HubContext.FocusOnShow(dialog, close);
        return dialog;
    }
}

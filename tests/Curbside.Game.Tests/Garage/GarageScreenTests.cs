/*
 * Drives the garage screen inside the real hub, mostly by clicking named buttons and pressing
 * keys, and checks what is shown, stored and logged. OpenGarage seeds the store, builds the hub
 * and opens the garage; the tests go on from there, and the preload test builds its own hub
 * because it must set up the ads before the garage opens. Purchases are checked twice over, in the
 * store and on the buttons, captions or car. Time passes only when the host is stepped or
 * advanced, so a delayed effect needs an Advance before its assertion.
 */
using Curbside.Content.Garage;
using Curbside.Game.Garage;
using Curbside.Game.SavedState;
using Curbside.Game.Tests.Menus;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Garage;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. These tests set static
/// state such as AdsController.KitFactory, which a test running alongside could overwrite.
/// </summary>
[Collection("Game statics")]
public sealed class GarageScreenTests
{
    /// <summary>
    /// Opens the garage through its hub button and lets half a second pass before handing the rig
    /// over. The caller's prefs run after the tutorial value is written, so a test can override it,
    /// and the closing assertion makes a failed opening show up here and not later in the test.
    /// </summary>
    private static HubRig OpenGarage(Action<Platform.Storage.IPreferenceStore>? prefs = null)
    {
        var rig = new HubRig(s =>
        {
            // a returning player: no tutorial over the hub
            s.SetInt(SaveKeys.FirstTutorial, 3);
            prefs?.Invoke(s);
        });
        rig.Click("Garage");
        rig.Host.Advance(0.5f);
        Assert.True(rig.Shown("GarageScreen"));
        return rig;
    }

    [Fact]
    public void TheShowroomShows_WithTheCarTurningOnItsTurntable_AndGoesWhenTheGarageCloses()
    {
        var rig = OpenGarage();
        Assert.True(rig.Shown("Showroom"));
        Assert.False(rig.Shown("Backdrop"));
        var car = rig.Engine.FindWithTag("Player")!;
        // A kinematic body is not moved by gravity or contacts, so the turning measured below has
        // to come from the turntable.
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
        var table = rig.Object("Turntable").GetComponent<Turntable>()!;
        var yaw = table.Yaw;
        var before = car.Transform.Forward;
        rig.Host.Advance(2f);
        // The table's own yaw and the car's forward vector are both measured: the first could
        // change while the car stood still if the car were not carried by the table.
        Assert.True(Math.Abs(table.Yaw - yaw) > 15f, $"the turntable does not turn: {yaw} -> {table.Yaw}");
        Assert.True(Vector3Angle(before, car.Transform.Forward) > 15f, "the car does not turn");
        // Turning must not shift the car off the centre: it stays within 0.01 of the origin.
        Assert.True(car.Transform.Position.Length() < 0.01f);

        rig.Click("GarageBack");
        Assert.True(rig.Shown("MainMenu"));
        Assert.False(rig.Shown("Showroom"));
        // the way out shows its loading overlay for a moment
        Assert.True(rig.Shown("GarageLoading"));
        rig.Host.Advance(0.8f);
        Assert.False(rig.Shown("GarageLoading"));
        // the main menu stands over the hub's car park, undimmed
        Assert.True(rig.Shown("CarPark"));
        Assert.False(rig.Shown("Backdrop"));
    }

    [Fact]
    public void BuyingRedAndFlagTwo_ThroughTheButtons_ChargesPaintsAndShowsTheOwnedButtons()
    {
        // Red costs 800, so 1300 leaves 500, which must still cover flag 2 for the second half of
        // the test.
        var rig = OpenGarage(s => s.SetInt(SaveKeys.PlayerCash, 1300));
        rig.Click("_SetColor R");
        Assert.Equal(500, rig.Store.GetInt(SaveKeys.PlayerCash));
        Assert.Equal("Yes", rig.Store.GetString("Body7"));
        // Buying swaps two separate buttons: the buy button goes and its "(owned)" twin takes
        // over, so later presses must use the twin's name.
        Assert.False(rig.Shown("_SetColor R"));
        Assert.True(rig.Shown("_SetColor R (owned)"));
        Assert.Equal("500", UiLookup.FindText(rig.Engine, "playercash")!.Value);

        rig.Click("FlagPickerON");
        Assert.True(rig.Shown("flagpicker"));
        Assert.False(rig.Shown("Colorpicker"));
        rig.Click("SetFlag_ 2");
        Assert.Equal("Yes", rig.Store.GetString("Flag2"));
        Assert.Equal(500 - GarageArt.FlagPrices[2], rig.Store.GetInt(SaveKeys.PlayerCash));
        rig.Click("SetFlag_ 2 (owned)");
        var owned = rig.Object("SetFlag_ 2 (owned)");
        // Child 1 of an item is its marker group, and child 1 of that group is the owned marker.
        // Both have to be active for the marker to be seen.
        Assert.True(owned.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(owned.Transform.GetChild(1).GetChild(1).GameObject.ActiveSelf);
        Assert.Same(GarageArt.Flags[2], rig.Engine.FindWithTag("Player")!.GetComponentInChildren<FlagLoader>()!.mat!.MainTexture);
    }

    /// <summary>
    /// A buy button and an owned button are pressed in both orders, since the marker has to move
    /// between the two sets. The sticker row needs its tab opened first.
    /// </summary>
    [Theory]
    [InlineData("_SetColor R", "_SetColor BL (owned)", null)]
    [InlineData("_SetColor BL (owned)", "_SetColor R", null)]
    [InlineData("SetSticker 6", "SetSticker 4 (owned)", "StickerPickerON")]
    public void OnlyTheLastPressedItem_ShowsAMarker_AcrossTheBuyAndOwnedButtons(string first, string second, string? tab)
    {
        var rig = OpenGarage(s =>
        {
            // 120 is too little for the unowned items pressed here, so their buy buttons stay in
            // place to carry a marker, and the balance must still be 120 at the end.
            s.SetInt(SaveKeys.PlayerCash, 120);
            s.SetString("Body4", "Yes");
            s.SetString("Sticker4", "Yes");
        });
        if (tab is not null) rig.Click(tab);
        rig.Click(first);
        Assert.True(rig.Object(first).Transform.GetChild(1).GameObject.ActiveSelf);
        rig.Click(second);
        Assert.True(rig.Object(second).Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(rig.Object(first).Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(120, rig.Store.GetInt(SaveKeys.PlayerCash));
    }

    [Fact]
    public void TheCardOfWhatTheCarWears_ReadsOnCar_AndMovesWithEachPick()
    {
        var rig = OpenGarage(s =>
        {
            s.SetInt(SaveKeys.PlayerCash, 1200);
            s.SetString("Body4", "Yes");
            // The saved colour number matches the ownership key: 4 goes with Body4, the BL button,
            // and 6 below goes with Rim6, the Y button.
            s.SetInt(SaveKeys.CarBodyColor, 4);
            s.SetString("Rim6", "Yes");
            s.SetInt(SaveKeys.CarRimColor, 6);
        });
        // Reads the caption afresh on each call, through the path item/Price, so each assertion
        // sees the text as it is after the latest click.
        string Caption(string item) => UiLookup.FindText(rig.Engine, item + "/Price")!.Value;
        Assert.Equal("ON CAR", Caption("_SetColor BL (owned)"));
        rig.Click("_SetColor R");
        Assert.Equal("ON CAR", Caption("_SetColor R (owned)"));
        Assert.Equal("OWNED", Caption("_SetColor BL (owned)"));

        // flags wear the free first one until another is chosen
        rig.Click("FlagPickerON");
        Assert.Equal("ON CAR", Caption("SetFlag_ 0"));
        rig.Click("SetFlag_ 1");
        Assert.Equal("ON CAR", Caption("SetFlag_ 1 (owned)"));
        Assert.Equal("FREE", Caption("SetFlag_ 0"));
        // Red took 800 and flag 1 its listed price; the free flag and the colours already owned
        // took nothing.
        Assert.Equal(1200 - 800 - GarageArt.FlagPrices[1], rig.Store.GetInt(SaveKeys.PlayerCash));

        // a free rim colour leaves no priced one on the car
        rig.Click("RingPickerON");
        Assert.Equal("ON CAR", Caption("_SetRimColor Y (owned)"));
        rig.Click("SetRing 2");
        Assert.Equal("OWNED", Caption("_SetRimColor Y (owned)"));
    }

    [Fact]
    public void OwnedItems_ShowTheirOwnedButton_WhenTheGarageOpens()
    {
        var rig = OpenGarage(s =>
        {
            // Body3 and Sticker4 are owned and W is not, so the test shows both that owned items
            // swap their button and that the rest keep theirs.
            s.SetString("Body3", "Yes");
            s.SetString("Sticker4", "Yes");
        });
        Assert.False(rig.Shown("_SetColor B"));
        Assert.True(rig.Shown("_SetColor B (owned)"));
        Assert.True(rig.Shown("_SetColor W"));
        rig.Click("StickerPickerON");
        Assert.True(rig.Shown("SetSticker 4 (owned)"));
        Assert.False(rig.Shown("SetSticker 4"));
    }

    [Fact]
    public void TheKeyboardReachesThePickersTheCarouselAndTheDailyRewards()
    {
        var rig = OpenGarage();
        var reached = new HashSet<string>();
        // Sixty presses may go round the screen more than once; the set keeps each name once, so
        // only whether a button was reached counts, not the order.
        for (var i = 0; i < 60; i++)
        {
            rig.Press(KeyCode.Tab);
            if (rig.Events.CurrentSelectedGameObject is { } go) reached.Add(go.Name);
        }
        foreach (var name in new[] { "ColorPickerON", "StickerPickerON", "_SetColor W", "NextCar", "PrevCar", "DailyReward", "RateUs", "PrivacyPolicy", "FreeCash", "GarageBack" })
            Assert.Contains(name, reached);
    }

    [Fact]
    public void TheCarousel_BuysTheHatchbackWithCoins_AndTheNextLevelIsDrivenInIt()
    {
        var rig = OpenGarage(s => s.SetInt(SaveKeys.Coins, 2600));
        // Two steps forward and one back end on index 1, the hatchback, and also exercise the
        // carousel in both directions.
        rig.Click("NextCar");
        rig.Click("NextCar");
        rig.Click("PrevCar");
        rig.Host.Step();
        // Filtering on a Rigidbody leaves out tagged objects that are not car bodies. Exactly one
        // may remain, so cars passed on the way must be gone after the step.
        var cars = rig.Engine.FindGameObjectsWithTag("Player").Where(g => g.GetComponent<Rigidbody>() is not null).ToArray();
        Assert.Single(cars);
        Assert.Equal(Content.Cars.CarProfile.Hatchback.Mass, cars[0].GetComponent<Rigidbody>()!.Mass);
        Assert.Equal("HATCHBACK", UiLookup.FindText(rig.Engine, "CarName")!.Value);
        Assert.Equal("2500", UiLookup.FindText(rig.Engine, "CarValue")!.Value);
        // cars cost score (the hub's trophy), not the coins that buy the paint
        foreach (var label in new[] { "CarPrice/Unit", "ScoreBalance/Caption" })
            Assert.Contains("SCORE", UiLookup.FindText(rig.Engine, label)!.Value, StringComparison.Ordinal);
        Assert.True(rig.Shown("BuyCar"));
        Assert.False(rig.Shown("SelectCar"));
        rig.Click("BuyCar");
        // The hatchback costs 2500 of the 2600 coins. Buying only swaps BuyCar for SelectCar; the
        // car becomes the chosen one with the second click, which stores index 1.
        Assert.Equal(100, rig.Store.GetInt(SaveKeys.Coins));
        Assert.Equal("100", UiLookup.FindText(rig.Engine, "TotalScore")!.Value);
        Assert.True(rig.Shown("SelectCar"));
        rig.Click("SelectCar");
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.CarID));
        Assert.Equal("YOUR CAR", UiLookup.FindText(rig.Engine, "CarState")!.Value);
        Assert.Equal(1, Content.Cars.CarCatalog.ChosenIndex(rig.Store));
    }

    [Fact]
    public void DailyRewards_ClaimOnceToday_ThroughThePanel()
    {
        var rig = OpenGarage(s => s.SetInt(SaveKeys.PlayerCash, 40));
        // The clock is replaced after the garage has opened but before the panel is clicked, so
        // the panel has to work with the clock it finds from then on.
        rig.Engine.SetService<TimeProvider>(new DayClock(new DateTimeOffset(2026, 5, 14, 18, 0, 0, TimeSpan.Zero)));
        rig.Click("DailyReward");
        Assert.True(rig.Shown("DailyRewards"));
        Assert.True(rig.Object("Day 1").Transform.Find("Today")!.GameObject.ActiveSelf);
        rig.Click("Claim");
        Assert.Equal(140, rig.Store.GetInt(SaveKeys.PlayerCash));
        Assert.False(rig.Object("Claim").GetComponent<Button>()!.Interactable);
        Assert.True(rig.Object("Day 1").Transform.Find("Done")!.GameObject.ActiveSelf);
        // The button is no longer interactable, so the click reports false and the balance stays
        // at 40 + 100 = 140.
        Assert.False(rig.Events.Click("Claim"));
        Assert.Equal(140, rig.Store.GetInt(SaveKeys.PlayerCash));
    }

    [Fact]
    public void DailyRewards_TheNextDay_ThePanelOffersDayTwo_AndAClaimSoundsAndAsksForTheCampaign()
    {
        var kit = new Ads.TestAdKit();
        var rig = OpenGarage(s =>
        {
            // The factory is set while the rig is being built, so the controller fetched below
            // works through this kit, whose calls the test can control.
            Game.Ads.AdsController.KitFactory = () => kit;
            s.SetInt(SaveKeys.PlayerCash, 1250);
        });
        var clock = new DayClock(new DateTimeOffset(2026, 5, 14, 22, 40, 0, TimeSpan.Zero));
        rig.Engine.SetService<TimeProvider>(clock);
        var ads = Game.Ads.AdsController.InstanceIn(rig.Engine)!;
        ads.InitializeAds();
        ads.remoteConfigAdsData.SetUnits([(Game.Ads.AdUnitKey.Interstitial_Campaign, true), (Game.Ads.AdUnitKey.Interstitial, true)]);
        rig.Click("DailyReward");
        rig.Click("Claim");
        // The interstitial is asked for some time after the claim, so time has to pass before the
        // request is counted.
        rig.Host.Advance(2.2f);
        Assert.Equal(1, ads.InterstitialRequests);
        rig.Click("SetFalse DailyRewards");

        // 22:40 plus three hours is 01:40 on the next date. Only three hours have gone by, so the
        // offer depends on the date and not on a 24-hour wait.
        clock.Now = clock.Now.AddHours(3);
        rig.Click("DailyReward");
        var day2 = rig.Object("Day 2").Transform;
        Assert.True(day2.Find("Today")!.GameObject.ActiveSelf);
        Assert.False(day2.Find("Done")!.GameObject.ActiveSelf);
        Assert.True(rig.Object("Day 1").Transform.Find("Done")!.GameObject.ActiveSelf);
        Assert.Equal("DAY 2: 150 CASH TO CLAIM", UiLookup.FindText(rig.Engine, "DailyRewards/Status")!.Value);
        Assert.True(rig.Object("Claim").GetComponent<Button>()!.Interactable);

        // Both counters are running totals that earlier clicks and the first claim have already
        // raised, so they are noted here and compared by difference.
        var clicks = rig.Clicks;
        var asked = ads.InterstitialRequests;
        // the claim itself, not only its button, plays the click
        rig.Component<DailyRewards>("DailyRewards").Claim();
        Assert.Equal(clicks + 1, rig.Clicks);
        Assert.Equal(1250 + 100 + 150, rig.Store.GetInt(SaveKeys.PlayerCash));
        rig.Host.Advance(2.2f);
        Assert.Equal(asked + 1, ads.InterstitialRequests);
        Assert.True(day2.Find("Done")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The panel's clock, moved by hand. With UTC as the local zone, the date turns at the same
    /// instant on every machine.
    /// </summary>
    private sealed class DayClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;
        public override DateTimeOffset GetUtcNow() => Now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// Each row names the button that opens a panel, the panel that must then show, and one button
    /// that Tab has to reach, so that a nearly empty round cannot pass.
    /// </summary>
    [Theory]
    [InlineData("ColorPickerON", "Colorpicker", "NextCar")]
    [InlineData("RingPickerON", "ringpiker", "SetRing 7")]
    [InlineData("FlagPickerON", "flagpicker", "SetFlag_ 8")]
    [InlineData("DecalPickerON", "decalpicker", "SetDecal 7")]
    [InlineData("StickerPickerON", "stickerpicker", "SetSticker 7")]
    [InlineData("DailyReward", "DailyRewards", "Claim")]
    [InlineData("FreeCash", "FreeCashPanel", "WatchVideo")]
    public void TheArrowKeys_AsTheDPadSendsThem_ReachEveryButtonThatTabReaches(string open, string shows, string among)
    {
        var rig = OpenGarage();
        rig.Click(open);
        Assert.True(rig.Shown(shows));

        // Tab steps through everything a pointer could press, once round
        var byTab = new List<Platform.Objects.GameObject>();
        // The round ends at the first button seen before. The limit of 200 only keeps a broken
        // focus order from looping for ever.
        for (var i = 0; i < 200; i++)
        {
            rig.Press(KeyCode.Tab);
            var go = rig.Events.CurrentSelectedGameObject!;
            if (byTab.Contains(go)) break;
            byTab.Add(go);
        }
        Assert.Contains(byTab, g => g.Name == among);

        // from the first, every arrow from every button reached
        var byArrows = new HashSet<Platform.Objects.GameObject> { byTab[0] };
        // A breadth-first search over the buttons. A button is queued only when Add reports it as
        // new, so each is expanded once and the loop ends.
        var todo = new Queue<Platform.Objects.GameObject>(byArrows);
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            foreach (var key in new[] { KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right })
            {
                // The previous arrow may have moved the selection, so it is put back before each
                // key; otherwise the four directions would be tried from different buttons.
                rig.Events.SetSelectedGameObject(from);
                rig.Press(key);
                if (rig.Events.CurrentSelectedGameObject is { } to && byArrows.Add(to)) todo.Enqueue(to);
            }
        }
        // Comparing names instead of a plain true or false makes a failure list the unreachable
        // buttons.
        Assert.Empty(byTab.Where(g => !byArrows.Contains(g)).Select(g => g.Name));
    }

    [Fact]
    public void TheLinks_ComeFromTheSettingsFile_AndOpenOnlyWebAddresses()
    {
        var rig = OpenGarage();
        rig.Click("PrivacyPolicy");
        // The opened address is read from the captured log. The other two links are not clicked,
        // only checked for their https prefix.
        Assert.Contains(rig.Log.Lines, l => l.Contains("open URL " + GarageLinks.Shipped.PrivacyPolicy, StringComparison.Ordinal));
        Assert.StartsWith("https://", GarageLinks.Shipped.RateUs, StringComparison.Ordinal);
        Assert.StartsWith("https://", GarageLinks.Shipped.MoreGames, StringComparison.Ordinal);
    }

    [Fact]
    public void GarageStart_PreloadsARewardedVideoOncePerRun_PutsTheBannerOnTop_AndAWatchedVideoPays300()
    {
        var kit = new Ads.TestAdKit();
        var rig = new HubRig(s =>
        {
            Game.Ads.AdsController.KitFactory = () => kit;
            s.SetInt(SaveKeys.FirstTutorial, 3);
            s.SetInt(SaveKeys.PlayerCash, 450);
        });
        var ads = Game.Ads.AdsController.InstanceIn(rig.Engine)!;
        ads.InitializeAds();
        // Units are switched on before the garage is opened, because opening it is what requests
        // the rewarded video and places the banner.
        ads.remoteConfigAdsData.SetUnits([(Game.Ads.AdUnitKey.Rewarded, true), (Game.Ads.AdUnitKey.BannerFull, true)]);
        rig.Click("Garage");
        Assert.Single(kit.Calls, c => c == "request rewarded");
        Assert.Contains("position Top", kit.Calls);

        rig.Click("FreeCash");
        Assert.True(rig.Shown("FreeCashPanel"));
        rig.Click("WatchVideo");
        rig.Host.Advance(3.2f);
        Assert.NotNull(kit.LastEarned);
        // Waiting out the video pays nothing. The 300 arrives only when the kit's earned callback
        // is run, which the test does by hand on the next line.
        Assert.Equal(450, rig.Store.GetInt(SaveKeys.PlayerCash));
        kit.LastEarned!();
        Assert.Equal(450 + 300, rig.Store.GetInt(SaveKeys.PlayerCash));
        Assert.False(rig.Shown("FreeCashPanel"));

        // the banner leaves with the garage, so the other screens' titles show, and comes back with it
        rig.Click("GarageBack");
        Assert.Equal("hide Full", kit.Calls[^1]);
        rig.Click("Play");
        // The slice starts at the last hide, so the banner shown during the first garage visit
        // does not count; only calls made since leaving are searched.
        Assert.DoesNotContain("show Full", kit.Calls[kit.Calls.LastIndexOf("hide Full")..]);
        rig.Click("ModesBack");
        rig.Click("Garage");
        Assert.Equal("show Full", kit.Calls[^1]);

        // a second visit to the hub in the same run asks for no second preload
        rig.Engine.Scenes.LoadScene("Garage");
        // The scene is loaded again within the same engine, and a few frames pass before the new
        // hub is clicked. The kit's list still holds the first request, so Single proves no second
        // one was made.
        rig.Host.RunFrames(3);
        rig.Click("Garage");
        Assert.Single(kit.Calls, c => c == "request rewarded");
    }

    /// <summary>
    /// All four cars are tried at 1280 by 720, then two of them at a narrower and a wider shape,
    /// where the columns and the car sit differently.
    /// </summary>
    [Theory]
    [InlineData(0, 1280, 720)]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    [InlineData(3, 1280, 720)]
    [InlineData(2, 1024, 768)]
    [InlineData(3, 2560, 1080)]
    public void TheCarOnTheTurntable_StaysClearOfTheButtonsAllTheWayRound(int car, int width, int height)
    {
        var rig = OpenGarage(s =>
        {
            s.SetInt(SaveKeys.Car(car), 3);
            s.SetInt(SaveKeys.CarID, car);
        });
        rig.Engine.Screen.SetSize(width, height);
        // A step lets the screen settle at its new size before the rectangles are measured.
        rig.Host.Step();
        var camera = rig.Object("Main Camera").GetComponent<Platform.Rendering.Camera>()!;
        var screen = rig.Engine.Screen;
        var links = rig.Object("GarageLinks").GetComponent<UiRect>()!.ComputeScreenRect();
        var pickers = rig.Object("Pickers").GetComponent<UiRect>()!.ComputeScreenRect();
        var carousel = rig.Object("CarSelectMenu").GetComponent<UiRect>()!.ComputeScreenRect();
        var shown = rig.Engine.FindWithTag("Player")!;
        // The mass identifies the car, which guards against measuring a different one from the
        // row's.
        Assert.Equal(Content.Cars.CarCatalog.Cars[car].Mass, shown.GetComponent<Rigidbody>()!.Mass);

        // The extremes start at the opposite ends of the range, so the first projected vertex
        // replaces each of them.
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue;
        // a little more than a full turn
        for (var t = 0; t < 64; t++)
        {
            rig.Host.Advance(0.5f);
            foreach (var r in shown.GetComponentsInChildren<Platform.Rendering.MeshRenderer>())
            {
                var toWorld = r.Transform.LocalToWorld;
                // Each mesh vertex is projected, not a bounding box, whose corners would stick out
                // past the car and fail views that are really clear.
                foreach (var v in r.Mesh!.Vertices)
                {
                    var p = camera.WorldToScreenPoint(System.Numerics.Vector3.Transform(v, toWorld), screen);
                    left = MathF.Min(left, p.X);
                    right = MathF.Max(right, p.X);
                    bottom = MathF.Min(bottom, p.Y);
                }
            }
        }
        Assert.True(left > links.X + links.Width, $"the car reaches {left:0} px, under the left column (to {links.X + links.Width:0})");
        Assert.True(right < pickers.X, $"the car reaches {right:0} px, under the pickers (from {pickers.X:0})");
        // Screen Y grows upwards: the car's lowest point has to lie above the carousel's top edge,
        // which is Y plus Height.
        Assert.True(bottom > carousel.Y + carousel.Height, $"the car reaches down to {bottom:0} px, under the carousel (up to {carousel.Y + carousel.Height:0})");
    }

    /// <summary>
    /// Angle between two vectors in degrees. Rounding can push the dot product of two unit vectors
    /// just past 1, where Acos gives NaN, and NaN &gt; 15 would be false; the clamp prevents that.
    /// </summary>
    private static float Vector3Angle(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(a), System.Numerics.Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
}

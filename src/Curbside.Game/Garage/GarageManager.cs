using System.Globalization;
using Curbside.Game.Ads;
using Curbside.Game.SavedState;
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// The garage screen: the cash label, body and rim colour purchases, the item markers of the five
/// lists, free cash through a rewarded video, the links and the back button. The car on show is the
/// object tagged "Player", found anew at every purchase.
/// </summary>
public class GarageManager : Script
{
    /// <summary>The running garage screen.</summary>
    public static GarageManager? Instance;

    /// <summary>Set on the first garage visit of a run, when the rewarded video is preloaded.</summary>
    public static bool isGameStarted;

    public GameObject? CarSelectMenu;
    public GameObject? MainMenu;
    public GameObject? MainMenubg;
    public Text? playercash;
    public GameObject? loading;
    public GameObject? FreeCashPanel;
    public int price;
    public int id;

    private int shownCash = int.MinValue;

    protected override void Start()
    {
        var ads = AdsController.InstanceIn(Game);
        if (!isGameStarted)
        {
            ads?.RequestRewardBasedVideo();
            isGameStarted = true;
        }
        ads?.IsUpdateVersionAvailable();
        ShowTopBanner(ads);
        started = true;
        Instance = this;
        AudioSystem.Of(Game).Volume = Prefs.GetInt(SaveKeys.Volume, 1) == 1 ? 1f : 0f;
        MainMenubg?.SetActive(false);
    }

    private bool started;

    private static void ShowTopBanner(AdsController? ads)
    {
        ads?.ChangeBannerPosition(AdPosition.Top);
        ads?.ShowBanner();
    }

    // the top banner belongs to the garage: on the other hub screens it would cover their titles
    // (the mode board's, the level grid's), so it goes with the garage and comes back with it
    protected override void OnEnable()
    {
        if (started) ShowTopBanner(AdsController.InstanceIn(Game));
    }

    protected override void OnDisable() => AdsController.InstanceIn(Game)?.HideBanner();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update() => UpdateCash();

    public void UpdateCash()
    {
        if (playercash is null) return;
        var cash = Prefs.GetInt(SaveKeys.PlayerCash);
        // PERF: the label's text is rebuilt only when the balance moves
        if (cash == shownCash && ReferenceEquals(playercash, shownLabel)) return;
        shownCash = cash;
        shownLabel = playercash;
        playercash.Value = cash.ToString(CultureInfo.InvariantCulture);
    }

    private Text? shownLabel;

    public void _SetColor(string str) => BuyColour(str, rim: false);

    public void _SetRimColor(string str) => BuyColour(str, rim: true);

    private void BuyColour(string code, bool rim)
    {
        var pressed = GarageShop.Pressed(Game);
        ButtonSound();
        var colour = Color.White;
        if (GarageColors.TryFind(code, out var entry))
        {
            price = entry.Price;
            id = entry.Id;
            colour = entry.Colour;
        }
        var key = rim ? SaveKeys.Rim(id) : SaveKeys.Body(id);
        if (!Prefs.HasKey(key) && !GarageShop.TryBuy(Prefs, key, price, pressed)) return;
        if (rim) ApplyRim(colour);
        else ApplyBody(colour);
    }

    private void ApplyBody(Color colour)
    {
        if (GarageShop.OnCar<ColorLoader>(Game) is { } loader) Paint(loader, colour);
        Prefs.SetInt(SaveKeys.CarBodyColor, id);
    }

    private void ApplyRim(Color colour)
    {
        if (GarageShop.OnCar<RingsLoader>(Game)?.material is { } m) m.Color = colour;
        Prefs.SetInt(SaveKeys.CarRimColor, id);
    }

    /// <summary>Paints the body and then the roof.</summary>
    internal static void Paint(ColorLoader loader, Color colour)
    {
        if (loader.mat is not null) loader.mat.Color = colour;
        if (loader.Mat_top is not null) loader.Mat_top.Color = colour;
    }

    /// <summary>Shows the pressed item's marker group, with its owned or buy marker as the store says; hides every other marker of its list.</summary>
    public void BUTTONON()
    {
        var pressed = GarageShop.Pressed(Game);
        if (pressed is null) return;
        var list = pressed.Transform.Parent;
        if (list is not null)
        {
            var known = list.GameObject.Name is SaveKeys.BodyList or SaveKeys.RimList or SaveKeys.FlagList
                or SaveKeys.DecalList or SaveKeys.StickerList;
            for (var i = 0; i < list.ChildCount; i++)
            {
                var item = list.GetChild(i);
                if (item.ChildCount < 2) continue;
                var group = item.GetChild(1);
                var buy = group.ChildCount > 0 ? group.GetChild(0).GameObject : null;
                var owned = group.ChildCount > 1 ? group.GetChild(1).GameObject : null;
                group.GameObject.SetActive(false);
                buy?.SetActive(false);
                owned?.SetActive(false);
                if (known && Prefs.HasKey(ItemKey(list.GameObject.Name, i))) owned?.SetActive(true);
                else buy?.SetActive(true);
            }
        }
        if (pressed.Transform.ChildCount >= 2) pressed.Transform.GetChild(1).GameObject.SetActive(true);
    }

    /// <summary>The ownership key of the item at position <paramref name="i"/> of a list: colours count from 1, the rest from 0.</summary>
    public static string ItemKey(string listName, int i) =>
        listName is SaveKeys.BodyList or SaveKeys.RimList ? SaveKeys.Item(listName, i + 1) : SaveKeys.Item(listName, i);

    public void FreeCash() => FreeCashPanel?.SetActive(true);

    public void WatchVideoCoins(int amount) =>
        Prefs.SetInt(SaveKeys.PlayerCash, Prefs.GetInt(SaveKeys.PlayerCash) + amount);

    public void PlayAds() => AdsController.InstanceIn(Game)?.ShowInterstitialCampaignWithLoading();

    public void BacktoMain(GameObject? Loading) => Loading?.SetActive(true);

    public void SetTrue(GameObject? panel)
    {
        panel?.SetActive(true);
        ButtonSound();
    }

    public void SetFalse(GameObject? panel) => panel?.SetActive(false);

    public void ButtonSound() => GarageShop.ButtonSound();

    public void RateUs(string link) => Application.Of(Game).OpenURL(link);

    public void MoreGames(string gameslink) => Application.Of(Game).OpenURL(gameslink);

    public void PrivacyPolicy(string link) => Application.Of(Game).OpenURL(link);

    public void Exit_True() => Application.Of(Game).Quit();
}

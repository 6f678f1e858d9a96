using System.Globalization;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// The carousel's labels and buttons: the name and figures of the car on show, and either its price
/// with BUY (greyed while "Coins" is short) or, for an owned car, SELECT or SELECTED.
/// </summary>
public class CarouselInfo : Script
{
    public CarSelect? Carousel;
    public List<string> Names = [];
    public List<string> Figures = [];
    public Text? NameText;
    public Text? FiguresText;
    public Text? StateText;
    public GameObject? PriceGroup;
    public Button? BuyButton;
    public Button? SelectButton;
    public Text? CoinsText;

    private int shownCoins = int.MinValue;

    protected override void Start()
    {
        if (Carousel is not null) Carousel.Changed += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (Carousel is not null) Carousel.Changed -= Refresh;
    }

    protected override void Update()
    {
        // the score balance can change from elsewhere (a debug key, a purchase)
        var coins = Prefs.GetInt(SaveKeys.Coins);
        if (coins != shownCoins) Refresh();
    }

    public void Refresh()
    {
        if (Carousel is null || Engine is null) return;
        var id = Carousel.ID;
        var coins = Prefs.GetInt(SaveKeys.Coins);
        shownCoins = coins;
        if (CoinsText is not null) CoinsText.Value = coins.ToString(CultureInfo.InvariantCulture);
        if (NameText is not null && id >= 0 && id < Names.Count) NameText.Value = Names[id];
        if (FiguresText is not null && id >= 0 && id < Figures.Count) FiguresText.Value = Figures[id];
        var owned = Carousel.IsOwned(id);
        var chosen = owned && Prefs.GetInt(SaveKeys.CarID) == id;
        PriceGroup?.SetActive(!owned);
        BuyButton?.GameObject.SetActive(!owned);
        if (BuyButton is not null && id >= 0 && id < Carousel.Values.Count) BuyButton.Interactable = coins >= Carousel.Values[id];
        SelectButton?.GameObject.SetActive(owned);
        if (SelectButton is not null) SelectButton.Interactable = !chosen;
        if (StateText is not null) StateText.Value = chosen ? "YOUR CAR" : owned ? "OWNED" : "";
    }
}

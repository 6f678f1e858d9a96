/*
 * Builds the five picker panels, the tabs that switch between them and the cards inside, and wires
 * presses to the picker components and the manager. Build makes the panels and tabs and fills each
 * panel through ColourList or TextureList, which lay out their cards with Cell in two stacked
 * lists. Those two end with the same steps: OneMarkerAcrossLayers links the two lists and Worn
 * attaches the marker for the item in use. Both steps walk the finished cards, so the lists have
 * to be filled first. The code relies on positions: tab index, item index and the child order of a
 * card.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Content.Garage;
using Curbside.Game.Garage;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>
/// The five pickers on the right of the garage, one open at a time behind a row of tabs: body colours,
/// rims (priced colours and free swatches), flags, decals, stickers. Each priced list is two lists of
/// the same name at the same places: buy buttons in front, owned buttons behind, so buying an item
/// (which hides its buy button) shows its owned button. Each item's child 1 is its marker group: a buy
/// marker, then an owned marker.
/// </summary>
internal static class GarageShelves
{
    private const float PanelWidth = 720f;
    private const float TabHeight = 96f;
    /// <summary>
    /// The four name tables and the caller's yaw angles are read with the same index 0 to 4, so a
    /// picker has the same place in all of them; the tab handlers and the fixed panel numbers in
    /// Build follow that order.
    /// </summary>
    private static readonly string[] TabNames = ["ColorPickerON", "RingPickerON", "FlagPickerON", "DecalPickerON", "StickerPickerON"];
    private static readonly string[] TabCaptions = ["BODY", "RIMS", "FLAG", "DECAL", "STICKER"];
    private static readonly string[] PanelNames = ["Colorpicker", "ringpiker", "flagpicker", "decalpicker", "stickerpicker"];
    private static readonly string[] PanelTitles = ["BODY COLOUR", "RIM COLOUR", "FLAG ON THE PENNANT", "DECAL ON BONNET, DOORS AND ROOF", "STICKER ON THE REAR WINDOW"];

    /// <summary>Builds the tabs and panels; returns the five panels in tab order.</summary>
    public static GameObject[] Build(HubContext hub, GameObject screen, GarageManager shop, FlagPicker flags, DecalPicker decals,
        stickerpicker stickers, RingPicker rings, Turntable turntable, float[] tabYaw)
    {
        var r = screen.GetComponent<UiRect>()!;
        var area = Ui.Rect(r, "Pickers").At(AnchorPreset.TopRight, new Vector2(-40f, -166f), new Vector2(PanelWidth, 874f));
        var panels = new GameObject[5];
        var tabs = new Button[5];
        var marks = new GameObject[5];
        for (var k = 0; k < 5; k++)
        {
            var panel = Ui.Panel(area, PanelNames[k], PanelKind.Window).At(AnchorPreset.Top, new Vector2(0f, -TabHeight - 12f), new Vector2(PanelWidth, 874f - TabHeight - 12f));
            Ui.Label(panel, "Title", PanelTitles[k], Theme.Caption, bold: true, color: Theme.TextSecondary)
                .At(AnchorPreset.StretchTop, new Vector2(0f, -18f), new Vector2(-40f, 40f));
            panels[k] = panel.GameObject;
        }
        // Four gaps of 10 leave 680, or 136 for each tab; the last one starts at 4 * 146 = 584 and
        // ends at 720, the panel's edge.
        var tabWidth = (PanelWidth - 4 * 10f) / 5f;
        for (var k = 0; k < 5; k++)
        {
            var index = k;
            var tab = hub.Button(area, TabNames[k], TabCaptions[k], ButtonKind.Secondary, IconId.None)
                .At(AnchorPreset.TopLeft, new Vector2(k * (tabWidth + 10f), 0f), new Vector2(tabWidth, TabHeight));
            tab.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = Theme.Caption;
            var mark = Ui.Box(tab, "Open", Theme.Gold, 4f).At(AnchorPreset.StretchBottom, new Vector2(0f, 8f), new Vector2(-36f, 8f));
            mark.GameObject.SetActive(k == 0);
            marks[k] = mark.GameObject;
            // Calls the utility method for the tab, then shows the panel itself, moves the gold
            // mark and turns the car to that picker's angle. The handler reads index, not k,
            // because k is shared by all five lambdas and stands at 5 after the loop.
            tab.OnClick.AddListener(() =>
            {
                switch (index)
                {
                    case 0: hub.Utility.ColorPickerON(); break;
                    case 1: hub.Utility.RingPickerON(); break;
                    case 2: hub.Utility.FlagPickerON(); break;
                    case 3: hub.Utility.DecalPickerON(); break;
                    default: hub.Utility.StickerPickerON(); break;
                }
                hub.Utility.SetTrue(panels[index]);
                for (var j = 0; j < 5; j++) marks[j].SetActive(j == index);
                turntable.Show(tabYaw[index]);
            });
            tabs[k] = tab;
        }
        // Panel 0 stays open, to match the mark that is lit at the start and the tab that gets the
        // focus.
        for (var k = 1; k < 5; k++) panels[k].SetActive(false);
        HubContext.FocusOnShow(screen, tabs[0]);

        var body = panels[0].GetComponent<UiRect>()!;
        // Here and in the four lists below, a press first applies the item and then calls
        // BUTTONON. The strings Body and Rim are more than names: ColourList picks the button
        // prefix by them.
        ColourList(body, "Body", 0f, 190f, code => { shop._SetColor(code); shop.BUTTONON(); }, SaveKeys.CarBodyColor);

        var rim = panels[1].GetComponent<UiRect>()!;
        // The marker is kept because the free swatches are not part of the rim lists: Worn does
        // not hook them, so their handler calls Refresh itself.
        var rimsWorn = ColourList(rim, "Rim", 0f, 150f, code => { shop._SetRimColor(code); shop.BUTTONON(); }, SaveKeys.CarRimColor);
        Ui.Label(rim, "FreeTitle", "FREE RIM COLOURS", Theme.Caption, bold: true, color: Theme.TextSecondary)
            .At(AnchorPreset.StretchBottom, new Vector2(0f, 124f), new Vector2(-40f, 40f));
        var swatches = Ui.Rect(rim, "RimSwatches").At(AnchorPreset.StretchBottom, new Vector2(0f, 24f), new Vector2(-40f, 92f));
        // Swatches are 72 wide at steps of 82. In the 720 - 40 = 680 wide row the eighth ends at 8
        // + 7 * 82 + 72 = 654, and a ninth would stick out.
        for (var i = 0; i < GarageArt.FreeRimColours.Length; i++)
        {
            var id = i;
            var b = hub.Button(swatches, "SetRing " + i.ToString(CultureInfo.InvariantCulture), "", ButtonKind.Neutral, IconId.None,
                    onClick: () => { rings.SetRing(id); rimsWorn.Refresh(); })
                .At(AnchorPreset.Left, new Vector2(8f + i * 82f, 0f), new Vector2(72f, 72f));
            var face = (Image)b.TargetGraphic!;
            face.Style = Theme.ButtonStyle(ButtonKind.Neutral, 999f);
            Ui.Box(b, "Swatch", ToUi(GarageArt.FreeRimColours[i]), 999f).FillParent(10f);
        }

        TextureList(hub, panels[2].GetComponent<UiRect>()!, "Flag", "SetFlag_", GarageArt.Flags, GarageArt.FlagPrices, GarageArt.FlagNames, null,
            k => { flags.SetFlag_(k); shop.BUTTONON(); }, SaveKeys.CarFlag);
        TextureList(hub, panels[3].GetComponent<UiRect>()!, "Decal", "SetDecal", GarageArt.Decals, GarageArt.DecalPrices, GarageArt.DecalNames,
            new RectF(0f, GarageArt.DecalSize / 4f, GarageArt.DecalSize, GarageArt.DecalSize * 0.75f),
            k => { decals.SetDecal(k); shop.BUTTONON(); }, SaveKeys.SetDecal);
        TextureList(hub, panels[4].GetComponent<UiRect>()!, "Sticker", "SetSticker", GarageArt.Stickers, GarageArt.StickerPrices, GarageArt.StickerNames, null,
            k => { stickers.SetSticker(k); shop.BUTTONON(); }, SaveKeys.CarSticker);
        return panels;
    }

    /// <summary>
    /// Fills one panel with a card for each entry of the colour table, twice over. Layer 0 holds
    /// the owned cards and layer 1, made later and so drawn in front, the buy cards; both call
    /// press with the same colour code. The top argument moves the list down, and cellHeight sets
    /// both card height and swatch size.
    /// </summary>
    private static WornMarker ColourList(UiRect panel, string listName, float top, float cellHeight, Action<string> press, string wornKey)
    {
        var op = listName == "Body" ? "_SetColor" : "_SetRimColor";
        var table = GarageColors.Table;
        var lists = new GameObject[2];
        for (var layer = 0; layer < 2; layer++)
        {
            var buy = layer == 1;
            var list = Ui.Rect(panel, listName).At(AnchorPreset.StretchTop, new Vector2(0f, -70f - top), new Vector2(0f, 3 * (cellHeight + 16f)));
            lists[layer] = list.GameObject;
            for (var i = 0; i < table.Length; i++)
            {
                var e = table[i];
                var item = Cell(list, buy ? $"{op} {e.Code}" : $"{op} {e.Code} (owned)", i, cellHeight, buy, e.Price, out var face);
                var swatch = Ui.Box(face, "Swatch", ToUi(e.Colour), 999f).At(AnchorPreset.Center, new Vector2(0f, 18f), new Vector2(cellHeight * 0.5f, cellHeight * 0.5f));
                swatch.Style = new ShapeStyle { Fill = ToUi(e.Colour), Radius = 999f, BorderWidth = 4f, BorderColor = UiColor.White.WithAlpha(0.8f) };
                swatch.Color = UiColor.White;
                var code = e.Code;
                item.OnClick.AddListener(() => press(code));
            }
            if (buy) list.GameObject.AddComponent<OwnedShelf>();
        }
        OneMarkerAcrossLayers(lists);
        // Colour lists pass 1 as the first value and texture lists 0, so the two calls can't be
        // merged without keeping that difference.
        return Worn(panel, lists, wornKey, firstValue: 1);
    }

    /// <summary>
    /// Does for textures what ColourList does for colours, but the press gets the item's index and
    /// not a code. The texture list sets the number of cards, and prices and names are read with
    /// the same index, so a shorter table throws while the screen is being built.
    /// </summary>
    private static WornMarker TextureList(HubContext hub, UiRect panel, string listName, string op, IReadOnlyList<Texture> textures, int[] prices,
        string[] names, RectF? source, Action<int> press, string wornKey)
    {
        _ = hub;
        const float cellHeight = 196f;
        var lists = new GameObject[2];
        for (var layer = 0; layer < 2; layer++)
        {
            var buy = layer == 1;
            var list = Ui.Rect(panel, listName).At(AnchorPreset.StretchTop, new Vector2(0f, -70f), new Vector2(0f, 3 * (cellHeight + 16f)));
            lists[layer] = list.GameObject;
            for (var i = 0; i < textures.Count; i++)
            {
                var n = i.ToString(CultureInfo.InvariantCulture);
                var item = Cell(list, buy ? $"{op} {n}" : $"{op} {n} (owned)", i, cellHeight, buy, prices[i], out var face);
                var thumb = Ui.Rect(face, "Thumbnail").At(AnchorPreset.Center, new Vector2(0f, 14f), new Vector2(180f, 96f)).GameObject.AddComponent<Image>();
                var tex = new UiTexture(textures[i]);
                thumb.Sprite = Sprite.FromTexture(tex, source, default, names[i]);
                thumb.PreserveAspect = true;
                thumb.RaycastTarget = false;
                Ui.Label(face, "Name", names[i], Theme.Small, bold: true, color: Theme.TextSecondary)
                    .At(AnchorPreset.StretchTop, new Vector2(0f, -6f), new Vector2(-16f, 30f)).BestFit = true;
                var k = i;
                item.OnClick.AddListener(() => press(k));
            }
            if (buy) list.GameObject.AddComponent<OwnedShelf>();
        }
        OneMarkerAcrossLayers(lists);
        return Worn(panel, lists, wornKey, firstValue: 0);
    }

    // what the car wears reads "ON CAR" on its card, from the panel's showing and after every press
    private static WornMarker Worn(UiRect panel, GameObject[] lists, string key, int firstValue)
    {
        // Hooks Refresh to the cards of both lists, after their press handlers, since the marker
        // has to be read once the press has changed the selection. Each child needs a Button, or
        // the chain fails on null, and cards added later would not be hooked.
        var worn = panel.GameObject.AddComponent<WornMarker>();
        worn.Lists = [.. lists];
        worn.SelectionKey = key;
        worn.FirstValue = firstValue;
        foreach (var list in lists)
            for (var i = 0; i < list.Transform.ChildCount; i++)
                list.Transform.GetChild(i).GameObject.GetComponent<Button>()!.OnClick.AddListener(worn.Refresh);
        return worn;
    }

    // the marker refresh clears the pressed item's own list; a press on one layer clears the other's
    // too, so a "NEED CASH" ring left on a buy button goes when an owned one is pressed, and back
    private static void OneMarkerAcrossLayers(GameObject[] lists)
    {
        for (var layer = 0; layer < 2; layer++)
        {
            // The index 1 - layer gives the other list: 0 pairs with 1 and 1 with 0. The twin
            // variable is declared inside the loop, so the handlers of each layer keep their own;
            // its children are counted at press time.
            var twin = lists[1 - layer].Transform;
            var items = lists[layer].Transform;
            for (var i = 0; i < items.ChildCount; i++)
            {
                items.GetChild(i).GameObject.GetComponent<Button>()!.OnClick.AddListener(() =>
                {
                    // Hides the whole Markers group, child 1, and leaves the two markers inside as
                    // they are. Items with fewer than two children are skipped.
                    for (var j = 0; j < twin.ChildCount; j++)
                        if (twin.GetChild(j).ChildCount > 1) twin.GetChild(j).GetChild(1).GameObject.SetActive(false);
                });
            }
        }
    }

    // one item: a card button at its grid place with child 0 "Face" (what it is, with its price on a
    // buy button or OWNED on an owned one) and child 1 "Markers" (0 "Buy", 1 "Owned")
    private static Button Cell(UiRect list, string name, int i, float height, bool buy, int price, out UiRect face)
    {
        // Three columns, filled row by row. Item 7 with a height of 196 gets column 1 and row 2,
        // so it sits at 24 + 228 = 252 and -2 * 212 = -424. The third column ends at 24 + 456 +
        // 212 = 692, inside the 720 panel.
        const float width = 212f;
        var col = i % 3;
        var row = i / 3;
        var r = Ui.Rect(list, name).At(AnchorPreset.TopLeft, new Vector2(24f + col * (width + 16f), -row * (height + 16f)), new Vector2(width, height));
        var img = r.GameObject.AddComponent<Image>();
        img.Style = Theme.ButtonStyle(ButtonKind.Neutral, Theme.RadiusSmall);
        var b = r.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.Colors = Theme.ButtonColors;

        // Face must be made before Markers, because OneMarkerAcrossLayers finds the marker group
        // as child 1.
        face = Ui.Rect(r, "Face");
        var tag = Ui.Rect(face, "Tag").At(AnchorPreset.StretchBottom, new Vector2(0f, 8f), new Vector2(-16f, 40f));
        // A coin and number appear only on a buy card with a price above 0; a buy card at 0 reads
        // FREE, and an owned card reads OWNED whatever its price.
        if (buy && price > 0)
        {
            var coin = Ui.Icon(tag, "Coin", IconId.Coin).At(AnchorPreset.Center, new Vector2(-46f, 0f), new Vector2(32f, 32f));
            coin.Sprite = Sprite.FromIcon(IconId.Coin, Theme.Gold);
            coin.Color = UiColor.White;
            Ui.Label(tag, "Price", price.ToString(CultureInfo.InvariantCulture), Theme.Caption, bold: true, color: Theme.Gold)
                .At(AnchorPreset.Center, new Vector2(18f, 0f), new Vector2(110f, 40f));
        }
        else
        {
            Ui.Label(tag, "Price", buy ? "FREE" : "OWNED", Theme.Caption, bold: true, color: Theme.PrimaryLight);
        }

        var markers = Ui.Rect(r, "Markers");
        var ring = Ui.Box(markers, "Buy", UiColor.Clear, Theme.RadiusSmall);
        ring.Style = new ShapeStyle { Fill = UiColor.Clear, Radius = Theme.RadiusSmall, BorderWidth = 6f, BorderColor = Theme.Gold };
        ring.Color = UiColor.White;
        Ui.Label(ring, "Text", "NEED CASH", Theme.Small, bold: true, color: Theme.Gold).At(AnchorPreset.StretchTop, new Vector2(0f, -6f), new Vector2(0f, 28f));
        var owned = Ui.Box(markers, "Owned", UiColor.Clear, Theme.RadiusSmall);
        owned.Style = new ShapeStyle { Fill = UiColor.Clear, Radius = Theme.RadiusSmall, BorderWidth = 6f, BorderColor = Theme.PrimaryLight };
        owned.Color = UiColor.White;
        var tick = Ui.Box(owned, "Tick", Theme.Primary, 999f).At(AnchorPreset.TopRight, new Vector2(-8f, -8f), new Vector2(48f, 48f));
        Ui.Icon(tick, "Icon", IconId.Check).FillParent(8f);
        // Group and markers all start off, so a marker shows only when both it and the group are
        // switched on.
        ring.GameObject.SetActive(false);
        owned.GameObject.SetActive(false);
        markers.GameObject.SetActive(false);
        return b;
    }

    private static UiColor ToUi(Color c) => UiColor.FromFloats(c.R, c.G, c.B, c.A);
}

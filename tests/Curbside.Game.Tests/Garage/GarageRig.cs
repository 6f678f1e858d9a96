using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Garage;
using Curbside.Game.Audio;
using Curbside.Game.Garage;
using Curbside.Game.Startup;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Garage;

/// <summary>
/// A bare garage headless: a player car of the carousel on a turntable spot, the garage manager, the
/// four pickers with the game's own art and prices, and item lists laid out as the screen lays them
/// ("Body", "Rim", "Flag", "Decal", "Sticker": each item's child 0 its face, child 1 its marker group
/// of buy marker then owned marker). A press is the item made the selected UI element, then its
/// operations called in the order the screen binds them.
/// </summary>
internal sealed class GarageRig
{
    public const string SceneName = "GarageTest";

    public GarageRig(Action<MemoryPreferenceStore>? prefs = null, int car = 0)
    {
        GameStatics.Reset();
        prefs?.Invoke(Store);
        var list = new BuildList();
        list.Add(SceneName, scene => Build(scene, car));
        Engine = new Engine(list, Store, Log);
        Engine.Scenes.LoadNow(SceneName);
        Host = new HeadlessHost(Engine);
        Host.Advance(0.5f);
    }

    public MemoryPreferenceStore Store { get; } = new();
    public Log Log { get; } = new() { Capture = true };
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public GarageManager Garage { get; private set; } = null!;
    public FlagPicker Flags { get; private set; } = null!;
    public DecalPicker Decals { get; private set; } = null!;
    public stickerpicker Stickers { get; private set; } = null!;
    public RingPicker Rings { get; private set; } = null!;
    public CarSelect Carousel { get; private set; } = null!;
    public Transform Point { get; private set; } = null!;

    public GameObject Car => Engine.FindWithTag("Player")!;
    public ColorLoader Colours => Car.GetComponentInChildren<ColorLoader>()!;
    public RingsLoader RimLoader => Car.GetComponentInChildren<RingsLoader>()!;
    public FlagLoader FlagLoader => Car.GetComponentInChildren<FlagLoader>()!;
    public DecalLoader DecalLoader => Car.GetComponentInChildren<DecalLoader>()!;
    public StickerLoader StickerLoader => Car.GetComponentInChildren<StickerLoader>()!;
    public int ButtonSounds => SoundManager.Instance!.audio_source!.OneShotCount;

    /// <summary>The item at <paramref name="index"/> of the list named <paramref name="name"/> (the <paramref name="layer"/>-th list of that name).</summary>
    public GameObject Item(string name, int index, int layer = 0) => Lists(name)[layer].Transform.GetChild(index).GameObject;

    public GameObject[] Lists(string name)
    {
        var found = new List<GameObject>();
        Engine.Scenes.ActiveScene!.ForEachObject(go =>
        {
            if (go.Name == name && go.Transform.Parent?.GameObject.Name == "Shelves") found.Add(go);
        });
        return [.. found];
    }

    public static GameObject Markers(GameObject item) => item.Transform.GetChild(1).GameObject;
    public static GameObject BuyMarker(GameObject item) => item.Transform.GetChild(1).GetChild(0).GameObject;
    public static GameObject OwnedMarker(GameObject item) => item.Transform.GetChild(1).GetChild(1).GameObject;

    /// <summary>Presses an item: it becomes the selected element, then <paramref name="operation"/> and the markers refresh run.</summary>
    public void Press(GameObject item, Action operation)
    {
        EventSystem.Of(Engine).SetSelectedGameObject(item);
        operation();
        Garage.BUTTONON();
    }

    private void Build(Scene scene, int car)
    {
        Curbside.Content.Scenes.Startup.Ensure(scene.Engine);
        var turntable = scene.Create("Turntable");
        Point = turntable.Transform;
        CarCatalog.Build(scene, car, Vector3.Zero, Quaternion.Identity).Root.Transform.SetParent(turntable.Transform);

        var shop = scene.Create("GarageManager");
        Garage = shop.AddComponent<GarageManager>();
        Flags = shop.AddComponent<FlagPicker>();
        Flags.texture = [.. GarageArt.Flags];
        Flags.price = [.. GarageArt.FlagPrices];
        Decals = shop.AddComponent<DecalPicker>();
        Decals.texture = [.. GarageArt.Decals];
        Decals.texture_Top = [.. GarageArt.DecalTops];
        Decals.price = [.. GarageArt.DecalPrices];
        Stickers = shop.AddComponent<stickerpicker>();
        Stickers.texture = [.. GarageArt.Stickers];
        Stickers.price = [.. GarageArt.StickerPrices];
        Rings = shop.AddComponent<RingPicker>();
        Rings.colors = [.. GarageArt.FreeRimColours];

        Carousel = scene.Create("CarSelect").AddComponent<CarSelect>();
        Carousel.cars = [.. CarCatalog.AllTemplates];
        Carousel.Values = [.. CarCatalog.Prices];
        Carousel.point = turntable.Transform;

        var shelves = scene.Create("Shelves");
        // two layers per kind: buy buttons in front, owned buttons behind at the same places
        foreach (var (name, count) in new[] { ("Body", 7), ("Rim", 7), ("Flag", 9), ("Decal", 8), ("Sticker", 8) })
        {
            for (var layer = 0; layer < 2; layer++)
            {
                var listGo = new GameObject(name, shelves.Transform);
                for (var i = 0; i < count; i++)
                {
                    var item = new GameObject($"{name} {i}", listGo.Transform);
                    _ = new GameObject("Face", item.Transform);
                    var group = new GameObject("Markers", item.Transform);
                    _ = new GameObject("Buy", group.Transform);
                    _ = new GameObject("Owned", group.Transform);
                    group.SetActive(false);
                }
            }
        }
    }
}

using Curbside.Content.Scenes;
using Curbside.Game.Ads;
using Curbside.Game.Tests.Ads;
using Curbside.Game.LevelPlay;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Game.Startup;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.LevelPlay;

/// <summary>
/// The real gameplay scene headless, with a level of the game loaded and the car placed on its start,
/// nobody driving. Tests touch hurdles, the finish and pickups through the car's handlers.
/// </summary>
internal sealed class GameplayRig
{
    public GameplayRig(int mode = 0, int level = 0, Action<MemoryPreferenceStore>? prefs = null, IAdKit? ads = null)
    {
        GameStatics.Reset();
        if (ads is not null) AdsController.KitFactory = () => ads;
        ModesManager.modeNo = mode;
        Store.SetInt(SaveKeys.LevelNo(mode), level);
        prefs?.Invoke(Store);
        Engine = new Engine(GameScenes.Create(), Store, Log);
        Engine.Scenes.LoadNow(Controller.SceneName);
        Host = new HeadlessHost(Engine);
        Assert.True(Host.AdvanceUntil(() => Engine.FindWithTag("finish") is not null, 2f), "the level never loaded");
        if (ads is not null) ServiceRig.Start(Engine, Host, ads);
        // the driver input finds the car after 0.3 s
        Host.Advance(0.5f);
    }

    public MemoryPreferenceStore Store { get; } = new();
    public Log Log { get; } = new() { Capture = true };
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public GameController Hub => GameController._instance!;
    public GameObject Car => Hub._playerCar!;
    public CarCollisionManager Collisions => Car.GetComponent<CarCollisionManager>()!;
    public PauseMen Pause => Engine.FindByName("PauseMen")!.GetComponent<PauseMen>()!;
    public string EnvName => GameController.EnvSceneName(ModesManager.modeNo);

    public GameObject[] Hurdles => Engine.FindGameObjectsWithTag("Hurdle");
    public GameObject Finish => Engine.FindWithTag("finish")!;

    public void HitHurdles(int n)
    {
        var hurdles = Hurdles;
        for (var i = 0; i < n; i++) Collisions.Touch(hurdles[i]);
    }

    public bool Shown(GameObject? panel) => panel is { ActiveInHierarchy: true };
}

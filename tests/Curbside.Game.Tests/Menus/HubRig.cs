/*
 * Builds the hub scene on a headless engine and gives tests short ways to press, look up and read
 * its objects. The constructor fixes the order: reset the statics, fill the store, create the
 * engine, load the scene and run two frames, so scene code starts on the seeded values. Click and
 * Press then feed input and step the host, so a test can assert straight afterwards.
 */
using Curbside.Content.Scenes;
using Curbside.Content.Scenes.Hub;
using Curbside.Game.Audio;
using Curbside.Game.Menus;
using Curbside.Game.Startup;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Menus;

/// <summary>
/// The real hub scene headless over a store the test fills first, for a player past the first start's
/// tutorial; presses go through the UI as a pointer's would.
/// </summary>
internal sealed class HubRig
{
    public HubRig(Action<IPreferenceStore>? prefs = null, bool dev = false, IPreferenceStore? store = null, Curbside.Game.Ads.IAdKit? ads = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        GameStatics.Reset();
        if (ads is not null) Curbside.Game.Ads.AdsController.KitFactory = () => ads;
        // Written before prefs runs, so a test can still overwrite it, for instance with 0 to get
        // the tutorial of a first start.
        Store.SetInt(Curbside.Game.SavedState.SaveKeys.FirstTutorial, Curbside.Game.SavedState.SaveDefaults.Done);
        prefs?.Invoke(Store);
        Engine = new Engine(GameScenes.Create(), Store, Log);
        Engine.Input.AddSource(Keys);
        if (dev) DevMode.Enable(Engine);
        Engine.Scenes.LoadNow(HubScene.SceneName);
        Host = new HeadlessHost(Engine);
        Host.RunFrames(2);
        if (ads is not null) Curbside.Game.Tests.Ads.ServiceRig.Start(Engine, Host, ads);
    }

    public IPreferenceStore Store { get; }
    public Log Log { get; } = new() { Capture = true };
    public ScriptedInput Keys { get; } = new();
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public EventSystem Events => EventSystem.Of(Engine);

    public ModesManager Modes => Component<ModesManager>("ModesManager");
    public GameManager Game => Component<GameManager>("GameManager");
    public MainUtility Utility => Component<MainUtility>("MainUtility");
    public LevelSelect_Day Levels => Component<LevelSelect_Day>("DayMode_Panel");
    /// <summary>
    /// Throws when the name is missing, whereas Shown returns false for a missing object as well as
    /// an inactive one, so a misspelt name passes a negative Shown check unnoticed.
    /// </summary>
    public GameObject Object(string name) => Engine.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");
    public bool Shown(string name) => Engine.FindByName(name) is { ActiveInHierarchy: true };
    /// <summary>
    /// A running total, so compare readings from before and after a press.
    /// </summary>
    public int Clicks => SoundManager.Instance!.audio_source!.OneShotCount;

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}");

    /// <summary>Presses the active button of that name and lets a frame run.</summary>
    public void Click(string name)
    {
        // Fails the test when no active button has the name, so a click on a hidden button can't
        // pass silently.
        Assert.True(Events.Click(name), $"no active button '{name}'");
        Host.Step();
    }

    /// <summary>
    /// Runs two frames where Click runs one. Each call counts as one press: three calls with E add
    /// three amounts of coins.
    /// </summary>
    public void Press(KeyCode key)
    {
        Keys.Press(key);
        Host.Step();
        Host.Step();
    }

    /// <summary>The state word of level button <paramref name="index"/> ("PLAYED" / "LOCKED").</summary>
    public string State(int index) => UiLookup.FindText(Engine, $"LoadLevel {index}/State")!.Value;

    public int LevelButtonCount => Levels.LevelParent!.ChildCount;
}

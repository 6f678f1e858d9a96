using Curbside.Content.Sound;
using Curbside.Game.Ads;
using Curbside.Content.Scenes.Intro;
using Curbside.Game.Ads.Events;
using Curbside.Game.Ads.Services;
using Curbside.Game.SavedState;
using Curbside.Game.Startup;
using Curbside.Game.Audio;
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes;

/// <summary>
/// What the start-up scenes set up for the rest of a run, done on demand by any scene that needs it,
/// so a run that starts straight at a later scene still has it: the stored "AdsController" template
/// and the surviving sound manager.
/// </summary>
public static class Startup
{
    /// <summary>
    /// The scene a launch opens when the command line names none: the start-up chain on the first
    /// launch of an installation ("FirstRun" not 3) and whenever "PlayIntro" is on, otherwise the hub.
    /// </summary>
    public static string LaunchScene(IPreferenceStore prefs, bool skipIntro) =>
        !skipIntro && IntroDue(prefs) ? IntroScenes.InBuildOrder[0] : GameScenes.Launch;

    public static bool IntroDue(IPreferenceStore prefs) =>
        prefs.GetInt(SaveKeys.FirstRun) != SaveDefaults.Done || prefs.GetInt(SaveKeys.PlayIntro) == 1;

    /// <summary>
    /// Opens the first scene of a run. A start-up scene runs the chain itself; any other scene gets what
    /// the chain would have set up first — the first-run defaults, the resolution, the log switch and
    /// the surviving singletons — and then the services start-up events, raised in the same order.
    /// </summary>
    public static void Launch(Engine engine, string scene)
    {
        if (Array.IndexOf(IntroScenes.InBuildOrder, scene) >= 0)
        {
            engine.Scenes.LoadNow(scene);
            return;
        }
        Ensure(engine);
        var boot = new GameObject("Boot");
        boot.AddComponent<ResolutionScaler>().resolutionScale = 1f;
        boot.AddComponent<LogsManager>().enable = true;
        var first = boot.AddComponent<firstrun>();
        engine.Scenes.PersistentScene.AddRoot(boot);
        // its defaults are written when it wakes; the hub and the levels answer the debug keys themselves
        engine.Destroy(first);
        engine.Scenes.LoadNow(scene);
        AdsController.InstanceIn(engine);
        ServiceEvents.Of(engine).StartChain();
    }

    public static void Ensure(Engine engine)
    {
        if (engine.GetService<SettingsApplied>() is null)
        {
            engine.SetService(new SettingsApplied());
            Curbside.Game.Menus.DesktopSettings.ApplyAtLaunch(engine);
        }
        if (engine.Prefabs.Find(AdsController.TemplateName) is null)
            engine.Prefabs.Register(new Prefab(AdsController.TemplateName, BuildAds));
        if (SoundManager.Instance is null || !SoundManager.Instance || !ReferenceEquals(SoundManager.Instance.Engine, engine))
        {
            var go = new GameObject("SoundManager");
            var source = go.AddComponent<AudioSource>();
            source.Loop = true;
            source.Volume = 0.35f;
            var sm = go.AddComponent<SoundManager>();
            sm.first_gameplay_sound = null;
            sm.clapping = GameSounds.Applause;
            sm.button_sound_clip = GameSounds.ButtonClick;
            sm.collect_sound_clip = GameSounds.CoinPickup;
            engine.Scenes.PersistentScene.AddRoot(go);
        }
    }

    /// <summary>
    /// The facade with the services that start it: the initializers of the start-up chain, the analytics
    /// front and the kit's overlays, on one object that survives scene changes.
    /// </summary>
    private static void BuildAds(GameObject root)
    {
        var services = new GameObject("Services", root.Transform);
        services.AddComponent<ServicesHandler>();
        services.AddComponent<RemoteConfigInitializer>();
        services.AddComponent<AnalyticsHandler>();
        services.AddComponent<AnalyticsInitializer>();
        services.AddComponent<CrashReportingInitializer>();

        var ads = root.AddComponent<AdsController>();
        // the kit's overlays and cards: a canvas of its own over everything
        root.AddComponent<UiRect>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 100;
        ads._LoadingScreen = Overlay(canvas, "_LoadingScreen", "Loading ad…");
        ads._RewardedLoading = Overlay(canvas, "_RewardedLoading", "Getting your reward ready…");
    }

    private static GameObject Overlay(Canvas canvas, string name, string caption)
    {
        var overlay = Ui.Scrim(canvas, name);
        Ui.Label(overlay, "Text", caption, Theme.Title, bold: true);
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }

    /// <summary>Marks an engine whose stored desktop settings are in force.</summary>
    private sealed class SettingsApplied;
}

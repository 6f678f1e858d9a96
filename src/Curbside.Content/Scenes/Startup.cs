using Curbside.Content.Sound;
using Curbside.Game.Ads;
using Curbside.Game.Ads.Services;
using Curbside.Game.Audio;
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes;

/// <summary>
/// What the start-up scenes set up for the rest of a run, done on demand by any scene that needs it,
/// so a run that starts straight at a later scene still has it: the stored "AdsController" template
/// and the surviving sound manager.
/// </summary>
public static class Startup
{
    public static void Ensure(Engine engine)
    {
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
}

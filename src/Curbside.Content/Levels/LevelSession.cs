using Curbside.Game.LevelPlay;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Game.Startup;
using Curbside.Game.Vehicle;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;

namespace Curbside.Content.Levels;

/// <summary>
/// How a run of the game starts, in one place for the app, the tests and the benchmarks: fresh game
/// statics, the mode number, the stored level number, and the autopilot when one is wanted.
/// </summary>
public static class LevelSession
{
    /// <summary>
    /// Makes an engine for a run: the game's statics as at launch, <paramref name="mode"/> as the mode
    /// number and, when given, <paramref name="level"/> stored as that mode's level number.
    /// </summary>
    public static Engine Prepare(BuildList buildList, IPreferenceStore store, int mode, int? level = null, Log? log = null)
    {
        GameStatics.Reset();
        ModesManager.modeNo = mode;
        if (level is { } l) store.SetInt(SaveKeys.LevelNo(mode), l);
        var engine = new Engine(buildList, store, log);
        engine.SetService<ILevelCatalog>(new LevelCatalog());
        return engine;
    }

    /// <summary>Adds the autopilot on an object that survives scene changes, so it keeps driving through a retry or continue.</summary>
    public static Autopilot AddAutopilot(Engine engine)
    {
        var go = new GameObject("Autopilot");
        var pilot = go.AddComponent<Autopilot>();
        engine.Scenes.PersistentScene.AddRoot(go);
        return pilot;
    }
}

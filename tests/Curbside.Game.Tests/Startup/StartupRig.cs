/*
 * Starts the game's real scene list at a chosen scene without a window, over a store the caller
 * keeps, so that a second rig on the same store acts as a second launch.
 */
using Curbside.Content.Scenes;
using Curbside.Game.Ads;
using Curbside.Game.Startup;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Startup;

/// <summary>An engine with the game's build list over a given store, started at one scene, headless.</summary>
internal sealed class StartupRig
{
    public StartupRig(IPreferenceStore store, string scene, IAdKit? kit = null)
    {
        GameStatics.Reset();
        // Must come after the reset and before the scene loads, so that ads code started by the
        // scene finds this kit.
        if (kit is not null) AdsController.KitFactory = () => kit;
        Store = store;
        Engine = new Engine(GameScenes.Create(), store, Log);
        Host = new HeadlessHost(Engine);
        Engine.Scenes.LoadNow(scene);
    }

    public IPreferenceStore Store { get; }
    public Log Log { get; } = new() { Capture = true };
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public string? Active => Engine.Scenes.ActiveScene?.Name;
}

using Curbside.Content.Scenes.Hub;
using Curbside.Content.Scenes.Intro;
using Curbside.Platform.Scenes;

namespace Curbside.Content.Scenes;

/// <summary>The game's build list: every scene the game can load, in build order.</summary>
public static class GameScenes
{
    public const string Start = "Start";

    /// <summary>The scene a run opens with when the command line names none: the hub.</summary>
    public const string Launch = HubScene.SceneName;

    /// <summary>Makes a fresh build list (one per engine).</summary>
    public static BuildList Create()
    {
        var list = new BuildList();
        // the start-up scenes come first: the consent screen goes on to build position 2
        IntroScenes.AddTo(list);
        list.Add(Start, StartScene.Build);
        list.Add(UiGallery.Name, UiGallery.Build);
        list.Add(RenderDemo.DayScene, RenderDemo.BuildDay);
        list.Add(RenderDemo.NightScene, RenderDemo.BuildNight);
        list.Add(ProvingGround.SceneName, ProvingGround.Build);
        list.Add(HubScene.SceneName, HubScene.Build);
        list.Add(Controller.SceneName, Controller.Build);
        for (var mode = 0; mode < Environments.ModeCount; mode++)
        {
            var m = mode;
            list.Add(Environments.SceneName(m), scene => Environments.Build(scene, m));
        }
        // the parking challenges, after the scenes whose build positions others rely on
        foreach (var type in new[] { Game.SavedState.VehicleType.Car, Game.SavedState.VehicleType.Bus, Game.SavedState.VehicleType.Truck })
            list.Add(Parking.SceneName(type), scene => Parking.Build(scene, type));
        return list;
    }
}

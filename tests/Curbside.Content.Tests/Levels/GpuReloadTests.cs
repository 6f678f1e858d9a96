using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Desktop;
using Curbside.Platform.Storage;

namespace Curbside.Content.Tests.Levels;

/// <summary>In a window, a level's meshes and textures leave the GPU when its scene goes.</summary>
[Trait("Category", "Window")]
[Collection("Game statics")]
public sealed class GpuReloadTests
{
    private const int FramesPerLevel = 20;

    [WindowFact]
    public void TheModesLoadedRoundAfterRound_KeepTheGpuMeshAndTextureCountsFlat()
    {
        // no fly-over at the start: meshes go to the GPU when first drawn, so a camera still on its way
        // round the course would make the count depend on how far it got by the frame it is read
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.LevelPreview, 0);
        var engine = LevelSession.Prepare(GameScenes.Create(), store, mode: 0, level: 0);
        using var host = new WindowHost(engine, new WindowOptions { Width = 640, Height = 360 });
        engine.Scenes.LoadNow(Controller.SceneName);
        var afterRound = new List<(int Meshes, int Textures)>();
        var frame = 0;
        var visit = 0;
        const int rounds = 3;
        host.BeforeEachFrame = () =>
        {
            if (++frame < FramesPerLevel) return;
            frame = 0;
            visit++;
            if (visit % Environments.ModeCount == 0) afterRound.Add((host.Renderer.GpuMeshCount, host.Renderer.GpuTextureCount));
            if (afterRound.Count == rounds)
            {
                engine.Quit();
                return;
            }
            var mode = visit % Environments.ModeCount;
            ModesManager.modeNo = mode;
            new SaveData(engine.Prefs).SetLevelNumber(mode, 1);
            engine.Scenes.LoadScene(Controller.SceneName);
        };
        host.Run(maxFrames: FramesPerLevel * Environments.ModeCount * (rounds + 1));

        Assert.Equal(rounds, afterRound.Count);
        // the first round meets each environment for the first time; later rounds must not add to it.
        // The window runs on real time, so what the last visit happened to draw (meshes go to the GPU when
        // first drawn) moves the count by a mesh or two; a level's scene left behind adds dozens a round.
        const int firstSight = 6;
        Assert.True(afterRound[2].Meshes <= afterRound[1].Meshes + firstSight, $"GPU meshes after each round: {string.Join(", ", afterRound)}");
        Assert.True(afterRound[2].Textures <= afterRound[1].Textures + firstSight, $"GPU textures after each round: {string.Join(", ", afterRound)}");
    }
}

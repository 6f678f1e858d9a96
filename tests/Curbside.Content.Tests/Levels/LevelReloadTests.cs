using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Xunit.Abstractions;

namespace Curbside.Content.Tests.Levels;

/// <summary>Loading every shipped level again leaves no more behind than loading it the first time.</summary>
[Collection("Game statics")]
public sealed class LevelReloadTests(ITestOutputHelper output)
{
    // the managed heap after a full collection moves by a few hundred KB with the collector's own
    // bookkeeping; a level that leaked would add far more (its meshes alone are several MB)
    private const long ManagedSlackBytes = 2 * 1024 * 1024;

    [Fact]
    public void EveryLevel_LoadedTwice_LeavesNoMoreMemoryNorResourcesThanOnce()
    {
        var store = new MemoryPreferenceStore();
        var engine = LevelSession.Prepare(GameScenes.Create(), store, mode: 0);
        var host = new HeadlessHost(engine);

        PlayEveryLevel(engine, host);
        var first = ResourceCensus.Take();
        var firstManaged = GC.GetTotalMemory(forceFullCollection: true);

        PlayEveryLevel(engine, host);
        var second = ResourceCensus.Take();
        var secondManaged = GC.GetTotalMemory(forceFullCollection: true);

        output.WriteLine($"after round 1: {first}, managed {firstManaged / 1024} KB");
        output.WriteLine($"after round 2: {second}, managed {secondManaged / 1024} KB");
        Assert.True(second.Meshes <= first.Meshes, $"meshes grew from {first.Meshes} to {second.Meshes}");
        Assert.True(second.Materials <= first.Materials, $"materials grew from {first.Materials} to {second.Materials}");
        Assert.True(second.Textures <= first.Textures, $"textures grew from {first.Textures} to {second.Textures}");
        Assert.True(secondManaged <= firstManaged + ManagedSlackBytes, $"the managed heap grew from {firstManaged / 1024} KB to {secondManaged / 1024} KB");
    }

    /// <summary>Loads each level of each mode in turn and plays a second of it, so its scenes stand and run.</summary>
    private static void PlayEveryLevel(Engine engine, HeadlessHost host)
    {
        for (var mode = 0; mode < Environments.ModeCount; mode++)
        {
            for (var level = 0; level < LevelLibrary.Mode(mode).Count; level++)
            {
                ModesManager.modeNo = mode;
                new SaveData(engine.Prefs).SetLevelNumber(mode, level);
                engine.Scenes.LoadNow(Controller.SceneName);
                for (var frame = 0; frame < 60; frame++) host.Step();
                Assert.NotNull(engine.FindWithTag("finish"));
            }
        }
    }
}

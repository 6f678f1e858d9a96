/*
 * Checks which level object the rain loader shows and what its two level texts say. The Rain
 * helper saves a mode and perhaps a level index, builds a scene with three levels under one loader
 * and runs a frame; the tests then read the levels' active flags and the labels. Saved indexes
 * count from zero, while the texts count from one.
 */
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.LevelPlay;

[Collection("Game statics")]
public sealed class EnvironmentLoaderTests
{
    /// <summary>
    /// A null levelIndex leaves the key unsaved, so the loader falls back to its default. The scene
    /// callback fills loader and levels, so neither can be used until LoadNow has run.
    /// </summary>
    private static (LevelLoader_Rain Loader, GameObject[] Levels) Rain(int modesLevel, int? levelIndex = null)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.ModesLevel, modesLevel);
        if (levelIndex is { } i) store.SetInt(SaveKeys.CarLevelIDOfMode(3), i);
        LevelLoader_Rain? loader = null;
        var levels = new GameObject[3];
        var host = new HeadlessHost(new BuildList().Add("Env3", scene =>
        {
            var go = scene.Create("Loader");
            for (var k = 0; k < 3; k++)
            {
                levels[k] = new GameObject("Level" + k, go.Transform);
                // Only the middle level starts active, so a loader that leaves the levels alone
                // gives a different pattern from one that picks entry zero.
                levels[k].SetActive(k == 1);
            }
            loader = go.AddComponent<LevelLoader_Rain>();
            loader.Levels = [.. levels];
            var canvas = Ui.Canvas(scene);
            loader.completelevelText = Ui.Label(canvas, "completelevelText", "");
            loader.Leveltext_Left = Ui.Label(canvas, "Leveltext_Left", "");
        }), store);
        host.Engine.Scenes.LoadNow("Env3");
        host.Step();
        return (loader!, levels);
    }

    [Fact]
    public void RainLoader_InItsMode_ShowsOnlyEntryZero_AndLevelOne()
    {
        var (loader, levels) = Rain(modesLevel: 3);
        Assert.Equal([true, false, false], levels.Select(l => l.ActiveSelf));
        Assert.Equal("Level No 1", loader.completelevelText!.Value);
        Assert.Equal("1", loader.Leveltext_Left!.Value);
    }

    [Fact]
    public void RainLoader_InAnotherMode_LeavesTheLevels_ButStillSetsBothTexts()
    {
        var (loader, levels) = Rain(modesLevel: 0);
        Assert.Equal([false, true, false], levels.Select(l => l.ActiveSelf));
        Assert.Equal("Level No 1", loader.completelevelText!.Value);
        Assert.Equal("1", loader.Leveltext_Left!.Value);
    }

    [Fact]
    public void ListOperation_WithAnIndexOfNoEntry_HidesEveryLevel()
    {
        var (loader, levels) = Rain(modesLevel: 3, levelIndex: 1);
        Assert.Equal([false, true, false], levels.Select(l => l.ActiveSelf));
        Assert.Equal("2", loader.Leveltext_Left!.Value);
        // Index 7 matches none of the three entries, so all are switched off and none is switched
        // on.
        loader.levelsmanagement3(7);
        Assert.All(levels, l => Assert.False(l.ActiveSelf));
    }
}

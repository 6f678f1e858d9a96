/*
 * Checks that a level which cannot be played ends in a dialog in the hub that gives the reason.
 * One test runs LevelLoader in a small hand-made scene list and lets it fall back to the real hub
 * scene. Another swaps the level catalog under a hub that is already running and presses its
 * buttons. The last covers a negative stored number, which is corrected to level 0 and played.
 */
using Curbside.Content.Scenes.Hub;
using Curbside.Game.LevelPlay;
using Curbside.Game.Menus;
using Curbside.Game.Tests.Menus;
using Curbside.Game.SavedState;
using Curbside.Game.Startup;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.LevelPlay;

/// <summary>A level that cannot be played sends the player back to the hub with the reason, not onto no ground.</summary>
[Collection("Game statics")]
public sealed class LevelUnavailableTests
{
    /// <summary>
    /// Compared in full as the second line of the dialog's message, so the loader must pass the
    /// text on unaltered.
    /// </summary>
    private const string Fault = "mode-0/level-01.json: finish: is missing; must be an object";

    /// <summary>
    /// Stored level 1 selects the faulty level and 5 the mode with no levels. Both messages count
    /// from one: index 1 is named Level 2 and mode 0 is named Mode 1.
    /// </summary>
    [Theory]
    [InlineData(1, "Level 2 cannot be played: its file is faulty.\n" + Fault)]
    [InlineData(5, "Mode 1 has no levels to play.")]
    public void FaultyLevel_OrAModeWithout_ReturnsToTheHub_ShowingWhy(int storedLevel, string message)
    {
        // Statics outlive a test, so they are reset before the mode is chosen and the engine is
        // built.
        GameStatics.Reset();
        ModesManager.modeNo = 0;
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.LevelNo(0), storedLevel);
        store.SetInt(SaveKeys.UnlockLevels(0), 3);
        var list = new BuildList()
            .Add("Level", scene =>
            {
                var loader = scene.Create("LevelLoader").AddComponent<LevelLoader>();
                loader.scenename = "Level";
                // Leaves the loader without any prefab, which is the case of a mode with no
                // levels.
                if (storedLevel == 5) return;
                // Level 0 is playable and tagged, so finding no "finish" object later proves that
                // the loader did not put another level in the faulty one's place.
                loader._levelPrefebs.Add(new Prefab("Good", root => root.Tag = "finish"));
                loader._levelPrefebs.Add(new Prefab("Stand-in", _ => { }));
                loader._levelProblems[1] = Fault;
            })
            .Add(HubScene.SceneName, HubScene.Build);
        var engine = new Engine(list, store, new Log { Capture = true });
        var host = new HeadlessHost(engine);
        engine.Scenes.LoadNow("Level");
        host.Advance(0.2f);

        Assert.Equal(HubScene.SceneName, engine.Scenes.ActiveScene?.Name);
        Assert.Null(engine.FindWithTag("finish"));
        var dialog = engine.FindByName("LevelUnavailable")!;
        Assert.True(dialog.ActiveInHierarchy);
        Assert.Equal(message, dialog.Transform.Find("Window")!.Find("Message")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void FaultyLevel_SaysSoOnItsButton_AndAPressShowsWhy_WithoutLoading()
    {
        var rig = new HubRig(s => s.SetInt(SaveKeys.UnlockLevels(0), 3));
        // Replaced after the hub is built but before the mode is opened, so the button states have
        // to be worked out from the catalog at that click.
        rig.Engine.SetService<ILevelCatalog>(new OneFaulty(0, 1));
        rig.Click("Play");
        rig.Click("Mode 0");
        Assert.Equal("PLAYED", rig.State(0));
        Assert.Equal("UNAVAILABLE", rig.State(1));
        Assert.Equal("LOCKED", rig.State(5));

        rig.Click("LoadLevel 1");
        // Two seconds give a wrongly started load time to change the active scene.
        rig.Host.Advance(2f);
        Assert.True(rig.Object("LevelUnavailable").ActiveInHierarchy);
        Assert.Equal(HubScene.SceneName, rig.Engine.Scenes.ActiveScene?.Name);
        Assert.NotEqual(1, rig.Store.GetInt(SaveKeys.LevelNo(0)));
    }

    [Fact]
    public void NegativeStoredLevel_LoadsLevelZero_SaysSo_AndShowsOne()
    {
        var rig = new GameplayRig(level: -1);
        Assert.Single(rig.Log.Lines, l => l.Contains("level number -1 is below 0; loading level 0", StringComparison.Ordinal));
        Assert.Equal("1", rig.Hub._levelNoText!.Value);
        Assert.NotNull(rig.Engine.FindByName("Level 0-00"));
    }

    /// <summary>
    /// Reports the fault for exactly one mode and level. Null for the others means there is no
    /// problem.
    /// </summary>
    private sealed class OneFaulty(int mode, int level) : ILevelCatalog
    {
        public string? Problem(int m, int l) => m == mode && l == level ? Fault : null;
    }
}

/*
 * Checks how a level's best stars are kept and shown, and how the menu music behaves across scene
 * changes. The star tests finish a level on a GameplayRig, or fill the store and read the level
 * buttons of a HubRig. The music test walks one rig from the hub into a level and on to the Garage
 * scene, following the same musicSystem instance all the way.
 */
using Curbside.Game.Audio;
using Curbside.Game.SavedState;
using Curbside.Game.Tests.LevelPlay;

namespace Curbside.Game.Tests.Menus;

[Collection("Game statics")]
public sealed class StarsAndMusicTests
{
    [Fact]
    public void ALevelsBestStars_AreKept_AndAWorseRunLeavesThem()
    {
        var rig = new GameplayRig(level: 3, prefs: s => s.SetInt(SaveKeys.Coins, 700));
        rig.Hub.CompleteLevelsScoreStats(1);
        // Fewer counted against the run means more stars: 1 gives 2 stars and 0 gives 3, while the
        // run with 2 in between leaves the stored 2 alone.
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.Stars(0, 3)));
        rig.Hub.CompleteLevelsScoreStats(2);
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.Stars(0, 3)));
        rig.Hub.CompleteLevelsScoreStats(0);
        Assert.Equal(3, rig.Store.GetInt(SaveKeys.Stars(0, 3)));
        // The run that did not improve the stars still pays: 700 at the start, then 400, 100 and
        // 900 make 2100.
        Assert.Equal(700 + 400 + 100 + 900, rig.Store.GetInt(SaveKeys.Coins));
    }

    [Fact]
    public void PlayedLevels_ShowTheirBestStars_OthersNone()
    {
        var rig = new HubRig(s =>
        {
            s.SetInt(SaveKeys.UnlockLevels(0), 2);
            s.SetInt(SaveKeys.Stars(0, 0), 3);
            s.SetInt(SaveKeys.Stars(0, 1), 1);
            // a stray value for a level still locked shows nothing
            s.SetInt(SaveKeys.Stars(0, 5), 3);
        });
        rig.Click("Play");
        rig.Click("Mode 0");
        Assert.True(rig.Object("LoadLevel 0").Transform.Find("Stars")!.GameObject.ActiveSelf);
        var row = rig.Object("LoadLevel 1").Transform.Find("Stars")!;
        Assert.True(row.GameObject.ActiveSelf);
        // One stored star fills the first image of the row and leaves the second empty.
        Assert.Same(Platform.UI.Theme.StarFilled, row.GetChild(0).GameObject.GetComponent<Platform.UI.Image>()!.Sprite);
        Assert.Same(Platform.UI.Theme.StarEmpty, row.GetChild(1).GameObject.GetComponent<Platform.UI.Image>()!.Sprite);
        Assert.False(rig.Object("LoadLevel 2").Transform.Find("Stars")!.GameObject.ActiveSelf);
        Assert.False(rig.Object("LoadLevel 5").Transform.Find("Stars")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void MenuMusic_RestsDuringALevel_AndGoesOnInTheHub()
    {
        var rig = new HubRig(s => s.SetInt(SaveKeys.UnlockLevels(0), 1));
        rig.Host.Advance(1.2f);
        var music = musicSystem.instance!;
        Assert.True(music.menuMusic!.IsPlaying);
        rig.Click("Play");
        rig.Click("Mode 0");
        rig.Click("LoadLevel 0");
        Assert.True(rig.Host.AdvanceUntil(() => Curbside.Game.LevelPlay.GameController._instance is not null, 3f));
        rig.Host.Step();
        Assert.Same(music, musicSystem.instance);
        Assert.False(music.menuMusic.IsPlaying);
        // The position where the music rested. Being at or past it later shows that the track went
        // on and did not start over.
        var at = music.menuMusic.Time;
        rig.Engine.Scenes.LoadScene("Garage");
        Assert.True(rig.Host.AdvanceUntil(() => rig.Engine.Scenes.ActiveScene?.Name == "Garage", 2f));
        rig.Host.Step();
        rig.Host.Step();
        Assert.Same(music, musicSystem.instance);
        Assert.True(music.menuMusic.IsPlaying);
        Assert.True(music.menuMusic.Time >= at);
    }
}

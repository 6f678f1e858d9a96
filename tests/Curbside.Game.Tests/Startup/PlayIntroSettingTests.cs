/*
 * Checks that the PlayIntro switch in the hub settings is stored, changes which scene the next
 * launch starts with, and shows its stored state in a second hub built on the same store.
 */
using Curbside.Content.Scenes.Intro;
using Curbside.Game.SavedState;
using Curbside.Game.Tests.Menus;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Startup;

[Collection("Game statics")]
public sealed class PlayIntroSettingTests
{
    [Fact]
    public void PlayIntroInTheHubSettings_BringsTheStartUpScenesBack_AndShowsAsStored()
    {
        // With the first run marked as done, the launch skips the intro, so the later change to
        // PreSplash can come from the switch alone.
        var rig = new HubRig(prefs: s => s.SetInt(SaveKeys.FirstRun, SaveDefaults.Done));
        Assert.Equal(Curbside.Content.Scenes.GameScenes.Launch, Curbside.Content.Scenes.Startup.LaunchScene(rig.Store, skipIntro: false));
        Assert.True(rig.Events.Click("Settings"));
        rig.Host.RunFrames(2);
        var toggle = rig.Engine.FindActiveByName("PlayIntro")!.GetComponent<Toggle>()!;
        Assert.False(toggle.IsOn);
        toggle.IsOn = true;
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.PlayIntro));
        Assert.Equal(IntroScenes.PreSplash, Curbside.Content.Scenes.Startup.LaunchScene(rig.Store, skipIntro: false));

        var again = new HubRig(store: rig.Store);
        Assert.True(again.Events.Click("Settings"));
        again.Host.RunFrames(2);
        Assert.True(again.Engine.FindActiveByName("PlayIntro")!.GetComponent<Toggle>()!.IsOn);
    }
}

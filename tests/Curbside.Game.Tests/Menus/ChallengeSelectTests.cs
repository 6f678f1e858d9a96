/*
 * Drives the challenge screen through the real hub scene with a seeded store, and checks what each
 * card shows and what a press writes. Played fills the store before HubRig builds the engine, and
 * State then reads a card's state word by its zero-based index. The classes on this rig share one
 * xunit collection, because the rig resets static game state and parallel runs would disturb each
 * other.
 */
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Menus;

[Collection("Game statics")]
public sealed class ChallengeSelectTests
{
    private static string State(HubRig rig, int i) => UiLookup.FindText(rig.Engine, $"LoadChallenge {i}/State")!.Value;

    /// <summary>
    /// Car count 4 opens cards 0 to 3 and bus count 2 opens cards 0 and 1. Car card 2 gets seconds
    /// but no minutes, and the truck gets no keys, so the missing-key paths are covered too.
    /// </summary>
    private static void Played(Platform.Storage.IPreferenceStore s)
    {
        s.SetInt("FirstRun", 3);
        s.SetInt("CarLevelNum0", 4);
        s.SetFloat("CarMinutes0", 1f);
        s.SetFloat("CarSeconds0", 20.6f);
        s.SetFloat("CarSeconds2", 45f);
        s.SetInt("BusLevelNum", 2);
        s.SetFloat("BusMinutes1", 0f);
        s.SetFloat("BusSeconds1", 7f);
        s.SetInt(SaveKeys.Coins, 900);
    }

    [Fact]
    public void TheMenuEntry_OpensTheScreen_WithTheCarsChallengesOpenUpToItsCount_AndTheirBestTimes()
    {
        var rig = new HubRig(Played);
        rig.Click("Challenges");
        Assert.True(rig.Shown("ChallengesScreen"));
        Assert.False(rig.Shown("MainMenu"));
        // 1 minute and 20.6 seconds reads 01:20, so the fraction is dropped, not rounded up to 21.
        // Missing minutes count as zero, giving 00:45.
        Assert.Equal(["BEST 01:20", "NEW", "BEST 00:45", "NEW", "LOCKED"], Enumerable.Range(0, 5).Select(i => State(rig, i)));
        Assert.Equal("LOCKED", State(rig, 11));
        Assert.Equal("BAY", UiLookup.FindText(rig.Engine, "LoadChallenge 0/Caption")!.Value);
        var marks = rig.Component<ChallengeSelect>("ChallengesScreen").tabMarks;
        Assert.Equal([true, false, false], marks.Select(m => m!.ActiveInHierarchy));
    }

    [Fact]
    public void TheBusTab_ShowsTheBussChallenges_AndAMissingTruckCountOpensTheFirst()
    {
        var rig = new HubRig(Played);
        rig.Click("Challenges");
        rig.Click("Tab Bus");
        Assert.Equal(["NEW", "BEST 00:07", "LOCKED"], Enumerable.Range(0, 3).Select(i => State(rig, i)));
        rig.Click("Tab Truck");
        Assert.Equal(["NEW", "LOCKED"], Enumerable.Range(0, 2).Select(i => State(rig, i)));
        Assert.Equal(1, rig.Store.GetInt("TruckLevelNum"));
        Assert.True(rig.Component<ChallengeSelect>("ChallengesScreen").tabMarks[2]!.ActiveInHierarchy);
    }

    [Fact]
    public void AnOpenChallenge_IsStoredAndLoadsTheBusScene_ALockedOneDoesNothing()
    {
        var rig = new HubRig(Played);
        rig.Click("Challenges");
        rig.Click("Tab Bus");
        rig.Click("LoadChallenge 2");
        // Opening a challenge may take a moment to change scene, so time passes before checking
        // that the locked card did nothing.
        rig.Host.Advance(1.5f);
        Assert.False(rig.Store.HasKey("BusLevelID"));
        Assert.Equal("Garage", rig.Engine.Scenes.ActiveScene!.Name);
        rig.Click("LoadChallenge 1");
        Assert.Equal(1, rig.Store.GetInt("BusLevelID"));
        Assert.False(rig.Store.HasKey("CarLevelID0"));
        Assert.True(rig.Host.AdvanceUntil(() => rig.Engine.Scenes.ActiveScene?.Name == "ParkingBus", 5f));
        Assert.Equal(900, rig.Store.GetInt(SaveKeys.Coins));
        Assert.Equal(0, rig.Store.GetInt("0LevelNo"));
    }
}

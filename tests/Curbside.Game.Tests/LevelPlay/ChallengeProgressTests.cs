using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.LevelPlay;

[Collection("Game statics")]
public sealed class ChallengeProgressTests
{
    private static readonly string[] ChallengeKeys =
    [
        "CarLevelID", "CarLevelID0", "BusLevelID", "TruckLevelID", "CarLevelNum0", "BusLevelNum", "TruckLevelNum",
        "Coins", "CarMinutes0", "CarSeconds0",
    ];

    private static void Played(MemoryPreferenceStore s)
    {
        s.SetInt("0LevelNo", 3);
        s.SetInt("0UnlockLevels", 4);
        s.SetInt("2LevelNo", 1);
        s.SetInt("2UnlockLevels", 2);
        s.SetInt(SaveKeys.ModesLevel, 2);
        s.SetInt(SaveKeys.CarLevelNumOfMode(0), 1);
        for (var m = 1; m <= 4; m++) s.SetInt(SaveKeys.CarLevelNumOfMode(m), 0);
        s.SetInt(SaveKeys.Coins, 500);
    }

    [Fact]
    public void ChoosingAndFinishingChallenges_LeavesTheLevelKeysAlone_AndTheDustLoaderShowsItsLevel()
    {
        var rig = new JudgeRig(prefs: Played);
        var before = rig.Store.Entries().Where(e => Array.IndexOf(ChallengeKeys, e.Key) < 0).ToList();
        ChallengeProgress.Choose(rig.Store, VehicleType.Bus, 2);
        ChallengeProgress.Choose(rig.Store, VehicleType.Truck, 7);
        ChallengeProgress.Choose(rig.Store, VehicleType.Car, 0);
        rig.ParkAndWait();
        Assert.Equal(2, rig.Store.GetInt("CarLevelNum0"));
        Assert.Equal((2, 7, 0, 0), (rig.Store.GetInt("BusLevelID"), rig.Store.GetInt("TruckLevelID"), rig.Store.GetInt("CarLevelID"), rig.Store.GetInt("CarLevelID0")));
        var after = rig.Store.Entries().Where(e => Array.IndexOf(ChallengeKeys, e.Key) < 0).ToList();
        Assert.Equal(before, after);
        Assert.False(rig.Store.HasKey("CarLevelID2"));

        // the night, dust, rain and snow loaders read "CarLevelID1".."CarLevelID4", which challenges never write
        var (label, levels) = Dust(rig.Store);
        Assert.Equal([true, false, false], levels.Select(l => l.ActiveSelf));
        Assert.Equal("Level No 1", label.Value);
    }

    private static (Text Label, GameObject[] Levels) Dust(MemoryPreferenceStore store)
    {
        var levels = new GameObject[3];
        Text? label = null;
        var host = new HeadlessHost(new BuildList().Add("Env2", scene =>
        {
            var go = scene.Create("Loader");
            for (var k = 0; k < 3; k++) levels[k] = new GameObject("Level" + k, go.Transform);
            var loader = go.AddComponent<LevelLoader_Dust>();
            loader.Levels = [.. levels];
            var canvas = Ui.Canvas(scene);
            label = loader.completelevelText = Ui.Label(canvas, "completelevelText", "");
        }), store);
        host.Engine.Scenes.LoadNow("Env2");
        host.Step();
        return (label!, levels);
    }

    [Theory]
    [InlineData(VehicleType.Car, "CarLevelNum0")]
    [InlineData(VehicleType.Bus, "BusLevelNum")]
    [InlineData(VehicleType.Truck, "TruckLevelNum")]
    public void OpenCount_IsTheStoredCount_AndAMissingOrEmptyCountOpensTheFirst(VehicleType type, string key)
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal(1, ChallengeProgress.OpenCount(store, type));
        Assert.Equal(1, store.GetInt(key));
        store.SetInt(key, 0);
        Assert.Equal(1, ChallengeProgress.OpenCount(store, type));
        store.SetInt(key, 5);
        Assert.Equal(5, ChallengeProgress.OpenCount(store, type));
        Assert.True(ChallengeProgress.IsOpen(store, type, 4));
        Assert.False(ChallengeProgress.IsOpen(store, type, 5));
    }

    [Fact]
    public void BestText_ReadsTheBestTimeKeys()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal("NEW", ChallengeProgress.BestText(store, VehicleType.Truck, 3));
        store.SetFloat("TruckMinutes3", 1f);
        store.SetFloat("TruckSeconds3", 5.7f);
        Assert.Equal("BEST 01:05", ChallengeProgress.BestText(store, VehicleType.Truck, 3));
        store.SetFloat("TruckSeconds4", 30.4f);
        Assert.Equal("BEST 00:30", ChallengeProgress.BestText(store, VehicleType.Truck, 4));
        Assert.Equal("NEW", ChallengeProgress.BestText(store, VehicleType.Bus, 3));
    }
}

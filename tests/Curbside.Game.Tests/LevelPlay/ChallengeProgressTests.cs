/*
 * Tests the stored progress of car, bus and truck challenges, and that it stays apart from the
 * level progress of modes 0 to 4. The main theory records the store and the level an environment
 * loader shows, chooses three challenges, finishes the car's through JudgeRig, then records both
 * again and compares. Loaded builds a small environment scene on that same store, so it sees what
 * the challenges wrote. The other tests call ChallengeProgress directly on a bare store.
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
public sealed class ChallengeProgressTests
{
    /// <summary>
    /// These keys may change when challenges are chosen and finished. They are filtered out of both
    /// snapshots, so a change to any other key fails the comparison. The 2 in the last two is the
    /// car challenge that gets finished.
    /// </summary>
    private static readonly string[] ChallengeKeys =
    [
        "CarLevelID", "CarLevelID0", "BusLevelID", "TruckLevelID", "CarLevelNum0", "BusLevelNum", "TruckLevelNum",
        "Coins", "CarMinutes2", "CarSeconds2",
    ];

    private static void Played(MemoryPreferenceStore s)
    {
        s.SetInt("0LevelNo", 3);
        s.SetInt("0UnlockLevels", 4);
        s.SetInt("2LevelNo", 1);
        s.SetInt("2UnlockLevels", 2);
        // A count of 3 opens car challenges 0 to 2, so challenge 2 is the newest and finishing it
        // raises the count to 4.
        s.SetInt(SaveKeys.CarLevelNumOfMode(0), 3);
        // The zeros put these keys into the first snapshot, so raising another mode's count would
        // show up as a difference.
        for (var m = 1; m <= 4; m++) s.SetInt(SaveKeys.CarLevelNumOfMode(m), 0);
        s.SetInt(SaveKeys.Coins, 500);
    }

    /// <summary>
    /// With the menu's stored mode on each environment, challenges of every type are chosen (none at index 0,
    /// so a write to an environment's "CarLevelID" + k would move its loader off its first level) and the
    /// car's newest one is finished: no key outside the challenges' own changes, and each environment's loader
    /// still shows the level it showed before.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ChoosingAndFinishingChallenges_LeavesTheLevelKeysAlone_AndEachEnvironmentsLoaderOnItsLevel(int mode)
    {
        var rig = new JudgeRig(prefs: s => { Played(s); s.SetInt(SaveKeys.ModesLevel, mode); });
        // ToList runs the filter now; left lazy, it would run only at the comparison, after the
        // changes.
        var before = rig.Store.Entries().Where(e => Array.IndexOf(ChallengeKeys, e.Key) < 0).ToList();
        var shownBefore = Loaded(mode, rig.Store);
        ChallengeProgress.Choose(rig.Store, VehicleType.Bus, 4);
        ChallengeProgress.Choose(rig.Store, VehicleType.Truck, 7);
        ChallengeProgress.Choose(rig.Store, VehicleType.Car, 2);
        // This finishes car challenge 2. A bus or truck best time written by mistake would be
        // caught, because no such key is among the exempt ones.
        rig.ParkAndWait();
        Assert.Equal(4, rig.Store.GetInt("CarLevelNum0"));
        // The car's choice is kept under two keys, CarLevelID and CarLevelID0, while bus and truck
        // have one each.
        Assert.Equal((4, 7, 2, 2), (rig.Store.GetInt("BusLevelID"), rig.Store.GetInt("TruckLevelID"), rig.Store.GetInt("CarLevelID"), rig.Store.GetInt("CarLevelID0")));
        Assert.True(rig.Store.HasKey("CarSeconds2"));
        var after = rig.Store.Entries().Where(e => Array.IndexOf(ChallengeKeys, e.Key) < 0).ToList();
        Assert.Equal(before, after);

        var (label, levels) = Loaded(mode, rig.Store);
        Assert.Equal(shownBefore.Levels, levels);
        Assert.Equal(shownBefore.Label, label);
        // the day loader shows the stored level 4; the others, whose "CarLevelID" + k nothing writes, their first
        Assert.Equal(mode == 0 ? [false, false, false, true] : new[] { true, false, false, false }, levels);
        Assert.Equal(mode == 0 ? "" : "Level No 1", label);
    }

    /// <summary>The environment scene of a mode with its level loader and four levels, started on the store.</summary>
    private static (string Label, bool[] Levels) Loaded(int mode, MemoryPreferenceStore store)
    {
        var levels = new GameObject[4];
        Text? label = null;
        var host = new HeadlessHost(new BuildList().Add("Env" + mode.ToString(System.Globalization.CultureInfo.InvariantCulture), scene =>
        {
            var go = scene.Create("Loader");
            for (var k = 0; k < levels.Length; k++)
            {
                levels[k] = new GameObject("Level" + k, go.Transform);
                // Day levels start hidden, so the one found active was switched on by the loader.
                // In the other modes all four start active, so a single active level shows that
                // the loader hid the rest.
                if (mode == 0) levels[k].SetActive(false);
            }
            var canvas = Ui.Canvas(scene);
            label = Ui.Label(canvas, "completelevelText", "");
            if (mode == 0)
            {
                // The day loader is handed neither the levels nor the label, so it has to find its
                // levels itself, and the label keeps the empty text the theory expects.
                go.AddComponent<LevelLoader_Day>();
                return;
            }
            EnvironmentLevelLoader loader = mode switch
            {
                1 => go.AddComponent<LevelLoader_Night>(),
                2 => go.AddComponent<LevelLoader_Dust>(),
                3 => go.AddComponent<LevelLoader_Rain>(),
                _ => go.AddComponent<LevelLoader_Snow>(),
            };
            loader.Levels = [.. levels];
            loader.completelevelText = label;
        }), store);
        // LoadNow runs the scene builder, which fills levels and label, and the step lets the
        // loader act before they are read.
        host.Engine.Scenes.LoadNow("Env" + mode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        host.Step();
        return (label!.Value, levels.Select(l => l.ActiveSelf).ToArray());
    }

    [Theory]
    [InlineData(VehicleType.Car, "CarLevelNum0")]
    [InlineData(VehicleType.Bus, "BusLevelNum")]
    [InlineData(VehicleType.Truck, "TruckLevelNum")]
    public void OpenCount_IsTheStoredCount_AndAMissingOrEmptyCountOpensTheFirst(VehicleType type, string key)
    {
        var store = new MemoryPreferenceStore();
        // Reading has a side effect: with no key stored, OpenCount returns 1 and also writes it,
        // as the next check shows.
        Assert.Equal(1, ChallengeProgress.OpenCount(store, type));
        Assert.Equal(1, store.GetInt(key));
        store.SetInt(key, 0);
        Assert.Equal(1, ChallengeProgress.OpenCount(store, type));
        store.SetInt(key, 5);
        Assert.Equal(5, ChallengeProgress.OpenCount(store, type));
        // Challenge indices count from 0, so a count of 5 opens 0 to 4 and index 5 is the first
        // closed one.
        Assert.True(ChallengeProgress.IsOpen(store, type, 4));
        Assert.False(ChallengeProgress.IsOpen(store, type, 5));
    }

    [Fact]
    public void BestText_ReadsTheBestTimeKeys()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal("NEW", ChallengeProgress.BestText(store, VehicleType.Truck, 3));
        store.SetFloat("TruckMinutes3", 1f);
        // Seconds are cut, not rounded, so 5.7 reads as 05. A missing minutes key counts as 0,
        // which is why 30.4 alone gives 00:30.
        store.SetFloat("TruckSeconds3", 5.7f);
        Assert.Equal("BEST 01:05", ChallengeProgress.BestText(store, VehicleType.Truck, 3));
        store.SetFloat("TruckSeconds4", 30.4f);
        Assert.Equal("BEST 00:30", ChallengeProgress.BestText(store, VehicleType.Truck, 4));
        // Truck challenge 3 has a time by now, so NEW for bus 3 shows that vehicle types keep
        // separate times.
        Assert.Equal("NEW", ChallengeProgress.BestText(store, VehicleType.Bus, 3));
    }
}

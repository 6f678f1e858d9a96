/*
 * Checks what SaveData stores, what it returns for absent keys, and how its counts and balances
 * are bounded. Most tests build a SaveData over a fresh in-memory store, act on it, and read back
 * through SaveData or straight from the store by literal key, so a changed key name fails here.
 * The first-run test uses a store that lists its writes, and the last test opens one SQLite file
 * twice to imitate a restart.
 */
using Curbside.Game.SavedState;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.SavedState;

public sealed class SaveDataTests
{
    [Fact]
    public void FreshStore_HasLevelZeroAndCountZeroInEveryMode_SoundOn_AndEmptyBalances()
    {
        var save = new SaveData(new MemoryPreferenceStore());

        for (var mode = 0; mode <= 4; mode++)
        {
            // Nothing has been written yet, so these are the fallbacks for missing keys. HasCount
            // is what tells a missing count from a stored zero.
            Assert.Equal(0, save.LevelNumber(mode));
            Assert.Equal(0, save.Count(mode));
            Assert.False(save.HasCount(mode));
        }
        // A missing volume must read as 1 rather than 0, because only a stored 1 counts as sound
        // on.
        Assert.Equal(1, save.Volume);
        Assert.True(save.SoundOn);
        Assert.Equal(1f, save.GlobalVolume);
        Assert.Equal(0, save.Coins);
        Assert.Equal(0, save.Cash);
        Assert.False(save.FirstRunDone);
        Assert.False(save.IsOwned(SaveKeys.Car(0)));
    }

    [Fact]
    public void PerModeValues_LiveUnderTheirModesKeys_SoSwitchingModeSwitchesKeys()
    {
        var prefs = new MemoryPreferenceStore();
        var save = new SaveData(prefs);

        // The mode number is the key's prefix, so mode 2 writes "2UnlockLevels" and mode 4 writes
        // "4LevelNo".
        save.SetCount(2, 7);
        save.SetLevelNumber(4, 3);

        Assert.Equal(7, prefs.GetInt("2UnlockLevels"));
        Assert.Equal(3, prefs.GetInt("4LevelNo"));
        Assert.Equal(0, save.Count(4));
        Assert.Equal(0, save.LevelNumber(2));
        // The two reads above asked for keys that do not exist. Exactly two entries remain, so
        // reading must not create a key.
        Assert.Equal(["2UnlockLevels", "4LevelNo"], prefs.Entries().Select(e => e.Key));
    }

    /// <summary>
    /// The count rises by one only when the level equals it and it is below 50. Level 0 at count 1
    /// is a replay, level 6 at count 5 is ahead, and neither changes anything. A count of 51 is
    /// left as it is, not pulled down to 50.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(0, 1, 1, false)]
    [InlineData(3, 5, 5, false)]
    [InlineData(6, 5, 5, false)]
    [InlineData(49, 49, 50, true)]
    [InlineData(50, 50, 50, false)]
    [InlineData(51, 51, 51, false)]
    public void CompleteLevel_RaisesTheCountOnlyFromTheLevelItPointsAt(int level, int count, int expected, bool raised)
    {
        var save = new SaveData(new MemoryPreferenceStore());
        save.SetLevelNumber(1, level);
        save.SetCount(1, count);

        Assert.Equal(raised, save.CompleteLevel(1));

        Assert.Equal(expected, save.Count(1));
        // Completing a level in mode 1 must not write to mode 0.
        Assert.Equal(0, save.Count(0));
    }

    [Fact]
    public void CompletingLevelZeroTwice_LeavesTheCountAtOne()
    {
        var save = new SaveData(new MemoryPreferenceStore());

        // The first call raises the count from 0 to 1 while the level number stays 0, so the
        // second call no longer finds them equal.
        save.CompleteLevel(3);
        save.CompleteLevel(3);

        Assert.Equal(1, save.Count(3));
    }

    [Fact]
    public void PlayingThroughAMode_StopsTheCountAtFifty()
    {
        var save = new SaveData(new MemoryPreferenceStore());
        // Runs 51 completions, one more than the cap allows; the last, at level 50 with count 50,
        // must leave the count alone.
        for (var level = 0; level <= 50; level++)
        {
            save.SetLevelNumber(0, level);
            save.CompleteLevel(0);
        }

        Assert.Equal(SaveDefaults.MaxCount, save.Count(0));
    }

    /// <summary>
    /// Any value but exactly 1 mutes: 2 and -1 give 0 and are not clamped to a nearby volume.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    [InlineData(-1, 0f)]
    public void OnlyAStoredVolumeOfOne_MeansSoundOn(int stored, float global)
    {
        var save = new SaveData(new MemoryPreferenceStore()) { Volume = stored };

        Assert.Equal(global, save.GlobalVolume);
    }

    [Fact]
    public void TheTwoBalances_NeverTouchEachOther_AndStopAtTheIntegerRange()
    {
        var save = new SaveData(new MemoryPreferenceStore());

        save.AddCoins(900);
        save.AddCash(100);
        // A negative amount spends: 100 - 40 leaves 60.
        save.AddCash(-40);

        Assert.Equal(900, save.Coins);
        Assert.Equal(60, save.Cash);

        // Only 10 below the limit, so plain int addition of 14000 would wrap to a negative
        // balance. The sum has to stop at int.MaxValue.
        save.Coins = int.MaxValue - 10;
        save.AddCoins(14000);
        Assert.Equal(int.MaxValue, save.Coins);
        Assert.Equal(60, save.Cash);
    }

    [Fact]
    public void FirstRunDefaults_AreWrittenInTheirFixedOrder()
    {
        var prefs = new RecordingStore();

        new SaveData(prefs).WriteFirstRunDefaults();

        // Compared as a sequence, so a reordered, missing or extra write fails. Mode 0 is the only
        // one whose CarLevelNum starts at 1.
        Assert.Equal(
            [
                "DRIVESIDE=1", "FirstRun=3", "SETFLAGADS=4", "CarLevelNum0=1", "CarLevelNum1=0", "CarLevelNum2=0",
                "CarLevelNum3=0", "CarLevelNum4=0", "AmbientSound=3", "Sea=3", "Car0=3", "Bus0=3", "Truck0=3",
            ],
            prefs.Writes);
        // A second SaveData over the same store shows that the flag is read from the store, not
        // remembered by the instance that wrote it.
        Assert.True(new SaveData(prefs).FirstRunDone);
    }

    [Fact]
    public void Ownership_IsThePresenceOfTheKey_AndBuyingStoresYes()
    {
        var prefs = new MemoryPreferenceStore();
        var save = new SaveData(prefs);
        // Stores 0 on purpose: Flag2 must still count as owned, because the value is not looked
        // at.
        prefs.SetInt(SaveKeys.Flag(2), 0);

        save.MarkOwned(SaveKeys.Body(3));

        Assert.Equal("Yes", prefs.GetString("Body3"));
        Assert.True(save.IsOwned("Body3"));
        Assert.True(save.IsOwned("Flag2"));
        Assert.False(save.IsOwned("Body4"));
    }

    [Fact]
    public void DeleteAllThenRestart_BehavesAsAFreshInstall()
    {
        // The random name keeps simultaneous runs from sharing a database.
        var folder = Path.Combine(Path.GetTempPath(), "curbside-tests-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "prefs.db");
        var log = new Log();
        try
        {
            // Disposed before the file is opened again, so the second block sees only what reached
            // the disk.
            using (var store = SqlitePreferenceStore.Open(path, log))
            {
                var save = new SaveData(store);
                save.WriteFirstRunDefaults();
                save.Volume = 0;
                save.AddCoins(900);
                save.AddCash(300);
                save.SetLevelNumber(0, 1);
                // Level 1 does not match the count of 0, so nothing is raised, as the assertion
                // below confirms.
                save.CompleteLevel(0);
                save.MarkOwned(SaveKeys.Rim(2));
                Assert.Equal(0, save.Count(0));

                save.DeleteAll();
            }

            using (var store = SqlitePreferenceStore.Open(path, log))
            {
                var save = new SaveData(store);
                Assert.Empty(store.Entries());
                Assert.False(save.FirstRunDone);
                Assert.True(save.SoundOn);
                Assert.Equal(0, save.Coins);
                Assert.Equal(0, save.Cash);
                Assert.Equal(0, save.LevelNumber(0));
                Assert.False(save.IsOwned("Rim2"));

                // Repeats the first-launch steps to show that the emptied store accepts writes
                // again.
                save.WriteFirstRunDefaults();
                save.CompleteLevel(0);
                Assert.Equal(3, store.GetInt("Car0"));
                Assert.Equal(1, save.Count(0));
            }
        }
        finally
        {
            // Runs after both stores are disposed, also when an assertion fails, so no test folder
            // is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}

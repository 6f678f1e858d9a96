/*
 * Checks how quality level and render scale are chosen at launch, picked by measuring, changed by
 * the player and stored. AtLaunch turns the command line and the store into a choice, Apply puts
 * it into the engine, and the automatic pick then works from frame times. Play acts as the machine
 * by giving Engine.Frame a length that SlowMachine works out from the settings in force. That
 * closes the loop: a lower setting gives shorter frames, which the pick measures in turn.
 */
using Curbside.Content.Tests.Levels;
using Curbside.Game.Graphics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Content.Tests.Graphics;

[Collection("Game statics")]
public class GraphicsChoiceTests
{
    /// <summary>
    /// A null leaves its key out of the store, which is not the same as storing a default. Coins is
    /// there as a key that has nothing to do with graphics.
    /// </summary>
    private static MemoryPreferenceStore Store(int? quality = null, float? scale = null)
    {
        var s = new MemoryPreferenceStore();
        s.SetInt("Coins", 700);
        if (quality is { } q) s.SetInt(GraphicsChoice.QualityKey, q);
        if (scale is { } f) s.SetFloat(GraphicsChoice.RenderScaleKey, f);
        return s;
    }

    /// <summary>
    /// A forced level goes before a stored one but leaves the stored scale in use. Values out of
    /// range go to the nearest limit, 7 to 2, -3 to 0 and 0.1 to 0.5, while a NaN scale becomes 1.
    /// The automatic pick is on only when no level is given either way.
    /// </summary>
    [Theory]
    // forced, stored quality, stored scale -> level, scale, auto pick
    [InlineData(null, null, null, 2, 1f, true)]
    [InlineData(null, 0, null, 0, 1f, false)]
    [InlineData(null, 1, 0.7f, 1, 0.7f, false)]
    [InlineData(0, 2, 0.8f, 0, 0.8f, false)]
    [InlineData(2, null, null, 2, 1f, false)]
    [InlineData(null, 7, null, 2, 1f, false)]
    [InlineData(null, -3, 0.1f, 0, 0.5f, false)]
    [InlineData(null, 1, float.NaN, 1, 1f, false)]
    public void AtLaunch_CommandLineThenStoredThenAutomatic(int? forced, int? stored, float? storedScale, int level, float scale, bool auto)
    {
        var store = Store(stored, storedScale);
        // Keys and values are copied as text beforehand, since the store itself would change along
        // with a write.
        var before = store.Entries().Select(e => e.Key + "=" + e.FormatValue()).ToList();
        var c = GraphicsChoice.AtLaunch(store, forced);
        Assert.Equal((level, auto), (c.Level, c.AutoPick));
        Assert.Equal(scale, c.RenderScale, 3);
        // the launch only reads
        Assert.Equal(before, store.Entries().Select(e => e.Key + "=" + e.FormatValue()).ToList());
    }

    /// <summary>A machine whose frame time depends on the level and render scale in force.</summary>
    private static void Play(LevelRun run, Func<int, float, float> frameSeconds, int frames)
    {
        var q = RenderWorld.Of(run.Engine).Quality;
        // Level and scale are read again for each frame, so a change made by the pick alters the
        // length of the next one.
        for (var i = 0; i < frames; i++) run.Engine.Frame(frameSeconds(q.Level, q.RenderScale));
    }

    /// <summary>
    /// Seconds per frame: 0.07 at level 2, 0.045 at level 1, and at level 0 shrinking with the
    /// square of the scale. Scale 0.85 gives 0.03 * 0.7225, about 0.022.
    /// </summary>
    private static float SlowMachine(int level, float scale) => level switch { 2 => 0.07f, 1 => 0.045f, _ => 0.03f * scale * scale };

    [Fact]
    public void FirstLaunch_OnASlowMachine_StoresLowAtALowerScale_AndTheNextLaunchKeepsIt()
    {
        var run = new LevelRun(0, 8, autopilot: true);
        run.Store.SetInt("Coins", 700);
        var choice = GraphicsChoice.AtLaunch(run.Store, null);
        GraphicsChoice.Apply(run.Engine, choice);
        Play(run, SlowMachine, 2000);

        // -1 is the answer for a missing key, so a stored 0 is told apart from nothing stored.
        Assert.Equal(0, run.Store.GetInt(GraphicsChoice.QualityKey, -1));
        Assert.Equal(0.85f, run.Store.GetFloat(GraphicsChoice.RenderScaleKey, -1f), 3);
        Assert.Equal(700, run.Store.GetInt("Coins"));
        var q = RenderWorld.Of(run.Engine).Quality;
        Assert.Equal((0, 0.85f), (q.Level, q.RenderScale));

        // The stored level now counts as a choice, so the next launch does not measure again.
        var next = GraphicsChoice.AtLaunch(run.Store, null);
        Assert.Equal((0, 0.85f, false), (next.Level, next.RenderScale, next.AutoPick));
    }

    [Fact]
    public void WhilePaused_NothingIsMeasured()
    {
        var run = new LevelRun(0, 8, autopilot: false);
        GraphicsChoice.Apply(run.Engine, GraphicsChoice.AtLaunch(run.Store, null));
        run.Engine.Frame(1f / 60f);
        // Frames keep coming while game time stands still, and their lengths must not count as
        // measurements.
        run.Engine.Time.TimeScale = 0f;
        Play(run, SlowMachine, 2000);
        Assert.False(run.Store.HasKey(GraphicsChoice.QualityKey));
        Assert.Equal(2, RenderWorld.Of(run.Engine).Quality.Level);
    }

    [Fact]
    public void APlayersChoice_DuringTheAutomaticPick_StopsIt_AndHolds()
    {
        var run = new LevelRun(0, 8, autopilot: true);
        GraphicsChoice.Apply(run.Engine, GraphicsChoice.AtLaunch(run.Store, null));
        Play(run, SlowMachine, 30);
        // Thirty frames of at most 0.07 s are about 2 s of play, so the player's choice arrives
        // early in the pick.
        GraphicsChoice.SetQuality(run.Engine, 2);
        Play(run, SlowMachine, 2000);
        Assert.Equal(2, run.Store.GetInt(GraphicsChoice.QualityKey, -1));
        Assert.False(run.Store.HasKey(GraphicsChoice.RenderScaleKey));
        Assert.Equal(2, RenderWorld.Of(run.Engine).Quality.Level);
    }

    [Fact]
    public void AStoredChoice_IsKeptWithoutMeasuring()
    {
        var run = new LevelRun(0, 8, autopilot: true);
        run.Store.SetInt(GraphicsChoice.QualityKey, 2);
        run.Store.SetFloat(GraphicsChoice.RenderScaleKey, 1f);
        GraphicsChoice.Apply(run.Engine, GraphicsChoice.AtLaunch(run.Store, null));
        Play(run, SlowMachine, 2000);
        Assert.Equal(2, run.Store.GetInt(GraphicsChoice.QualityKey, -1));
        Assert.Equal((2, 1f), (RenderWorld.Of(run.Engine).Quality.Level, RenderWorld.Of(run.Engine).Quality.RenderScale));
        // The pick is not even registered as a service, so the slow frames above were not measured
        // by it.
        Assert.Null(run.Engine.GetService<QualityAutoPick>());
    }

    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(3f, 1f)]
    public void SetRenderScale_AppliesAtOnce_AndStoresTheClampedValue(float asked, float kept)
    {
        var run = new LevelRun(0, 8, autopilot: false);
        // The limits are 0.5 and 1: 0.2 is kept as 0.5 and 3 as 1, in the renderer and the store
        // alike.
        GraphicsChoice.SetRenderScale(run.Engine, asked);
        Assert.Equal(kept, RenderWorld.Of(run.Engine).Quality.RenderScale, 3);
        Assert.Equal(kept, run.Store.GetFloat(GraphicsChoice.RenderScaleKey, -1f), 3);
    }
}

/*
 * Pins down how the quality level of a render world behaves: a change replaces the whole group of
 * render values and raises Changed with the new level, while a bad level is clamped and logged.
 * Each test builds its own TestWorld and reaches the settings through RenderWorld.Of, because the
 * level belongs to an engine and is not global.
 */
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class QualitySettingsTests
{
    [Fact]
    public void SetQualityLevel_ChangesEveryRenderValue_AtOnce()
    {
        var world = new TestWorld();
        var q = RenderWorld.Of(world.Engine).Quality;
        Assert.Equal(QualitySettings.High, q.Level);
        var changes = new List<int>();
        q.Changed += changes.Add;

        q.SetQualityLevel(QualitySettings.Low);

        Assert.Equal(0, q.Level);
        Assert.Equal("Low", q.Current.Name);
        Assert.False(q.Current.Shadows);
        Assert.Equal(0, q.Current.Msaa);
        Assert.False(q.Current.EdgeSmoothing);
        Assert.False(q.Current.Highlights);
        Assert.True(q.Current.RenderScale < 1f);
        Assert.True(q.Current.ParticleMultiplier < 1f);
        // One call raises one event, and it has already arrived when the call returns.
        Assert.Equal([0], changes);

        q.SetQualityLevel(QualitySettings.High);
        Assert.True(q.Current.Shadows);
        Assert.True(q.Current.EdgeSmoothing);
        Assert.True(q.Current.Highlights);
        Assert.Equal(1f, q.Current.RenderScale);
        Assert.Equal([0, 2], changes);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(7, 2)]
    public void SetQualityLevel_OutOfRange_ClampsAndLogs(int asked, int expected)
    {
        var world = new TestWorld();
        var q = RenderWorld.Of(world.Engine).Quality;
        // Starts from the middle, so both ends are real moves: from the default High, clamping 7
        // to 2 would look the same as ignoring the call.
        q.SetQualityLevel(1);

        q.SetQualityLevel(asked);

        Assert.Equal(expected, q.Level);
        Assert.Contains(world.Engine.Log.Lines, l => l.Contains($"quality level {asked} does not exist"));
    }

    [Fact]
    public void SameLevelAgain_RaisesNoChange()
    {
        var world = new TestWorld();
        var q = RenderWorld.Of(world.Engine).Quality;
        var version = q.Version;
        var raised = 0;
        q.Changed += _ => raised++;

        // Asking for the current level must leave Version alone too, so code comparing versions
        // sees nothing to redo.
        q.SetQualityLevel(q.Level);

        Assert.Equal(version, q.Version);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void EachEngine_KeepsItsOwnLevel()
    {
        var a = new TestWorld();
        var b = new TestWorld();
        RenderWorld.Of(a.Engine).Quality.SetQualityLevel(0);
        Assert.Equal(QualitySettings.High, RenderWorld.Of(b.Engine).Quality.Level);
    }
}

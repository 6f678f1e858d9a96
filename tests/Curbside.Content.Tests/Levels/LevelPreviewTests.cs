/*
 * Runs the level-start fly-over in headless LevelRun instances and checks when it shows, what ends
 * it and how its hint is layered. Most tests step 30 frames first so the preview is up, then feed
 * input through a ScriptedInput or let time pass. Preview finds the component in the given run's
 * own engine, which keeps successive runs in one test apart.
 */
using Curbside.Game.Cameras;
using Curbside.Game.SavedState;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;

namespace Curbside.Content.Tests.Levels;

/// <summary>The fly-over of the course at the start of a level, in the real gameplay scene.</summary>
[Collection("Game statics")]
public sealed class LevelPreviewTests
{
    private static LevelPreview Preview(LevelRun run) => run.Engine.FindByName("LevelPreview")!.GetComponent<LevelPreview>()!;

    [Fact]
    public void Preview_FliesOverTheCourse_ThenAKeyHandsTheScreenBackToTheChaseCamera()
    {
        var run = new LevelRun(0, 10, autopilot: false);
        run.Host.RunFrames(30);
        var preview = Preview(run);
        Assert.True(preview.Showing);
        Assert.True(preview.previewCamera!.Enabled && preview.previewCamera.GameObject.ActiveInHierarchy);
        // it is flying: the camera is well above the course, not parked
        var start = preview.previewCamera.Transform.Position;
        // The start position is kept from before these 20 frames, so the distance checked is the
        // camera's own travel.
        run.Host.RunFrames(20);
        Assert.True(start.Y > 5f && (preview.previewCamera.Transform.Position - start).Length() > 0.5f);

        var keys = new ScriptedInput();
        run.Engine.Input.AddSource(keys);
        keys.Press(KeyCode.Enter);
        run.Host.RunFrames(2);
        Assert.False(preview.Showing);
        Assert.False(preview.previewCamera.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void PreviewHint_IsDrawnUnderTheLoadingOverlays_SoRetryDuringTheFlyOverCoversIt()
    {
        var run = new LevelRun(0, 10, autopilot: false);
        run.Host.RunFrames(30);
        var hint = Preview(run).hint!;
        Assert.True(hint.ActiveInHierarchy);
        var canvas = hint.Transform.Parent!;
        // Gives the position among the canvas's direct children. A missing name gives -1, which
        // fails the asserts below: without FakeLoading, for instance, the allowed range would be 0
        // to -2.
        int Index(string name)
        {
            for (var i = 0; i < canvas.ChildCount; i++)
                if (canvas.GetChild(i).GameObject.Name == name) return i;
            return -1;
        }
        // the canvas draws its children in order: the overlays come after the hint
        Assert.InRange(Index("PreviewHint"), 0, Index("FakeLoading") - 1);
        Assert.True(Index("Loading") > Index("PreviewHint"));
    }

    [Fact]
    public void Preview_NeverHoldsTheCar_TheGasEndsIt_AndItEndsByItselfWithinSevenSeconds()
    {
        var run = new LevelRun(0, 10, autopilot: false);
        run.Host.RunFrames(30);
        Assert.True(Preview(run).Showing);
        // A kinematic body would ignore forces, so this shows the car is left to the physics
        // during the fly-over.
        Assert.False(run.Car.GetComponent<Rigidbody>()!.IsKinematic);
        var start = run.CarPosition;
        var gas = new ScriptedInput();
        run.Engine.Input.AddSource(gas);
        gas.Hold(KeyCode.W);
        run.Host.Advance(3f);
        Assert.True((run.CarPosition - start).Length() > 0.6f);
        Assert.False(Preview(run).Showing);

        // The second run gets no input at all, so only the passing of time can end its preview.
        var idle = new LevelRun(0, 10, autopilot: false);
        idle.Host.RunFrames(30);
        Assert.True(Preview(idle).Showing);
        idle.Host.Advance(7.5f);
        Assert.False(Preview(idle).Showing);
    }

    [Fact]
    public void Preview_NeverShows_UnderTheAutopilot_OrWhenTheSettingIsOff()
    {
        foreach (var autopilot in new[] { true, false })
        {
            // one run at a time: a run owns the game's statics while it is stepped
            var run = autopilot
                ? new LevelRun(0, 10, autopilot: true)
                : new LevelRun(0, 10, autopilot: false, seed: s => s.SetInt(SaveKeys.LevelPreview, 0));
            // Checked after each step, since a preview that flashed up for one frame would slip
            // past a single check at the end.
            for (var i = 0; i < 120; i++)
            {
                run.Host.Step();
                Assert.False(Preview(run).Showing);
            }
        }
    }
}

/*
 * Checks how coroutines and delayed calls behave against game time, real time and the life of the
 * object that owns them. Each test gets a world and a Runner from Make, starts one of Runner's
 * routines or an Invoke, moves time, and reads what was left in Notes or Finished. A routine runs
 * up to its first yield inside StartCoroutine, so some notes exist before any frame is stepped.
 */
using System.Collections;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;

namespace Curbside.Platform.Tests.Timing;

public class RoutineTests
{
    private sealed class Runner : Script
    {
        public readonly List<string> Notes = [];
        public int Finished;

        public IEnumerator GameWait(float s)
        {
            Notes.Add("before");
            yield return new WaitForSeconds(s);
            // Two decimals are enough to tell frames of 1/60 s apart.
            Notes.Add($"game@{Time.Time:0.00}");
        }

        public IEnumerator RealWait(float s)
        {
            yield return new WaitForSecondsRealtime(s);
            Notes.Add($"real@{Time.UnscaledTime:0.00}");
        }

        public IEnumerator Outer()
        {
            Notes.Add("outer-start");
            // Yielding the bare enumerator and, below, a routine from StartCoroutine are two ways
            // to nest; both must hold Outer back until Inner is done.
            yield return Inner();
            Notes.Add("outer-after-inner");
            yield return StartCoroutine(Inner());
            Notes.Add("outer-end");
        }

        private IEnumerator Inner()
        {
            Notes.Add("inner");
            yield return null;
            Notes.Add("inner-resumed");
        }

        public IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Notes.Add("eof");
        }

        /// <summary>
        /// Reached by its name through Invoke, so a rename has to keep the nameof arguments in the
        /// tests in step.
        /// </summary>
        public void Finish() => Finished++;

        public IEnumerator HideSelfAfter(float s)
        {
            yield return new WaitForSeconds(s);
            // Switches off the object that owns this very routine while the routine is still
            // executing.
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The builder assigns r while Load runs, so Load must come before r is returned. The extra
    /// Step means one frame of 1/60 s has already passed when a test starts its routine.
    /// </summary>
    private static (TestWorld, Runner) Make()
    {
        Runner r = null!;
        var world = new TestWorld(("Main", s => r = s.Create("runner").AddComponent<Runner>()));
        world.Load("Main");
        world.Step();
        return (world, r);
    }

    [Fact]
    public void RoutineThatDeactivatesItsOwnObject_EndsCleanly_AndOthersKeepRunning()
    {
        // a warning sign hides itself from its own routine: that stops the routine in the middle of its step
        var (world, r) = Make();
        // On a separate object, so hiding the runner must not touch its wait: the hide comes at
        // 0.5 s and this one resumes at 1 s, both within the 1.2 s advanced.
        var other = world.Engine.Scenes.ActiveScene!.Create("other").AddComponent<Runner>();
        other.StartCoroutine(other.GameWait(1f));
        r.StartCoroutine(r.HideSelfAfter(0.5f));
        world.Advance(1.2f);
        Assert.False(r.GameObject.ActiveSelf);
        Assert.Equal(2, other.Notes.Count);
        // Starting the same routine again after reactivation shows that the interrupted step left
        // nothing behind that blocks new routines.
        r.GameObject.SetActive(true);
        r.StartCoroutine(r.HideSelfAfter(0.5f));
        world.Advance(0.6f);
        Assert.False(r.GameObject.ActiveSelf);
    }

    [Fact]
    public void TimeScaleZero_FreezesGameTimeWaits_ButNotRealTimeWaits()
    {
        var (world, r) = Make();
        r.StartCoroutine(r.GameWait(1f));
        r.StartCoroutine(r.RealWait(1f));
        world.Engine.Time.TimeScale = 0f;
        world.Advance(2f);
        // Unscaled time was about 0.0167 when the wait began, after the one frame in Make, so one
        // second later it reads 1.0167, printed as 1.02.
        Assert.Equal(["before", "real@1.02"], r.Notes);

        world.Engine.Time.TimeScale = 1f;
        world.Advance(1f);
        Assert.Equal(3, r.Notes.Count);
        Assert.StartsWith("game@", r.Notes[2]);
    }

    /// <summary>
    /// At 60 frames a second, 0.3 s is 18 frames and 1 s is 60. A wait of 0.01 s is shorter than
    /// one frame of 0.0167 s and still resumes in the next frame, not in the same one.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 18)]
    [InlineData(1f, 60)]
    [InlineData(0.01f, 1)]
    public void GameTimeWait_ResumesInTheFrameItsTimeIsReached(float seconds, int frames)
    {
        var (world, r) = Make();
        r.StartCoroutine(r.GameWait(seconds));
        world.Step(frames - 1);
        // One frame early, the only note is "before", written when the routine started.
        Assert.Single(r.Notes);
        world.Step();
        Assert.Equal(2, r.Notes.Count);
    }

    [Fact]
    public void NestedRoutines_RunInOrder_AndOuterWaitsForInner()
    {
        var (world, r) = Make();
        r.StartCoroutine(r.Outer());
        Assert.Equal(["outer-start", "inner"], r.Notes);
        world.Step();
        // One frame carries three things: the first Inner resumes and ends, Outer goes on without
        // losing a frame, and the second Inner runs to its yield.
        Assert.Equal(["outer-start", "inner", "inner-resumed", "outer-after-inner", "inner"], r.Notes);
        world.Step(2);
        Assert.Equal("outer-end", r.Notes[^1]);
    }

    [Fact]
    public void WaitUntil_ChecksEachFrame_AndEndOfFrameRunsAfterLateUpdate()
    {
        var (world, r) = Make();
        var flag = false;
        IEnumerator Until()
        {
            yield return new WaitUntil(() => flag);
            r.Notes.Add("until");
        }
        r.StartCoroutine(Until());
        world.Step(5);
        Assert.Empty(r.Notes);
        flag = true;
        world.Step();
        Assert.Equal(["until"], r.Notes);

        r.StartCoroutine(r.EndOfFrame());
        // The frame is split in two by hand here, since Step would run both halves and hide when
        // the note arrives.
        world.Engine.BeginFrame(1f / 60f);
        Assert.Equal(["until"], r.Notes);
        world.Engine.EndFrame();
        Assert.Equal(["until", "eof"], r.Notes);
    }

    [Fact]
    public void DeactivatingTheOwner_StopsItsRoutines()
    {
        var (world, r) = Make();
        var routine = r.StartCoroutine(r.GameWait(0.1f));
        r.GameObject.SetActive(false);
        // The routine counts as done at once, without a frame in between, and reactivating the
        // object does not revive it.
        Assert.True(routine.IsDone);
        r.GameObject.SetActive(true);
        world.Advance(1f);
        Assert.Equal(["before"], r.Notes);
    }

    [Fact]
    public void DelayedCallByName_RunsOnGameTime_AndCanBeCancelled()
    {
        var (world, r) = Make();
        r.Invoke(nameof(Runner.Finish), 4f);
        world.Engine.Time.TimeScale = 0f;
        world.Advance(10f);
        Assert.Equal(0, r.Finished);
        world.Engine.Time.TimeScale = 1f;
        // The ten seconds at scale zero count for nothing, so 3.9 s leaves the 4 s call pending
        // and a further 0.2 s, 4.1 s in all, fires it once.
        world.Advance(3.9f);
        Assert.Equal(0, r.Finished);
        Assert.True(r.IsInvoking(nameof(Runner.Finish)));
        world.Advance(0.2f);
        Assert.Equal(1, r.Finished);

        r.Invoke(nameof(Runner.Finish), 1f);
        r.CancelInvoke(nameof(Runner.Finish));
        world.Advance(2f);
        Assert.Equal(1, r.Finished);
        // An unknown method name fails in the Invoke call itself, not when the delay runs out.
        Assert.Throws<MissingMethodException>(() => r.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void DelayedCall_IsDroppedWhenItsTargetIsDestroyed()
    {
        var (world, r) = Make();
        r.Invoke(nameof(Runner.Finish), 0.5f);
        world.Engine.Destroy(r.GameObject);
        world.Advance(1f);
        Assert.Equal(0, r.Finished);
    }
}

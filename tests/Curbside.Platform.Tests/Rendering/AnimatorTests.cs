/*
 * Checks that an animator blends between named states in scaled game time, reports a state change,
 * logs unknown states and stores parameters. Make loads a scene holding one animator with three
 * states, of which the first added, Idle, is the starting one. The tests then drive it by hand and
 * advance the world.
 */
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class AnimatorTests
{
    private static (TestWorld World, Animator Anim) Make()
    {
        Animator? a = null;
        var world = new TestWorld(("Main", s =>
        {
            a = s.Create("Car").AddComponent<Animator>();
            a.AddState("Idle").AddState("Shift").AddState("Null");
        }));
        world.Load("Main");
        return (world, a!);
    }

    [Fact]
    public void CrossFade_FinishesAfterItsDuration_InGameTime()
    {
        var (world, a) = Make();
        var entered = new List<string>();
        a.StateChanged += entered.Add;

        a.CrossFade("Shift", 0.5f);
        world.Advance(0.25f);
        Assert.True(a.IsInTransition);
        Assert.Equal("Idle", a.CurrentState);
        Assert.InRange(a.TransitionProgress, 0.4f, 0.6f);

        // The fade is about half done here. Two seconds at time scale 0 must not finish it.
        world.Engine.Time.TimeScale = 0f;
        world.Advance(2f);
        Assert.True(a.IsInTransition);

        world.Engine.Time.TimeScale = 1f;
        // 0.25 s before the pause and 0.3 s now make 0.55 s, just past the 0.5 s fade.
        world.Advance(0.3f);
        Assert.False(a.IsInTransition);
        Assert.Equal("Shift", a.CurrentState);
        Assert.Equal(["Shift"], entered);
    }

    [Fact]
    public void UnknownState_IsLogged_AndChangesNothing()
    {
        var (world, a) = Make();
        a.Play("Flying");
        Assert.Equal("Idle", a.CurrentState);
        Assert.Contains(world.Engine.Log.Lines, l => l.Contains("no state 'Flying'"));
    }

    [Fact]
    public void Parameters_ReadBackWhatWasSet_AndDefaultToZero()
    {
        var (_, a) = Make();
        Assert.False(a.GetBool("Gear"));
        a.SetBool("Gear", true);
        a.SetFloat("Speed", 3f);
        Assert.True(a.GetBool("Gear"));
        Assert.Equal(3f, a.GetFloat("Speed"));
        Assert.Equal(0, a.GetInteger("Other"));
    }
}

/*
 * Pins down when component callbacks run as objects are loaded, switched on and off, and
 * destroyed, and how objects are found by tag or component. Most tests build a "Main" scene in a
 * callback, load it, step frames and compare a journal. Probes in one test write "label.callback"
 * entries to the same list, so it also shows the order between objects. Loading brings Awake and
 * OnEnable, Start waits for a frame, and destruction waits for the end of one.
 */
using Curbside.Platform.Objects;

namespace Curbside.Platform.Tests.Objects;

public class LifecycleTests
{
    /// <summary>
    /// Journal and Label are set before AddComponent because adding to a live object runs Awake
    /// inside that call, and the entry needs both.
    /// </summary>
    private static Probe AddProbe(GameObject go, List<string> journal, string label)
    {
        var p = new Probe { Journal = journal, Label = label };
        go.AddComponent(p);
        return p;
    }

    [Fact]
    public void SceneLoad_WakesParentsBeforeChildren_AndStartsBeforeFirstUpdate()
    {
        var journal = new List<string>();
        var world = new TestWorld(("Main", s =>
        {
            var parent = s.Create("parent");
            AddProbe(parent, journal, "P");
            var child = s.Create("child", parent);
            AddProbe(child, journal, "C");
            var second = s.Create("second");
            AddProbe(second, journal, "S");
        }));
        world.Load("Main");
        // Awake and OnEnable come as a pair for each object, depth first, rather than all Awakes
        // followed by all OnEnables.
        Assert.Equal(["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "S.Awake", "S.OnEnable"], journal);

        journal.Clear();
        // Each phase passes over all three objects before the next begins, so S has started before
        // P gets its first FixedUpdate.
        world.Step();
        // one frame of 1/60 s runs one 0.01 s physics step
        Assert.Equal(
            ["P.Start", "C.Start", "S.Start",
             "P.FixedUpdate", "C.FixedUpdate", "S.FixedUpdate",
             "P.Update", "C.Update", "S.Update",
             "P.LateUpdate", "C.LateUpdate", "S.LateUpdate"], journal);
    }

    [Fact]
    public void InactiveParent_KeepsSubtreeAsleep_UntilActivated()
    {
        var journal = new List<string>();
        // Filled in by the scene callback, so it is usable only once the scene has been built.
        GameObject parent = null!;
        var world = new TestWorld(("Main", s =>
        {
            parent = s.Create("parent");
            parent.SetActive(false);
            var child = s.Create("child", parent);
            AddProbe(child, journal, "C");
        }));
        world.Load("Main");
        world.Step(3);
        Assert.Empty(journal);

        // Waking happens inside SetActive, with no step needed; only Start is left for the next
        // frame.
        parent.SetActive(true);
        Assert.Equal(["C.Awake", "C.OnEnable"], journal);
        world.Step();
        Assert.Equal("C.Start", journal[2]);

        journal.Clear();
        parent.SetActive(false);
        // The step shows that a sleeping subtree gets no further updates: the journal still holds
        // just the OnDisable from SetActive.
        world.Step();
        Assert.Equal(["C.OnDisable"], journal);
    }

    [Fact]
    public void ComponentAddedAtRunTime_WakesAtOnce_AndStartsNextFrame()
    {
        var journal = new List<string>();
        GameObject go = null!;
        var world = new TestWorld(("Main", s => go = s.Create("x")));
        world.Load("Main");
        world.Step();

        AddProbe(go, journal, "R");
        Assert.Equal(["R.Awake", "R.OnEnable"], journal);
        world.Step();
        // How many FixedUpdates a frame holds depends on how its time divides into physics steps,
        // so they are filtered out.
        Assert.Equal(["R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate"], journal.Where(j => j != "R.FixedUpdate"));
    }

    [Fact]
    public void DisabledBehaviour_GetsAwakeButNoStartOrUpdate_UntilEnabled()
    {
        var journal = new List<string>();
        Probe p = null!;
        var world = new TestWorld(("Main", s =>
        {
            p = AddProbe(s.Create("x"), journal, "D");
            // Disabled before the scene wakes, so OnEnable is held back while Awake still runs.
            p.Enabled = false;
        }));
        world.Load("Main");
        world.Step(2);
        Assert.Equal(["D.Awake"], journal);

        p.Enabled = true;
        world.Step();
        // Start was still owed from the disabled time and is paid on the first enabled frame,
        // after OnEnable.
        Assert.Equal(["D.Awake", "D.OnEnable", "D.Start", "D.Update", "D.LateUpdate"], journal.Where(j => j != "D.FixedUpdate"));
    }

    [Fact]
    public void Destroy_HappensAtEndOfFrame_WithDisableThenDestroy()
    {
        var journal = new List<string>();
        GameObject go = null!;
        var world = new TestWorld(("Main", s =>
        {
            go = s.Create("doomed");
            AddProbe(go, journal, "X");
            AddProbe(s.Create("child", go), journal, "Y");
        }));
        world.Load("Main");
        world.Step();
        journal.Clear();

        // The frame is opened and closed by hand so the test can look at the object between
        // Destroy and the end of the frame.
        world.Engine.BeginFrame(1f / 60f);
        world.Engine.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.True(go != null);
        world.Engine.EndFrame();

        Assert.True(go.IsDestroyed);
        // The variable still refers to the object, as the line above reads a property from it, so
        // this equality comes from an overloaded operator that treats destroyed objects as null.
        Assert.True(go == null);
        // The whole subtree is disabled before any of it is destroyed, parent first in both
        // passes.
        Assert.Equal(["X.OnDisable", "Y.OnDisable", "X.OnDestroy", "Y.OnDestroy"], journal.Where(j => !j.EndsWith("Update")));
        Assert.Empty(world.Engine.Scenes.ActiveScene!.RootObjects);
        journal.Clear();
        world.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyAfterDelay_RunsOnGameTime_AndWaitsWhileTimeIsFrozen()
    {
        GameObject go = null!;
        var world = new TestWorld(("Main", s => go = s.Create("timed")));
        world.Load("Main");
        // The delay counts scaled time: 2 s at scale 0 add nothing, 0.45 s leaves 0.05 s to go,
        // and a further 0.1 s passes the 0.5 s mark.
        world.Engine.Destroy(go, 0.5f);
        world.Engine.Time.TimeScale = 0f;
        world.Advance(2f);
        Assert.False(go.IsDestroyed);
        world.Engine.Time.TimeScale = 1f;
        world.Advance(0.45f);
        Assert.False(go.IsDestroyed);
        world.Advance(0.1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void FindWithTag_SeesOnlyActiveObjects_AndComponentsAreFoundUpAndDown()
    {
        GameObject car = null!, wheel = null!;
        var world = new TestWorld(("Main", s =>
        {
            car = s.Create("car");
            car.Tag = "Player";
            car.AddComponent<Probe>();
            wheel = s.Create("wheel", car);
            var hidden = s.Create("hidden");
            hidden.Tag = "Hurdle";
            hidden.SetActive(false);
        }));
        world.Load("Main");
        Assert.Same(car, world.Engine.FindWithTag("Player"));
        Assert.Null(world.Engine.FindWithTag("Hurdle"));
        Assert.Same(car.GetComponent<Probe>(), wheel.GetComponentInParent<Probe>());
        // The downward search includes the object it starts from: the only Probe sits on the car
        // itself.
        Assert.Same(car.GetComponent<Probe>(), car.GetComponentInChildren<Probe>());

        car.SetActive(false);
        Assert.Null(world.Engine.FindWithTag("Player"));
        // Made active again before Destroy, so that the last null result comes from destruction
        // and not from inactivity.
        car.SetActive(true);
        world.Engine.Destroy(car);
        world.Step();
        Assert.Null(world.Engine.FindWithTag("Player"));
    }

    [Fact]
    public void TagChange_IsSeenByFind()
    {
        GameObject go = null!;
        var world = new TestWorld(("Main", s => go = s.Create("thing")));
        world.Load("Main");
        // The tag changes after loading, so the lookup has to follow both gaining a tag and losing
        // it.
        go.Tag = "finish";
        Assert.Same(go, world.Engine.FindWithTag("finish"));
        go.Tag = "Untagged";
        Assert.Null(world.Engine.FindWithTag("finish"));
    }

    [Fact]
    public void RemovedComponent_IsGoneAfterTheFrame_AndOthersStay()
    {
        var journal = new List<string>();
        GameObject go = null!;
        Probe a = null!;
        var world = new TestWorld(("Main", s =>
        {
            go = s.Create("x");
            a = AddProbe(go, journal, "A");
            AddProbe(go, journal, "B");
        }));
        world.Load("Main");
        world.Step();
        world.Engine.Destroy(a);
        world.Step();
        // Cleared only after the frame that removes A, so A's closing callbacks do not count
        // against the check below.
        journal.Clear();
        world.Step();
        Assert.DoesNotContain(journal, j => j.StartsWith("A."));
        Assert.Contains("B.Update", journal);
        Assert.Single(go.GetComponents<Probe>());
    }
}

/*
 * Checks when scenes are loaded, activated and unloaded in relation to frames. World registers
 * three scenes with one named root object each, so a test can tell which scene is present by
 * looking up that name. Requests made on Engine.Scenes take effect as frames run, so tests either
 * step the world afterwards or open and close a frame by hand to look in between. The world's own
 * Load helper returns with the scene already in place.
 */
using System.Collections;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// The order here is the build order, counted from zero: Menu 0, Controller 1, Env0 2.
    /// LoadByBuildPosition_UsesTheListOrder depends on it.
    /// </summary>
    private static TestWorld World() => new(
        ("Menu", s => s.Create("menu-root")),
        ("Controller", s => s.Create("hub")),
        ("Env0", s => s.Create("sun")));

    [Fact]
    public void SingleLoad_ReplacesScenes_AtTheEndOfTheFrame_AndKeepsSurvivors()
    {
        var world = World();
        world.Load("Menu");
        var survivor = world.Engine.Scenes.ActiveScene!.Create("music");
        // The object is created in Menu and would go with it, so it has to be marked before the
        // load is requested.
        world.Engine.Scenes.DontDestroyOnLoad(survivor);

        // The frame is opened by hand so that the test can look between the request and EndFrame,
        // while Menu must still be active.
        world.Engine.BeginFrame(1f / 60f);
        world.Engine.Scenes.LoadScene("Controller");
        Assert.Equal("Menu", world.Engine.Scenes.ActiveScene!.Name);
        world.Engine.EndFrame();

        Assert.Equal("Controller", world.Engine.Scenes.ActiveScene!.Name);
        Assert.False(world.Engine.Scenes.IsLoaded("Menu"));
        Assert.False(survivor.IsDestroyed);
        Assert.Same(survivor, world.Engine.FindByName("music"));
        Assert.Null(world.Engine.FindByName("menu-root"));
    }

    [Fact]
    public void AdditiveLoad_KeepsTheActiveScene_AndUnloadRemovesOnlyThatScene()
    {
        var world = World();
        world.Load("Controller");
        world.Engine.Scenes.LoadScene("Env0", LoadSceneMode.Additive);
        world.Step();
        Assert.True(world.Engine.Scenes.IsLoaded("Env0"));
        Assert.Equal("Controller", world.Engine.Scenes.ActiveScene!.Name);
        var sun = world.Engine.FindByName("sun")!;

        world.Engine.Scenes.UnloadSceneAsync("Env0");
        world.Step();
        Assert.False(world.Engine.Scenes.IsLoaded("Env0"));
        Assert.True(sun.IsDestroyed);
        Assert.NotNull(world.Engine.FindByName("hub"));
        // Unloading a scene that is no longer loaded returns null and does not throw.
        Assert.Null(world.Engine.Scenes.UnloadSceneAsync("Env0"));
    }

    [Fact]
    public void AsyncLoad_CompletesOnALaterFrame_AndCanBeAwaitedByARoutine()
    {
        var world = World();
        world.Load("Menu");
        var log = new List<string>();
        // Placed in the persistent scene, the runner stays outside the scenes being loaded.
        var runner = world.Engine.Scenes.PersistentScene.Create("runner").AddComponent<Awaiter>();
        runner.Notes = log;
        world.Step();

        world.Engine.BeginFrame(1f / 60f);
        // The load takes three frames in all: it is requested in this one, the scene is there
        // after the next, and by the end of the third the routine has resumed and written its last
        // note.
        runner.StartCoroutine(runner.LoadAndWait("Controller"));
        world.Engine.EndFrame();
        Assert.False(world.Engine.Scenes.IsLoaded("Controller"));

        world.Step();
        Assert.True(world.Engine.Scenes.IsLoaded("Controller"));
        world.Step();
        Assert.Equal(["requested", "done Controller"], log);
    }

    [Fact]
    public void AsyncLoad_HeldByActivationFlag_StopsAtNinetyPercent()
    {
        var world = World();
        world.Load("Menu");
        var op = world.Engine.Scenes.LoadSceneAsync("Controller")!;
        // Must be set before any frame runs, or the load could finish. While held, progress rests
        // at exactly 0.9 however many frames pass; once released, one step completes it.
        op.AllowSceneActivation = false;
        world.Step(5);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        op.AllowSceneActivation = true;
        world.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Controller", world.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void UnknownScene_LogsOneLine_AndTheCurrentSceneStays()
    {
        var world = World();
        world.Load("Menu");
        Assert.Null(world.Engine.Scenes.LoadScene("Garage"));
        // The step shows that the refused request left nothing queued to replace Menu.
        world.Step();
        Assert.Equal("Menu", world.Engine.Scenes.ActiveScene!.Name);
        Assert.Single(world.Engine.Log.Lines, l => l.Contains("'Garage'"));
    }

    [Fact]
    public void LoadByBuildPosition_UsesTheListOrder()
    {
        var world = World();
        world.Load("Menu");
        world.Engine.Scenes.LoadScene(2);
        world.Step();
        Assert.Equal("Env0", world.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(2, world.Engine.Scenes.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void SetActiveScene_ChangesWhereInstancesGo()
    {
        var world = World();
        world.Load("Controller");
        var env = world.Load("Env0", LoadSceneMode.Additive);
        // An additive load does not make its scene active, so this call is what sends new
        // instances to Env0.
        Assert.True(world.Engine.Scenes.SetActiveScene(env));
        var made = world.Engine.Instantiate(new Prefab("cone", _ => { }));
        Assert.Same(env, made.Scene);
    }

    private sealed class Awaiter : Script
    {
        /// <summary>
        /// The test puts its own list here before starting the routine, so it can read the notes
        /// afterwards.
        /// </summary>
        public List<string> Notes = [];

        public IEnumerator LoadAndWait(string name)
        {
            var op = Scenes.LoadSceneAsync(name, LoadSceneMode.Additive);
            Notes.Add("requested");
            // Suspends the routine until the operation is done, so the second note proves that the
            // load had completed.
            yield return op;
            Notes.Add($"done {name}");
        }
    }
}

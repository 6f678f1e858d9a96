using System.Collections;
using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;
using Curbside.Platform.Timing;

namespace Curbside.Platform.Objects;

/// <summary>
/// Base class of the game's own components: a <see cref="Behaviour"/> (see there for the order of
/// callbacks) with routines, delayed calls by name and the engine's services at hand. Every member
/// that reaches the engine needs the object to be in a loaded scene, which is always so from Awake on.
/// </summary>
public abstract class Script : Behaviour
{
    protected Engine Game => Engine ?? throw new InvalidOperationException($"'{Name}' is not in a loaded scene");
    protected Clock Time => Game.Time;
    protected InputState Input => Game.Input;
    protected IPreferenceStore Prefs => Game.Prefs;
    protected SceneManager Scenes => Game.Scenes;
    protected Log Log => Game.Log;

    /// <summary>Starts a routine owned by this behaviour; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Game.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => Game.Routines.Stop(routine);

    public void StopCoroutine(IEnumerator routine) => Game.Routines.Stop(this, routine);

    public void StopAllCoroutines() => Engine?.Routines.StopAll(this);

    /// <summary>Calls the named method of this behaviour after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Game.Invokes.Invoke(this, methodName, delay);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Game.Invokes.Invoke(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Engine?.Invokes.Cancel(this);

    public void CancelInvoke(string methodName) => Engine?.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine?.Invokes.IsInvoking(this, methodName) ?? false;

    public void Destroy(EngineObject? target, float delay = 0f) => Game.Destroy(target, delay);

    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Game.Instantiate(prefab, position, rotation, parent);

    public GameObject Instantiate(Prefab prefab, Transform? parent = null) => Game.Instantiate(prefab, parent);

    public GameObject? FindWithTag(string tag) => Game.FindWithTag(tag);

    public GameObject[] FindGameObjectsWithTag(string tag) => Game.FindGameObjectsWithTag(tag);

    public void DontDestroyOnLoad(GameObject go) => Game.Scenes.DontDestroyOnLoad(go);
}

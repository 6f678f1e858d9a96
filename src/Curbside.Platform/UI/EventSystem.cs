using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>
/// The UI of one engine: its canvases, its pointers, the selected (focused) object and the keyboard
/// and gamepad navigation between buttons. Made on first use by <see cref="Of"/>; each frame, before
/// Update, it lays the canvases out and turns the mouse, touches and keys of the engine's input into
/// pointer events, clicks and focus moves. Main thread only.
/// </summary>
public sealed partial class EventSystem : IEngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Selectable> selectables = [];
    private int enableCounter;
    private GameObject? selected;

    private EventSystem(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>The engine's event system, made and registered (as a service and a frame system) on first use.</summary>
    public static EventSystem Of(Engine engine)
    {
        if (engine.GetService<EventSystem>() is { } existing) return existing;
        var es = new EventSystem(engine);
        engine.SetService(es);
        engine.AddSystem(es);
        return es;
    }

    /// <summary>The selected object: the last selectable pressed, or the one keyboard navigation moved to. Null for none.</summary>
    public GameObject? CurrentSelectedGameObject => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>Selected when keyboard navigation starts with nothing selected; else the top-left button.</summary>
    public GameObject? FirstSelected { get; set; }

    /// <summary>True while the focus ring shows: after a navigation key, until the next pointer press.</summary>
    public bool ShowFocus { get; set; }

    /// <summary>Pixels a pressed pointer must move before a drag starts.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    public void SetSelectedGameObject(GameObject? go) => selected = go;

    void IEngineSystem.BeforeUpdate()
    {
        LayoutAll();
        ProcessPointers();
        ProcessKeys();
        for (var i = 0; i < selectables.Count; i++) selectables[i].UpdateVisual();
    }

    /// <summary>Lays out every canvas for the current screen size. Runs before pointer events and before drawing.</summary>
    public void LayoutAll()
    {
        for (var i = 0; i < canvases.Count; i++) UiLayout.LayoutCanvas(canvases[i], Engine.Screen);
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.EnableOrder = ++enableCounter;
        canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void SortCanvases()
    {
        // insertion sort: stable, allocation-free, and the list is short and nearly sorted
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableOrder < b.EnableOrder);

    internal void Register(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void Unregister(Selectable s) => selectables.Remove(s);
}

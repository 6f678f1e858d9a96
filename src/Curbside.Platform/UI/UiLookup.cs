using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>Finds widgets by object name across the loaded scenes, for scripts and tests. Walks every object: not for per-frame use.</summary>
public static class UiLookup
{
    /// <summary>The first active, interactable button named <paramref name="name"/>, in hierarchy order (loaded scenes, then the survive-scene-changes scene).</summary>
    public static Button? FindButton(Engine engine, string name)
    {
        Button? found = null;
        Visit(engine, go =>
        {
            if (found is not null || go.Name != name || !go.ActiveInHierarchy) return;
            if (go.GetComponent<Button>() is { IsInteractable: true } b) found = b;
        });
        return found;
    }

    /// <summary>
    /// The text label of the object named <paramref name="name"/>: its own <see cref="Text"/>, else the
    /// first in its children (a button's caption). Active objects are preferred over inactive ones.
    /// "PARENT/CHILD" names the descendant CHILD of the object PARENT ("LoadLevel 1/State").
    /// </summary>
    public static Text? FindText(Engine engine, string name)
    {
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        var owner = slash < 0 ? name : name[..slash];
        var part = slash < 0 ? null : name[(slash + 1)..];
        Text? active = null, any = null;
        Visit(engine, go =>
        {
            if (active is not null || go.Name != owner) return;
            var target = part is null ? go : go.Transform.FindDeep(part)?.GameObject;
            if (target is null) return;
            go = target;
            var t = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(includeInactive: true);
            if (t is null) return;
            if (go.ActiveInHierarchy) active = t;
            else any ??= t;
        });
        return active ?? any;
    }

    private static void Visit(Engine engine, Action<GameObject> visit)
    {
        foreach (var s in engine.Scenes.LoadedScenes) s.ForEachObject(visit);
        engine.Scenes.PersistentScene.ForEachObject(visit);
    }
}

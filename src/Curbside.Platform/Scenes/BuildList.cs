namespace Curbside.Platform.Scenes;

/// <summary>One entry of the build list: a scene name, its position and the code that builds it.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);

/// <summary>The scenes the game can load, by name and by build position.</summary>
public sealed class BuildList
{
    private readonly List<SceneDefinition> scenes = [];

    public IReadOnlyList<SceneDefinition> Scenes => scenes;

    /// <summary>Appends a scene; its build position is its place in the list.</summary>
    public BuildList Add(string name, Action<Scene> build)
    {
        if (Find(name) is not null) throw new ArgumentException($"scene '{name}' is already in the build list", nameof(name));
        scenes.Add(new SceneDefinition(name, scenes.Count, build));
        return this;
    }

    public SceneDefinition? Find(string name)
    {
        foreach (var s in scenes)
            if (s.Name == name) return s;
        return null;
    }

    public SceneDefinition? Find(int buildIndex) => buildIndex >= 0 && buildIndex < scenes.Count ? scenes[buildIndex] : null;
}

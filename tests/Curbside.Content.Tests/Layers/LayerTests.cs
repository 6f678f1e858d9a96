using System.Reflection;

namespace Curbside.Content.Tests.Layers;

/// <summary>
/// The layers as built: each assembly may reference only the layers below it, and only the platform
/// and its desktop backend touch the physics engine and the window library.
/// </summary>
public sealed class LayerTests
{
    private static readonly Assembly Platform = typeof(Curbside.Platform.Hosting.Engine).Assembly;
    private static readonly Assembly Desktop = typeof(Curbside.Platform.Desktop.WindowHost).Assembly;
    private static readonly Assembly Game = typeof(Curbside.Game.LevelPlay.GameController).Assembly;
    private static readonly Assembly ContentLayer = typeof(Curbside.Content.Scenes.GameScenes).Assembly;

    public static TheoryData<string, string[]> Rules => new()
    {
        { "Curbside.Platform", ["Raylib-cs", "Curbside.Platform.Desktop", "Curbside.Game", "Curbside.Content", "curbside"] },
        { "Curbside.Platform.Desktop", ["Jitter2", "Curbside.Game", "Curbside.Content", "curbside"] },
        { "Curbside.Game", ["Raylib-cs", "Jitter2", "Curbside.Platform.Desktop", "Curbside.Content", "curbside"] },
        { "Curbside.Content", ["Raylib-cs", "Jitter2", "Curbside.Platform.Desktop", "curbside"] },
    };

    private static Assembly ByName(string name) => new[] { Platform, Desktop, Game, ContentLayer }.Single(a => a.GetName().Name == name);

    /// <summary>The references of <paramref name="assembly"/> that its layer may not have.</summary>
    public static List<string> Violations(Assembly assembly, IEnumerable<string> forbidden)
    {
        var banned = new HashSet<string>(forbidden, StringComparer.OrdinalIgnoreCase);
        return assembly.GetReferencedAssemblies()
            .Select(r => r.Name!)
            .Where(banned.Contains)
            .Select(r => $"{assembly.GetName().Name} references {r}")
            .ToList();
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void EachLayer_ReferencesOnlyTheLayersBelowIt(string assembly, string[] forbidden)
    {
        Assert.Empty(Violations(ByName(assembly), forbidden));
    }

    [Fact]
    public void TheCheck_ReportsAViolation_WhenALayerReachesPastItsBounds()
    {
        var game = Rules.Single(r => (string)r[0] == "Curbside.Game");
        var forbidden = (string[])game[1];

        // the layers below use what the game may not; held to the game's rule they must fail it
        Assert.Equal(["Curbside.Platform.Desktop references Raylib-cs"], Violations(Desktop, forbidden));
        Assert.Equal(["Curbside.Platform references Jitter2"], Violations(Platform, forbidden));
        Assert.Contains("Curbside.Content references Curbside.Game", Violations(ContentLayer, ["Curbside.Game"]));
    }

    [Fact]
    public void GameAndContent_BanTheWindowLibraryAndThePhysicsEngine_AtCompileTime()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Curbside.sln"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no Curbside.sln above the test folder");
        var bans = File.ReadAllLines(Path.Combine(root, "BannedSymbols.Layers.txt"));
        Assert.Contains(bans, l => l.StartsWith("N:Raylib_cs;", StringComparison.Ordinal));
        // every namespace of the physics engine, since a ban of a namespace does not cover the ones inside it
        var physics = typeof(Curbside.Platform.Physics.PhysicsWorld).Assembly.GetReferencedAssemblies().Single(r => r.Name == "Jitter2");
        var namespaces = Assembly.Load(physics).GetTypes().Select(t => t.Namespace).Where(n => n?.StartsWith("Jitter2", StringComparison.Ordinal) == true).Distinct();
        Assert.All(namespaces, n => Assert.Contains(bans, l => l.StartsWith($"N:{n};", StringComparison.Ordinal)));
    }
}

/*
 * Damages shipped level files at random and pushes each one through parsing, template creation and
 * building. The test runs 2000 rounds: it picks a source, lets Damage alter the text, then counts
 * whether the level loads or raises LevelFormatException. Damage either breaks the text itself or
 * edits the parsed tree at a node chosen by PickNode, writing through Set. One seeded Random
 * serves all these steps, so adding or removing a single draw changes the damage that follows it.
 */
using System.Text.Json.Nodes;
using Curbside.Content.Art;
using Curbside.Content.Levels;

namespace Curbside.Content.Tests.Levels;

/// <summary>
/// Shipped level files, damaged at random: every damaged file either loads and builds, or is refused
/// with a fault naming the file and the field; nothing else is ever thrown.
/// </summary>
public sealed class LevelFuzzTests
{
    /// <summary>
    /// Placeholder put in the tree as a string, then swapped for bare number text after
    /// serialising. It must not occur as a value in a level file, because the swap replaces each
    /// match.
    /// </summary>
    private const string Raw = "__raw__";
    private static readonly string[] RawValues = ["1e400", "-1e400", "1e30", "-1e30", "1e-45", "0", "-0", "3.5e38", "123456789012345678901234567890"];
    private static readonly JsonNode?[] Replacements = [null, "x", "", 0, -1, 1.5, true, new JsonArray(), new JsonObject(), 1e30, -1e30, 1e-30, int.MaxValue, long.MaxValue];

    [Fact]
    public void DamagedLevelFiles_LoadSoundly_OrAreRefusedByName_NeverAnythingElse()
    {
        var random = new Random(20261231);
        var root = LevelLibrary.Root()!;
        var sources = new List<(string Name, string Text)>();
        for (var mode = 0; mode < 5; mode++)
            foreach (var level in new[] { 0, 7, 25, 50 })
            {
                var path = LevelFile.PathOf(root, mode, level);
                // Mode and level pairs with no file are skipped, so at most 20 sources (5 modes by
                // 4 levels) are collected.
                if (File.Exists(path)) sources.Add(($"mode-{mode}/level-{level:00}.json", File.ReadAllText(path)));
            }
        Assert.NotEmpty(sources);

        var kit = new PropKit();
        int loaded = 0, refused = 0;
        for (var round = 0; round < 2000; round++)
        {
            var (name, text) = sources[random.Next(sources.Count)];
            var (damaged, what) = Damage(text, random);
            try
            {
                var data = LevelFile.Parse(damaged, name);
                // Building belongs to the trial: a value that parses but breaks the builder must
                // also end as a LevelFormatException.
                LevelBuilder.Template(data, kit, new SceneryArt(kit, data.Mode)).Build();
                loaded++;
            }
            catch (LevelFormatException ex)
            {
                Assert.StartsWith(name + ": ", ex.Message, StringComparison.Ordinal);
                Assert.False(string.IsNullOrWhiteSpace(ex.Field), $"{what}: no field in '{ex.Message}'");
                Assert.DoesNotContain("System.", ex.Message, StringComparison.Ordinal);
                refused++;
            }
            catch (Exception ex)
            {
                // A failed assert in the clause above does not land here, since sibling catch
                // clauses do not guard each other.
                Assert.Fail($"round {round}, {name}, {what}: {ex.GetType().Name}: {ex.Message}");
            }
        }
        // both outcomes happen, so the mutations reach past the first check
        Assert.True(loaded > 50 && refused > 500, $"loaded {loaded}, refused {refused}");
    }

    private static (string Text, string What) Damage(string text, Random random)
    {
        // Two draws in ten break the text as a whole; the other eight fall through to an edit of
        // the tree.
        switch (random.Next(10))
        {
            case 0:
                var cut = random.Next(text.Length);
                return (text[..cut], $"cut at {cut}");
            case 1:
                return (random.Next(3) switch { 0 => "", 1 => "   ", _ => "null" }, "emptied");
        }
        var doc = JsonNode.Parse(text)!;
        var (parent, key, path) = PickNode(doc, random);
        string what;
        // The guards send array parents to the default, so an array element is replaced in three
        // draws of four, an object field in one.
        switch (random.Next(4))
        {
            case 0:
                var raw = RawValues[random.Next(RawValues.Length)];
                Set(parent, key, JsonValue.Create(Raw));
                // The quotes are part of the match, so "__raw__" becomes a bare 1e400 and not a
                // string.
                return (doc.ToJsonString().Replace($"\"{Raw}\"", raw, StringComparison.Ordinal), $"{path} = {raw}");
            case 1 when parent is JsonObject o:
                o.Remove((string)key);
                what = $"{path} removed";
                break;
            case 2 when parent is JsonObject o2:
                o2["extra" + random.Next(100)] = 1;
                what = $"{path}: an extra field beside it";
                break;
            default:
                // A JsonNode can have only one parent, so the shared replacement is cloned before
                // it goes into a tree.
                var value = Replacements[random.Next(Replacements.Length)]?.DeepClone();
                Set(parent, key, value);
                what = $"{path} = {value?.ToJsonString() ?? "null"}";
                break;
        }
        return (doc.ToJsonString(), what);
    }

    /// <summary>A node anywhere in the tree, as its parent and its key (a name or an index).</summary>
    private static (JsonNode Parent, object Key, string Path) PickNode(JsonNode doc, Random random)
    {
        var all = new List<(JsonNode, object, string)>();
        void Walk(JsonNode node, string path)
        {
            // For {"a":[5]} the walk lists .a and .a[0]. Null values are listed but not entered,
            // and the root is never listed.
            if (node is JsonObject o)
                foreach (var (k, v) in o)
                {
                    all.Add((o, k, $"{path}.{k}"));
                    if (v is not null) Walk(v, $"{path}.{k}");
                }
            else if (node is JsonArray a)
                for (var i = 0; i < a.Count; i++)
                {
                    all.Add((a, i, $"{path}[{i}]"));
                    if (a[i] is { } v) Walk(v, $"{path}[{i}]");
                }
        }
        Walk(doc, "");
        return all[random.Next(all.Count)];
    }

    /// <summary>
    /// The key's type must fit the parent, a string for an object and an int for an array, or the
    /// cast throws.
    /// </summary>
    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (parent is JsonObject o) o[(string)key] = value;
        else ((JsonArray)parent)[(int)key] = value;
    }
}

using System.Globalization;
using Curbside.Platform.Input;

namespace Curbside.Automation;

/// <summary>
/// Reads the script language of docs/automation.md: one step per line, <c>#</c> starts a comment.
/// Every line is checked before the run starts, so a typo (an unknown step, key, axis or scene) stops
/// the run before the first frame.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// How a step's words map to its arguments: <paramref name="Count"/> arguments, of which the one at
    /// <paramref name="Rest"/> takes all the words the others leave (so <c>click Gear R</c> and
    /// <c>expect-text Title LEVEL 7</c> need no quotes). A count of -1 takes the whole line as it stands.
    /// </summary>
    private readonly record struct Shape(int Count, int Rest);

    private static readonly Dictionary<string, Shape> Shapes = new(StringComparer.Ordinal)
    {
        ["wait"] = new(1, 0), ["realwait"] = new(1, 0), ["frames"] = new(1, 0),
        ["hold"] = new(2, -1), ["press"] = new(1, -1), ["down"] = new(1, -1), ["up"] = new(1, -1),
        ["axis"] = new(3, 0), ["set-axis"] = new(2, 0),
        ["set-pref"] = new(3, 2), ["expect-pref"] = new(2, 1),
        ["expect-scene"] = new(1, 0), ["expect-loaded"] = new(1, 0), ["expect-unloaded"] = new(1, 0),
        ["expect-timescale"] = new(1, 0), ["log"] = new(-1, 0),
    };

    /// <summary>Verbs the running build can carry out; others arrive with the subsystems they need.</summary>
    public static ISet<string> Verbs { get; } = new HashSet<string>(Shapes.Keys, StringComparer.Ordinal);

    /// <summary>
    /// Lets a subsystem add a verb (UI steps, screenshots) with its argument count (-1: the rest of the
    /// line as it stands) and the argument that takes the words left over (default: the first).
    /// </summary>
    public static void AddVerb(string verb, int args, int rest = 0)
    {
        Shapes[verb] = new Shape(args, rest);
        Verbs.Add(verb);
    }

    /// <summary>
    /// Parses and checks a whole script. With <paramref name="scenes"/> given, scene names are checked
    /// against it too. Throws <see cref="ScriptSyntaxException"/> naming the first bad line.
    /// </summary>
    public static List<ScriptStep> Parse(string text, IReadOnlyCollection<string>? scenes = null)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var n = i + 1;
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var verb = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            if (!Shapes.TryGetValue(verb, out var shape))
                throw new ScriptSyntaxException($"script line {n}: unknown step '{verb}'");
            var args = shape.Count < 0 ? (rest.Length == 0 ? [] : [rest]) : Arguments(n, verb, rest, shape);
            var step = new ScriptStep(n, verb, args, Unquote(rest));
            Validate(step, scenes);
            steps.Add(step);
        }
        return steps;
    }

    private readonly record struct Token(int Start, int End, bool Quoted);

    private static string[] Arguments(int line, string verb, string rest, Shape shape)
    {
        var tokens = Tokens(line, rest);
        if (tokens.Count < shape.Count || (shape.Rest < 0 && tokens.Count > shape.Count))
            throw new ScriptSyntaxException($"script line {line}: '{verb}' takes {shape.Count} argument{(shape.Count == 1 ? "" : "s")}, got {tokens.Count}");
        var args = new string[shape.Count];
        var after = shape.Count - 1 - shape.Rest;
        for (var a = 0; a < shape.Count; a++)
        {
            if (a == shape.Rest)
            {
                var first = tokens[a];
                var last = tokens[tokens.Count - 1 - after];
                args[a] = first == last ? Text(rest, first) : rest[first.Start..last.End];
            }
            else
            {
                args[a] = Text(rest, a < shape.Rest || shape.Rest < 0 ? tokens[a] : tokens[tokens.Count - (shape.Count - a)]);
            }
        }
        return args;
    }

    private static string Text(string rest, Token t) => t.Quoted ? rest[(t.Start + 1)..(t.End - 1)] : rest[t.Start..t.End];

    // words split at spaces; "a quoted name" is one word
    private static List<Token> Tokens(int line, string rest)
    {
        var tokens = new List<Token>();
        var i = 0;
        while (i < rest.Length)
        {
            if (rest[i] == ' ' || rest[i] == '\t')
            {
                i++;
                continue;
            }
            var start = i;
            if (rest[i] == '"')
            {
                var close = rest.IndexOf('"', i + 1);
                if (close < 0) throw new ScriptSyntaxException($"script line {line}: a quote opened at column {start + 1} is not closed");
                i = close + 1;
                tokens.Add(new Token(start, i, true));
                continue;
            }
            while (i < rest.Length && rest[i] != ' ' && rest[i] != '\t') i++;
            tokens.Add(new Token(start, i, false));
        }
        return tokens;
    }

    private static string StripComment(string line)
    {
        // Quotes have no escape form, and an unclosed one keeps any later # on that line as text.
        var inQuotes = false;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') inQuotes = !inQuotes;
            else if (line[i] == '#' && !inQuotes) return line[..i];
        }
        return line;
    }

    /// <summary>A value wrapped in double quotes keeps its leading and trailing spaces.</summary>
    public static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    private static void Validate(ScriptStep s, IReadOnlyCollection<string>? scenes)
    {
        switch (s.Verb)
        {
            case "wait" or "realwait":
                Seconds(s, 0);
                break;
            case "frames":
                if (!int.TryParse(s.Args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f < 0)
                    throw Bad(s, $"'{s.Args[0]}' is not a frame count");
                break;
            case "hold":
                Key(s, 0);
                Seconds(s, 1);
                break;
            case "press" or "down" or "up":
                Key(s, 0);
                break;
            case "axis":
                Axis(s, 0);
                Number(s, 1);
                Seconds(s, 2);
                break;
            case "set-axis":
                Axis(s, 0);
                Number(s, 1);
                break;
            case "set-pref":
                var kind = s.Args[0];
                if (kind is not ("int" or "float" or "string")) throw Bad(s, $"kind '{kind}' is not int, float or string");
                if (kind == "int" && !int.TryParse(s.Args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) throw Bad(s, $"'{s.Args[2]}' is not an int");
                if (kind == "float") Number(s, 2);
                break;
            case "expect-timescale":
                Number(s, 0);
                break;
            case "expect-scene" or "expect-loaded" or "expect-unloaded":
                Scene(s, 0, scenes);
                break;
            case "await-scene":
                Scene(s, 0, scenes);
                Seconds(s, 1);
                break;
            case "await-active":
                Seconds(s, 1);
                break;
            case "expect-active":
                if (s.Args[1] is not ("true" or "false")) throw Bad(s, $"'{s.Args[1]}' is not true or false");
                break;
        }
    }

    private static ScriptSyntaxException Bad(ScriptStep s, string why) => new($"script line {s.Line}: {why}");

    private static void Key(ScriptStep s, int i)
    {
        if (!KeyNames.TryParse(s.Args[i], out _)) throw Bad(s, $"unknown key '{s.Args[i]}'");
    }

    private static void Axis(ScriptStep s, int i)
    {
        if (!AxisNames.IsKnown(s.Args[i])) throw Bad(s, $"unknown axis '{s.Args[i]}'; axes: {string.Join(", ", AxisNames.All)}");
    }

    private static void Scene(ScriptStep s, int i, IReadOnlyCollection<string>? scenes)
    {
        if (scenes is not null && !scenes.Contains(s.Args[i]))
            throw Bad(s, $"unknown scene '{s.Args[i]}'; scenes: {string.Join(", ", scenes)}");
    }

    private static void Number(ScriptStep s, int i)
    {
        // TryParse accepts "NaN" and "Infinity", and an oversized value such as 1e50 becomes
        // infinity, so finiteness is tested separately.
        if (!float.TryParse(s.Args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw Bad(s, $"'{s.Args[i]}' is not a number");
    }

    private static void Seconds(ScriptStep s, int i)
    {
        // Must come first: it reports malformed text with a line number, which the Parse call
        // below would not. Zero is allowed.
        Number(s, i);
        if (float.Parse(s.Args[i], CultureInfo.InvariantCulture) < 0) throw Bad(s, $"'{s.Args[i]}' is negative");
    }
}

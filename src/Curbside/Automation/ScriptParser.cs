/*
 * Turns script text into a list of steps, throwing ScriptSyntaxException at the first bad line.
 * Parse strips the comment, splits off the verb, looks up its argument count in ArgCounts, cuts
 * the arguments and passes the step to Validate for checks on their values. The table is shared
 * static state, so AddVerb has to run before a script using the new verb is parsed.
 */
using System.Globalization;
using Curbside.Platform.Input;

namespace Curbside.Automation;

/// <summary>
/// Reads the script language of docs/automation.md: one step per line, <c>#</c> starts a comment.
/// Every line is checked before the run starts, so a typo stops the run before the first frame.
/// </summary>
public static class ScriptParser
{
    private static readonly Dictionary<string, int> ArgCounts = new(StringComparer.Ordinal)
    {
        ["wait"] = 1, ["realwait"] = 1, ["frames"] = 1, ["hold"] = 2, ["press"] = 1, ["axis"] = 3,
        ["set-pref"] = 3, ["expect-scene"] = 1, ["expect-loaded"] = 1, ["expect-unloaded"] = 1,
        ["expect-pref"] = 2, ["expect-timescale"] = 1, ["log"] = 0,
    };

    /// <summary>Verbs the running build can carry out; others arrive with the subsystems they need.</summary>
    public static ISet<string> Verbs { get; } = new HashSet<string>(ArgCounts.Keys, StringComparer.Ordinal);

    /// <summary>Lets a subsystem add a verb (UI steps, screenshots) with its argument count (-1: the rest of the line).</summary>
    public static void AddVerb(string verb, int args)
    {
        // Assigning through the indexer means that adding a known verb again replaces its count
        // instead of throwing.
        ArgCounts[verb] = args;
        // Parse looks only at ArgCounts. Verbs is a separate copy of the names, so both must be
        // updated together.
        Verbs.Add(verb);
    }

    public static List<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            // Counted from 1 over the raw lines, blank and comment lines included, so error
            // messages match what an editor shows.
            var n = i + 1;
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var verb = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            if (!ArgCounts.TryGetValue(verb, out var count))
                throw new ScriptSyntaxException($"script line {n}: unknown step '{verb}'");
            string[] args;
            // Counts of 0 and -1 are handled alike: the rest of the line becomes a single
            // argument, or none if it is empty. A bare "log" is therefore valid.
            if (count <= 0)
            {
                args = rest.Length == 0 ? [] : [rest];
            }
            else
            {
                // the last argument takes the rest of the line (a pref value may hold spaces)
                args = rest.Split(' ', count, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                // Only too few arguments can fail here, since Split stops at count pieces.
                // "set-pref string name two words" gives "string", "name" and "two words".
                if (args.Length != count)
                    throw new ScriptSyntaxException($"script line {n}: '{verb}' takes {count} argument{(count == 1 ? "" : "s")}, got {args.Length}");
            }
            // Args keep their quotes; only the step's last value, the whole rest of the line, is
            // unquoted.
            var step = new ScriptStep(n, verb, args, Unquote(rest));
            Validate(step);
            steps.Add(step);
        }
        return steps;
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

    /// <summary>
    /// Runs after the argument count check, which is what makes indexing Args valid. Verbs without
    /// a case pass on their count alone.
    /// </summary>
    private static void Validate(ScriptStep s)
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
            case "press":
                Key(s, 0);
                break;
            case "axis":
                Number(s, 1);
                Seconds(s, 2);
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
            // These verbs are not in the initial table, so they get here only once added through
            // AddVerb, with a count of at least 2 for this index to exist.
            case "await-active" or "await-scene":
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

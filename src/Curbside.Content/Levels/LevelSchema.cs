using System.Globalization;
using System.Text.Json;

namespace Curbside.Content.Levels;

/// <summary>
/// What a level file may hold, as a table: every field with its kind, whether it must be there and
/// the values it may take. <see cref="Check"/> walks a parsed file against it before anything is read
/// into a <see cref="LevelData"/>, so a null, a wrong type, a number out of range, an unknown or a
/// missing field is reported as "field: reason" with the value found, and nothing else can go wrong
/// further on. A new field is one row here (and its property in LevelData).
/// </summary>
public static class LevelSchema
{
    /// <summary>Every course lies within this square about the origin (the longest shipped ones reach about 400 m).</summary>
    public const float CourseHalfWidth = 1000f;
    public const float CourseCentreZ = 0f;

    private static readonly Rule X = new Number(-CourseHalfWidth, CourseHalfWidth, "m");
    private static readonly Rule Z = new Number(CourseCentreZ - CourseHalfWidth, CourseCentreZ + CourseHalfWidth, "m");
    private static readonly Rule Heading = new Number(-360, 360, "degrees");
    private static readonly Rule Flag = new Bool();

    /// <summary>The fields of a level file.</summary>
    public static readonly Obj Level = new(
        Required("format", new Whole(LevelData.CurrentFormat, LevelData.CurrentFormat, $"this build reads format {LevelData.CurrentFormat}")),
        Required("mode", new Whole(0, 4)),
        Required("level", new Whole(0, 999)),
        Optional("name", new Str(80)),
        Optional("difficulty", new Number(0, 100)),
        Required("start", new Obj(Required("x", X), Required("z", Z), Required("heading", Heading))),
        Required("finish", new Obj(
            Required("x", X), Required("z", Z), Required("heading", Heading),
            Optional("width", new Number(2, 10, "m")),
            Optional("length", new Number(4, 15, "m")),
            Optional("reverse", Flag))),
        Optional("hurdles", new Array(new Obj(
            Required("kind", new OneOf(LevelFile.HurdleKinds)),
            Required("x", X), Required("z", Z),
            Optional("heading", Heading),
            Optional("length", new Number(0, 100, "m"))), Max: 2000)),
        Optional("coins", new Array(new Obj(Required("x", X), Required("z", Z)), Max: 500)),
        Optional("signs", new Array(new Obj(
            Required("x", X), Required("z", Z), Optional("heading", Heading),
            Required("triggerX", X), Required("triggerZ", Z),
            Optional("radius", new Number(0, 50, "m", AboveMin: true))), Max: 200)),
        Optional("scenery", new Array(new Obj(
            Required("kind", new OneOf(LevelFile.SceneryKinds)),
            Required("x", X), Required("z", Z),
            Optional("heading", Heading),
            Optional("scale", new Number(0, 20, AboveMin: true))), Max: 2000)),
        Required("path", new Array(new Obj(
            Required("x", X), Required("z", Z),
            Optional("reverse", Flag),
            Optional("speed", new Number(0, 60, "km/h", AboveMin: true))), Min: 2, Max: 2000)));

    /// <summary>A field of an object: its name, its kind, and whether the file must give it.</summary>
    public sealed record Field(string Name, Rule Rule, bool IsRequired);

    public static Field Required(string name, Rule rule) => new(name, rule, true);
    public static Field Optional(string name, Rule rule) => new(name, rule, false);

    /// <summary>The first fault of <paramref name="root"/> against <paramref name="rule"/>: (field, reason), or null when it fits.</summary>
    public static (string Field, string Reason)? Check(JsonElement root, Rule rule) => rule.Check(root, "");

    /// <summary>A kind of value and the values it may take.</summary>
    public abstract record Rule
    {
        /// <summary>The expected kind, as a reason reads it ("a number", "an object").</summary>
        public abstract string Expected { get; }

        internal abstract (string, string)? Check(JsonElement e, string path);

        internal (string, string)? WrongKind(JsonElement e, string path) =>
            (Name(path), $"is {Describe(e)}; must be {Expected}");
    }

    public sealed record Number(double Min, double Max, string Unit = "", bool AboveMin = false) : Rule
    {
        public override string Expected => "a number";

        internal override (string, string)? Check(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Number) return WrongKind(e, path);
            // a number too large for a double reads as infinity; either way it is out of range
            if (!e.TryGetDouble(out var v) || !double.IsFinite(v)) return (Name(path), $"is {e.GetRawText()}; must be {Range()}");
            var low = AboveMin ? v <= Min : v < Min;
            return low || v > Max ? (Name(path), $"is {Format(v)}; must be {Range()}") : null;
        }

        private string Range()
        {
            var unit = Unit.Length > 0 ? " " + Unit : "";
            return AboveMin ? $"above {Format(Min)} and at most {Format(Max)}{unit}" : $"{Format(Min)} to {Format(Max)}{unit}";
        }
    }

    public sealed record Whole(int Min, int Max, string? Why = null) : Rule
    {
        public override string Expected => "a whole number";

        internal override (string, string)? Check(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Number) return WrongKind(e, path);
            if (!e.TryGetInt32(out var v)) return (Name(path), $"is {e.GetRawText()}; must be {Expected} {Min} to {Max}");
            if (v >= Min && v <= Max) return null;
            return (Name(path), Why is null ? $"is {v}; must be {Min} to {Max}" : $"is {v}; {Why}");
        }
    }

    public sealed record Bool : Rule
    {
        public override string Expected => "true or false";

        internal override (string, string)? Check(JsonElement e, string path) =>
            e.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : WrongKind(e, path);
    }

    public sealed record Str(int MaxLength) : Rule
    {
        public override string Expected => "a string";

        internal override (string, string)? Check(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.String) return WrongKind(e, path);
            var s = e.GetString()!;
            return s.Length <= MaxLength ? null : (Name(path), $"is {s.Length} characters long; must be at most {MaxLength}");
        }
    }

    public sealed record OneOf(IReadOnlyList<string> Values) : Rule
    {
        public override string Expected => "one of " + string.Join(", ", Values);

        internal override (string, string)? Check(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.String) return WrongKind(e, path);
            var s = e.GetString()!;
            return Values.Contains(s) ? null : (Name(path), $"'{Shorten(s)}' is not {Expected}");
        }
    }

    public sealed record Array(Rule Item, int Min = 0, int Max = int.MaxValue) : Rule
    {
        public override string Expected => "a list";

        internal override (string, string)? Check(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Array) return WrongKind(e, path);
            var n = e.GetArrayLength();
            if (n < Min) return (Name(path), $"has {n} entr{(n == 1 ? "y" : "ies")}; needs at least {Min}");
            if (n > Max) return (Name(path), $"has {n} entries; at most {Max}");
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (Item.Check(item, $"{path}[{i.ToString(CultureInfo.InvariantCulture)}]") is { } fault) return fault;
                i++;
            }
            return null;
        }
    }

    public sealed record Obj(params Field[] Fields) : Rule
    {
        public override string Expected => "an object";

        internal override (string, string)? Check(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Object) return WrongKind(e, path);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            // what is there first, in the file's order, then what is missing
            foreach (var p in e.EnumerateObject())
            {
                var name = Join(path, p.Name);
                if (!seen.Add(p.Name)) return (name, "is given twice");
                var field = Find(p.Name);
                if (field is null) return (name, $"is not a field here; fields: {string.Join(", ", Fields.Select(f => f.Name))}");
                if (field.Rule.Check(p.Value, name) is { } fault) return fault;
            }
            foreach (var f in Fields)
                if (f.IsRequired && !seen.Contains(f.Name)) return (Join(path, f.Name), $"is missing; must be {f.Rule.Expected}");
            return null;
        }

        private Field? Find(string name)
        {
            foreach (var f in Fields)
                if (f.Name == name) return f;
            return null;
        }
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    private static string Name(string path) => path.Length == 0 ? "(document)" : path;

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.String => $"the text '{Shorten(e.GetString()!)}'",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString().ToLowerInvariant(),
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    private static string Format(double v) =>
        v.ToString(Math.Abs(v) < 1e7 ? "0.###" : "0.###e+0", CultureInfo.InvariantCulture);
}

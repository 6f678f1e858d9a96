using System.Text;
using System.Text.Json;

namespace Curbside.Game.Ads.Services;

/// <summary>
/// The analytics events of a run, one JSON object per line in <c>analytics.jsonl</c> of the data
/// folder. Before a line would take the file past <see cref="MaxBytes"/> it is moved to
/// <c>analytics.1.jsonl</c> (replacing the older one) and a new file begins. Nothing is sent anywhere.
/// </summary>
public sealed class AnalyticsLog(string folder, Func<DateTime> utcNow)
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long MaxBytes = 1024 * 1024;

    public string PathName { get; } = Path.Combine(folder, FileName);

    /// <summary>Appends one event; returns false (and leaves the files alone) when the folder cannot be written.</summary>
    public bool Append(string name, string? detail, out string? error)
    {
        var line = Line(utcNow(), name, detail);
        var bytes = Encoding.UTF8.GetByteCount(line) + 1;
        try
        {
            var info = new FileInfo(PathName);
            if (info.Exists && info.Length + bytes > MaxBytes)
                File.Move(PathName, Path.Combine(folder, RotatedFileName), overwrite: true);
            File.AppendAllText(PathName, line + "\n");
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return false;
        }
    }

    /// <summary>One event as a line: the UTC time, the name and, when given, its detail.</summary>
    public static string Line(DateTime utc, string name, string? detail)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            if (detail is not null) w.WriteString("detail", detail);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}

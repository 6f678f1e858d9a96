using System.Text.Json;

namespace Curbside.Content.Garage;

/// <summary>
/// The addresses behind the garage's Rate, More games and Privacy buttons, from one settings file
/// (content/settings/links.json, built into the game). The platform opens only http and https
/// addresses; anything else is refused there with a log line.
/// </summary>
public sealed record GarageLinks(string RateUs, string MoreGames, string PrivacyPolicy)
{
    private const string Resource = "Curbside.Content.links.json";

    private static readonly Lazy<GarageLinks> shipped = new(() =>
    {
        using var stream = typeof(GarageLinks).Assembly.GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException($"the build lost its {Resource}");
        return Parse(stream);
    });

    public static GarageLinks Shipped => shipped.Value;

    public static GarageLinks Parse(Stream json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        return new GarageLinks(Text(root, "rateUs"), Text(root, "moreGames"), Text(root, "privacyPolicy"));
    }

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}

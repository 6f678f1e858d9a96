using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Menus;

/// <summary>
/// The hub's "LEVEL UNAVAILABLE" dialog. A level that cannot be played (a faulty level file, a mode
/// without levels) leaves a message with <see cref="Post"/> and sends the player back to the hub,
/// which shows the message when it starts; the level selection shows it for a faulty level at once.
/// </summary>
public class LevelNotice : Script
{
    public GameObject? Panel;
    public Text? Message;

    /// <summary>Leaves a message for the hub to show the next time it starts.</summary>
    public static void Post(Engine engine, string message)
    {
        var box = engine.GetService<Pending>();
        if (box is null) engine.SetService(box = new Pending());
        box.Message = message;
    }

    protected override void Start()
    {
        if (Game.GetService<Pending>() is not { Message: { } message } box) return;
        box.Message = null;
        Show(message);
    }

    public void Show(string message)
    {
        if (Message is not null) Message.Value = message;
        Panel?.SetActive(true);
    }

    public void Close() => Panel?.SetActive(false);

    /// <summary>The message waiting for the hub, held by the engine across scene loads.</summary>
    public sealed class Pending
    {
        public string? Message { get; set; }
    }
}

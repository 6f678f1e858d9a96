using Curbside.Platform.Hosting;

namespace Curbside.Game.Ads.Events;

/// <summary>
/// A shared event kept with the game's assets: one instance per type per run, reached through
/// <see cref="ServiceEvents"/>, so a raiser in one scene reaches listeners in any other. Listeners
/// subscribe while their component is enabled. Main thread only.
/// </summary>
public abstract class GameEventAsset
{
    public const string NoListenerLine = "GameEvent: doesn't have any listener.... ";

    private readonly List<Action> subscribers = [];
    private readonly Log? log;

    protected GameEventAsset(Log? log) => this.log = log;

    /// <summary>A note for whoever wires the event; nothing reads it.</summary>
    public string DescriptionText { get; set; } = "Please Enter This Event's Description";

    /// <summary>The current subscribers, in subscription order.</summary>
    public IReadOnlyList<Action> GameEvent => subscribers;

    public void Subscribe(Action handler) => subscribers.Add(handler);

    public void Unsubscribe(Action handler) => subscribers.Remove(handler);

    /// <summary>Calls every subscriber once, in order, on the calling thread; with none, only logs.</summary>
    public void InvokeEvent()
    {
        if (subscribers.Count == 0)
        {
            log?.Info(NoListenerLine);
            return;
        }
        // a subscriber may unsubscribe itself (a once-only initializer); call the list as it stood
        foreach (var handler in subscribers.ToArray()) handler();
    }
}

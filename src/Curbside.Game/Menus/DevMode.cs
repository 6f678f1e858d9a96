using Curbside.Game.SavedState;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;

namespace Curbside.Game.Menus;

/// <summary>
/// Whether this run is a developer's (the app turns it on for --dev or CURBSIDE_DEV=1), and the two
/// debug keys that only such a run has: H wipes the whole store, E adds 14000 to "Coins". A player's
/// stray H must never erase their progress, so without the switch both keys do nothing.
/// </summary>
public sealed class DevMode
{
    public const int CoinsPerPress = 14000;

    private int polledFrame = -1;

    public static bool IsOn(Engine engine) => engine.GetService<DevMode>() is not null;

    /// <summary>Turns the debug keys on for this engine's run.</summary>
    public static void Enable(Engine engine) => engine.SetService(new DevMode());

    /// <summary>Acts on this frame's H and E presses (H first when both come together), once a frame however many components ask. Main thread.</summary>
    public static void PollDebugKeys(Engine engine)
    {
        if (engine.GetService<DevMode>() is not { } dev) return;
        // the menus and the first-run component both poll; one press acts once
        if (dev.polledFrame == engine.Time.FrameCount) return;
        dev.polledFrame = engine.Time.FrameCount;
        var input = engine.Input;
        var save = new SaveData(engine.Prefs);
        if (input.GetKeyDown(KeyCode.H))
        {
            save.DeleteAll();
            engine.Log.Info("debug key H: every stored key deleted");
        }
        if (input.GetKeyDown(KeyCode.E)) save.AddCoins(CoinsPerPress);
    }
}

using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Storage;

namespace Curbside.Game.Menus;

/// <summary>The driving actions a player can put on other keys.</summary>
public enum DriveAction
{
    SteerLeft,
    SteerRight,
    Gas,
    Brake,
    Handbrake,
    Gear,
    LookBack,
}

/// <summary>
/// The player's keys for the driving actions, stored as "Key" + action ("KeyGas" = "I") and applied as a
/// keyboard remap, so every component that reads the game's keys (W gas, A/D steer, R gear …) follows
/// it. A key taken by another action swaps the two. The arrow keys always drive too; Escape, Enter,
/// Tab, the arrows and the function keys stay with the menus and the window. Main thread.
/// </summary>
public static class KeyBindings
{
    public static readonly DriveAction[] Actions =
        [DriveAction.SteerLeft, DriveAction.SteerRight, DriveAction.Gas, DriveAction.Brake, DriveAction.Handbrake, DriveAction.Gear, DriveAction.LookBack];

    private static readonly string[] PrefKeys = [.. Actions.Select(a => "Key" + a)];

    /// <summary>The game key each action is read as, and its key until the player changes it.</summary>
    public static KeyCode DefaultKey(DriveAction action) => action switch
    {
        DriveAction.SteerLeft => KeyCode.A,
        DriveAction.SteerRight => KeyCode.D,
        DriveAction.Gas => KeyCode.W,
        DriveAction.Brake => KeyCode.S,
        DriveAction.Handbrake => KeyCode.Space,
        DriveAction.Gear => KeyCode.R,
        DriveAction.LookBack => KeyCode.B,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };

    public static string PrefKey(DriveAction action) => PrefKeys[(int)action];

    public static string Caption(DriveAction action) => action switch
    {
        DriveAction.SteerLeft => "Steer left",
        DriveAction.SteerRight => "Steer right",
        DriveAction.Gas => "Gas",
        DriveAction.Brake => "Brake",
        DriveAction.Handbrake => "Handbrake",
        DriveAction.Gear => "Drive / reverse",
        DriveAction.LookBack => "Look back",
        _ => action.ToString(),
    };

    /// <summary>Keys a driving action may take: letters, digits, Space, Shift and Ctrl.</summary>
    public static bool IsAllowed(KeyCode key) =>
        key is >= KeyCode.A and <= KeyCode.Z or >= KeyCode.Alpha0 and <= KeyCode.Alpha9
            or KeyCode.Space or KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftControl or KeyCode.RightControl;

    /// <summary>The stored key of an action; a missing or unusable stored value reads as the default.</summary>
    public static KeyCode Get(IPreferenceStore prefs, DriveAction action)
    {
        var stored = prefs.GetString(PrefKey(action), "");
        return stored.Length > 0 && Enum.TryParse<KeyCode>(stored, out var k) && IsAllowed(k) ? k : DefaultKey(action);
    }

    /// <summary>The action that has <paramref name="key"/>, or null.</summary>
    public static DriveAction? ActionOn(IPreferenceStore prefs, KeyCode key)
    {
        foreach (var a in Actions)
            if (Get(prefs, a) == key) return a;
        return null;
    }

    /// <summary>
    /// Puts <paramref name="action"/> on <paramref name="key"/>, stores it and applies it at once. When
    /// another action had that key, the two swap and that action is returned in <paramref name="swapped"/>.
    /// Returns false (and changes nothing) for a key no action may take.
    /// </summary>
    public static bool Bind(Engine engine, DriveAction action, KeyCode key, out DriveAction? swapped)
    {
        swapped = null;
        if (!IsAllowed(key)) return false;
        var prefs = engine.Prefs;
        var old = Get(prefs, action);
        var other = ActionOn(prefs, key);
        if (other is { } o && o != action)
        {
            prefs.SetString(PrefKey(o), old.ToString());
            swapped = o;
        }
        prefs.SetString(PrefKey(action), key.ToString());
        Apply(engine);
        return true;
    }

    /// <summary>Every action back on its default key.</summary>
    public static void Reset(Engine engine)
    {
        foreach (var a in Actions) engine.Prefs.DeleteKey(PrefKey(a));
        Apply(engine);
    }

    /// <summary>Makes the keyboard follow the stored keys.</summary>
    public static void Apply(Engine engine)
    {
        var input = engine.Input;
        input.ClearKeyboardRemaps();
        foreach (var a in Actions) input.RemapKeyboard(DefaultKey(a), Get(engine.Prefs, a));
    }

    /// <summary>How a key reads on a button: "W", "SPACE", "L-SHIFT", "1".</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.Space => "SPACE",
        KeyCode.LeftShift => "L-SHIFT",
        KeyCode.RightShift => "R-SHIFT",
        KeyCode.LeftControl => "L-CTRL",
        KeyCode.RightControl => "R-CTRL",
        _ => key.ToString().ToUpperInvariant(),
    };
}

namespace Curbside.Platform.Input;

/// <summary>Keys the game and its tools name. Gamepads and on-screen controls press these too.</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Up, Down, Left, Right,
    Space, Escape, Enter, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Mouse0, Mouse1, Mouse2,
    Count,
}

public static class KeyNames
{
    /// <summary>Parses a key as the script language writes it: a letter, a digit, Up, Down, Left, Right, Space, Escape, Enter, ….</summary>
    public static bool TryParse(string text, out KeyCode key)
    {
        key = KeyCode.None;
        if (text.Length == 0) return false;
        if (text.Length == 1)
        {
            var c = char.ToUpperInvariant(text[0]);
            if (c is >= 'A' and <= 'Z') { key = KeyCode.A + (c - 'A'); return true; }
            if (c is >= '0' and <= '9') { key = KeyCode.Alpha0 + (c - '0'); return true; }
            return false;
        }
        if (text.Equals("Return", StringComparison.OrdinalIgnoreCase)) { key = KeyCode.Enter; return true; }
        if (text.Equals("Esc", StringComparison.OrdinalIgnoreCase)) { key = KeyCode.Escape; return true; }
        // Enum.TryParse would take "12" as the twelfth key
        if (!char.IsLetter(text[0])) return false;
        return Enum.TryParse(text, ignoreCase: true, out key) && key is > KeyCode.None and < KeyCode.Count;
    }
}

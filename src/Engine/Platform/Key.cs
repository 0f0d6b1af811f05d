namespace TetherCity.Engine.Platform;

/// <summary>Keyboard keys, numbered as the desktop backend numbers them so it can pass codes straight through.</summary>
public enum Key
{
    None = 0,
    Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    Zero = 48, One = 49, Two = 50, Three = 51, Four = 52, Five = 53, Six = 54, Seven = 55, Eight = 56, Nine = 57,
    Semicolon = 59, Equal = 61,
    A = 65, B = 66, C = 67, D = 68, E = 69, F = 70, G = 71, H = 72, I = 73, J = 74, K = 75, L = 76, M = 77,
    N = 78, O = 79, P = 80, Q = 81, R = 82, S = 83, T = 84, U = 85, V = 86, W = 87, X = 88, Y = 89, Z = 90,
    LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96,
    Space = 32,
    Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Insert = 260, Delete = 261,
    Right = 262, Left = 263, Down = 264, Up = 265,
    PageUp = 266, PageDown = 267, Home = 268, End = 269,
    CapsLock = 280, ScrollLock = 281, NumLock = 282, PrintScreen = 283, Pause = 284,
    F1 = 290, F2 = 291, F3 = 292, F4 = 293, F5 = 294, F6 = 295, F7 = 296, F8 = 297, F9 = 298, F10 = 299, F11 = 300, F12 = 301,
    KeypadEnter = 335,
    LeftShift = 340, LeftControl = 341, LeftAlt = 342, LeftSuper = 343,
    RightShift = 344, RightControl = 345, RightAlt = 346, RightSuper = 347,
}

public static class KeyNames
{
    /// <summary>The few characters a key badge shows: "E", "Space", "Shift", "Esc".</summary>
    public static string ShortName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        >= Key.Zero and <= Key.Nine => ((int)(key - Key.Zero)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>The key as a sentence names it: "E", "Left Shift", "Page Up".</summary>
    public static string DisplayName(Key key)
    {
        if (key is >= Key.Zero and <= Key.Nine) return ShortName(key);
        var name = key.ToString();
        var words = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) words.Append(' ');
            words.Append(name[i]);
        }
        return words.ToString();
    }

    /// <summary>Parses a key by the backend's name without its prefix, in any case: "W", "SPACE", "left_shift", "Escape".</summary>
    public static bool TryParse(string text, out Key key)
    {
        var compact = text.Trim().Replace("_", "", StringComparison.Ordinal);
        // The backend's prefix comes off only when the whole word names no key: "KEYPAD_ENTER" is a key of its own.
        if (Named(compact, out key)) return true;
        return compact.StartsWith("KEY", StringComparison.OrdinalIgnoreCase) && compact.Length > 3 && Named(compact[3..], out key);
    }

    private static bool Named(string compact, out Key key)
    {
        foreach (var name in Enum.GetNames<Key>())
        {
            if (!string.Equals(name, compact, StringComparison.OrdinalIgnoreCase) || name == nameof(Key.None)) continue;
            key = Enum.Parse<Key>(name);
            return true;
        }
        key = Key.None;
        return false;
    }
}

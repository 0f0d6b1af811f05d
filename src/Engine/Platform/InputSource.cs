using System.Globalization;

namespace TetherCity.Engine.Platform;

/// <summary>
/// One physical input a binding can name: a key, a mouse button, a gamepad button or a thumbstick. Its text
/// form, as the store keeps it, is the key's name ("E", "LeftShift") or the device and the part ("Mouse:Left",
/// "Pad:South", "Stick:Right"), read in any case.
/// </summary>
public readonly record struct InputSource(InputSourceKind Kind, int Code)
{
    private const string MousePrefix = "Mouse:";
    private const string PadPrefix = "Pad:";
    private const string StickPrefix = "Stick:";

    public static InputSource Of(Key key) => new(InputSourceKind.Key, (int)key);
    public static InputSource Of(MouseButton button) => new(InputSourceKind.Mouse, (int)button);
    public static InputSource Of(PadButton button) => new(InputSourceKind.Pad, (int)button);
    public static InputSource Of(PadStick stick) => new(InputSourceKind.Stick, (int)stick);

    public Key Key => Kind == InputSourceKind.Key ? (Key)Code : Key.None;
    public MouseButton Mouse => (MouseButton)Code;
    public PadButton Pad => Kind == InputSourceKind.Pad ? (PadButton)Code : PadButton.None;
    public PadStick Stick => (PadStick)Code;

    /// <summary>Keys and gamepad buttons: the inputs that press on-screen buttons (the mouse keeps its pointer rules).</summary>
    public bool IsButtonLike => Kind is InputSourceKind.Key or InputSourceKind.Pad;

    /// <summary>The text form the store keeps.</summary>
    public override string ToString() => Kind switch
    {
        InputSourceKind.Key => Key.ToString(),
        InputSourceKind.Mouse => MousePrefix + Mouse,
        InputSourceKind.Pad => PadPrefix + Pad,
        _ => StickPrefix + Stick,
    };

    /// <summary>Reads the text form; false for anything that names no input this game knows.</summary>
    public static bool TryParse(string text, out InputSource source)
    {
        source = default;
        var t = text.Trim();
        if (TryPart<MouseButton>(t, MousePrefix, out var mouse)) { source = Of(mouse); return true; }
        if (TryPart<PadButton>(t, PadPrefix, out var pad) && pad != PadButton.None) { source = Of(pad); return true; }
        if (TryPart<PadStick>(t, StickPrefix, out var stick)) { source = Of(stick); return true; }
        if (t.Contains(':', StringComparison.Ordinal) || !KeyNames.TryParse(t, out var key)) return false;
        source = Of(key);
        return true;
    }

    private static bool TryPart<T>(string text, string prefix, out T value) where T : struct, Enum
    {
        value = default;
        if (!text.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        var name = text[prefix.Length..].Trim();
        // Names only: a number would let any value of the enum in.
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-') return false;
        return Enum.TryParse(name, ignoreCase: true, out value) && Enum.IsDefined(value);
    }

    /// <summary>The few characters a key badge on a button shows.</summary>
    public string ShortName => Kind switch
    {
        InputSourceKind.Key => KeyNames.ShortName(Key),
        InputSourceKind.Mouse => Mouse switch { MouseButton.Left => "Click", MouseButton.Right => "R-Click", _ => "M-Click" },
        InputSourceKind.Pad => PadName(Pad),
        _ => Stick == PadStick.Left ? "L-Stick" : "R-Stick",
    };

    /// <summary>How help texts and the controls table name it.</summary>
    public string DisplayName => Kind switch
    {
        InputSourceKind.Key => KeyNames.DisplayName(Key),
        InputSourceKind.Mouse => Mouse.ToString().ToLower(CultureInfo.InvariantCulture) + " click",
        InputSourceKind.Pad => PadName(Pad),
        _ => Stick.ToString().ToLower(CultureInfo.InvariantCulture) + " stick",
    };

    private static string PadName(PadButton button) => button switch
    {
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadRight => "D-pad right",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.North => "Y",
        PadButton.East => "B",
        PadButton.South => "A",
        PadButton.West => "X",
        PadButton.LeftBumper => "LB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightBumper => "RB",
        PadButton.RightTrigger => "RT",
        PadButton.Select => "Back",
        PadButton.Home => "Home",
        PadButton.Start => "Start",
        PadButton.LeftStickPress => "left stick press",
        PadButton.RightStickPress => "right stick press",
        _ => button.ToString(),
    };
}

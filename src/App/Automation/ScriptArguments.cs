using System.Globalization;
using TetherCity.Engine.Platform;

namespace TetherCity.App.Automation;

/// <summary>The words after a command, with readers that fail with a message naming the command.</summary>
public sealed class ScriptArguments
{
    private readonly IReadOnlyList<string> _values;

    public ScriptArguments(ScriptCommand command, IReadOnlyList<string> values)
    {
        Command = command;
        _values = values;
    }

    public ScriptCommand Command { get; }
    public int Count => _values.Count;
    public string this[int index] => _values[index];

    /// <summary>The arguments from <paramref name="from"/> on, joined by single spaces; null when there are none.</summary>
    public string? Rest(int from) => from < _values.Count ? string.Join(' ', _values.Skip(from)) : null;

    public float Number(int index, string what)
    {
        var text = _values[index];
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new ScriptException($"{Command.Name}: {what} \"{text}\" is not a number");
        return value;
    }

    /// <summary>A duration in seconds: a number, 0 or more.</summary>
    public float Seconds(int index)
    {
        var value = Number(index, "seconds");
        if (value < 0f) throw new ScriptException($"{Command.Name}: seconds must not be negative, got {_values[index]}");
        return value;
    }

    /// <summary>A gamepad button by its name, in any case, underscores allowed: SOUTH, dpad_down, LeftBumper.</summary>
    public PadButton PadButton(int index)
    {
        var text = _values[index];
        var compact = text.Replace("_", "", StringComparison.Ordinal);
        foreach (var name in Enum.GetNames<PadButton>())
            if (name != nameof(Engine.Platform.PadButton.None) && string.Equals(name, compact, StringComparison.OrdinalIgnoreCase))
                return Enum.Parse<PadButton>(name);
        throw new ScriptException($"{Command.Name}: \"{text}\" is not a gamepad button (examples: SOUTH, EAST, DPAD_DOWN, START)");
    }

    public Key Key(int index)
    {
        var text = _values[index];
        if (!KeyNames.TryParse(text, out var key))
            throw new ScriptException($"{Command.Name}: \"{text}\" is not a key name (examples: W, SPACE, ESCAPE, LEFT_SHIFT)");
        return key;
    }
}

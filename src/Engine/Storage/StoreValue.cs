using System.Globalization;

namespace TetherCity.Engine.Storage;

/// <summary>
/// One typed entry of the preferences store. The kind is part of the value: a float 5 and an int 5 are
/// different values and are written as such. Reading is kinder: a number of one kind reads as the other (see
/// <see cref="TryReadInt"/> and <see cref="TryReadFloat"/>), because a count that an older build or a hand edit
/// stored as a float must not come back as the default and then be overwritten with it.
/// </summary>
public readonly struct StoreValue : IEquatable<StoreValue>
{
    public enum ValueKind
    {
        Int,
        Float,
        String,
    }

    private readonly int _int;
    private readonly float _float;
    private readonly string? _string;

    private StoreValue(ValueKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        _int = intValue;
        _float = floatValue;
        _string = stringValue;
    }

    public ValueKind Kind { get; }

    public static StoreValue Of(int value) => new(ValueKind.Int, value, 0f, null);
    public static StoreValue Of(float value) => new(ValueKind.Float, 0, value, null);

    public static StoreValue Of(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new StoreValue(ValueKind.String, 0, 0f, value);
    }

    /// <exception cref="InvalidOperationException">The value is not an int.</exception>
    public int IntValue => Kind == ValueKind.Int ? _int : throw WrongKind(ValueKind.Int);

    /// <exception cref="InvalidOperationException">The value is not a float.</exception>
    public float FloatValue => Kind == ValueKind.Float ? _float : throw WrongKind(ValueKind.Float);

    /// <exception cref="InvalidOperationException">The value is not a string.</exception>
    public string StringValue => Kind == ValueKind.String ? _string ?? "" : throw WrongKind(ValueKind.String);

    /// <summary>
    /// The value as an int: an int as it is; a float cut to its whole part (toward zero, so a stored count never
    /// reads as more than was stored) and held within the int range. A float that is not a number or infinite,
    /// and a string, have no int reading.
    /// </summary>
    public bool TryReadInt(out int value)
    {
        switch (Kind)
        {
            case ValueKind.Int:
                value = _int;
                return true;
            case ValueKind.Float when float.IsFinite(_float):
                value = (int)Math.Clamp(Math.Truncate((double)_float), int.MinValue, int.MaxValue);
                return true;
            default:
                value = 0;
                return false;
        }
    }

    /// <summary>The value as a float: a float as it is, an int as the nearest float. A string has no float reading.</summary>
    public bool TryReadFloat(out float value)
    {
        switch (Kind)
        {
            case ValueKind.Float:
                value = _float;
                return true;
            case ValueKind.Int:
                value = _int;
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    /// <summary>Floats compare by their bits, so a change from 0 to -0 or between NaNs counts as a change.</summary>
    public bool Equals(StoreValue other) => Kind == other.Kind && Kind switch
    {
        ValueKind.Int => _int == other._int,
        ValueKind.Float => BitConverter.SingleToInt32Bits(_float) == BitConverter.SingleToInt32Bits(other._float),
        _ => string.Equals(_string ?? "", other._string ?? "", StringComparison.Ordinal),
    };

    public override bool Equals(object? obj) => obj is StoreValue other && Equals(other);

    public override int GetHashCode() => Kind switch
    {
        ValueKind.Int => HashCode.Combine(Kind, _int),
        ValueKind.Float => HashCode.Combine(Kind, BitConverter.SingleToInt32Bits(_float)),
        _ => HashCode.Combine(Kind, StringComparer.Ordinal.GetHashCode(_string ?? "")),
    };

    public static bool operator ==(StoreValue left, StoreValue right) => left.Equals(right);
    public static bool operator !=(StoreValue left, StoreValue right) => !left.Equals(right);

    /// <summary>Reads as the kind and the value, e.g. <c>int 5</c>, <c>float 150.0</c>, <c>string "Yes"</c>.</summary>
    public override string ToString() => Kind switch
    {
        ValueKind.Int => "int " + _int.ToString(CultureInfo.InvariantCulture),
        ValueKind.Float => "float " + FormatFloat(_float),
        _ => "string \"" + _string + "\"",
    };

    /// <summary>
    /// The shortest text that parses back to the same float, always with a decimal point or an exponent so
    /// it never looks like an int. Not-a-number and the infinities come out as <c>NaN</c>, <c>Infinity</c>,
    /// <c>-Infinity</c>.
    /// </summary>
    internal static string FormatFloat(float value)
    {
        if (float.IsNaN(value)) return "NaN";
        if (float.IsPositiveInfinity(value)) return "Infinity";
        if (float.IsNegativeInfinity(value)) return "-Infinity";
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";
    }

    private InvalidOperationException WrongKind(ValueKind wanted) =>
        new($"The stored value is {Kind.ToString().ToLowerInvariant()}, not {wanted.ToString().ToLowerInvariant()}");
}

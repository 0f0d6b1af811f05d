namespace TetherCity.Engine.Platform;

/// <summary>How an action works.</summary>
public enum InputActionKind
{
    /// <summary>Acts once when its input goes down.</summary>
    Press,

    /// <summary>Lasts while its input is held.</summary>
    Held,

    /// <summary>A direction: a stick, and for movement the held actions of its four directions.</summary>
    Axis,
}

/// <summary>The held actions whose keys push an axis to each side.</summary>
public sealed record AxisParts(string Right, string Left, string Forward, string Back)
{
    /// <summary>In the order the keys are usually read out: forward, left, back, right ("W A S D").</summary>
    public IEnumerable<string> InReadingOrder => [Forward, Left, Back, Right];
}

/// <summary>
/// One action of a game's controls: its id (also its store key's suffix), what players call it, how it works
/// and the inputs it has until rebound. <see cref="Note"/> says more in help texts; <see cref="Parts"/> gives
/// an axis its direction actions.
/// </summary>
public sealed record InputAction(string Id, string Name, InputActionKind Kind, InputBinding Default)
{
    public string? Note { get; init; }
    public AxisParts? Parts { get; init; }
}

namespace TetherCity.Engine.Platform;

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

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

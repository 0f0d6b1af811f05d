namespace TetherCity.Engine.Platform;

/// <summary>
/// An engine service that takes part in the frame beside the components: the pointer events, physics, tweens,
/// audio. Each hook runs once for every system, in the order they were added.
/// </summary>
public interface IHostSystem
{
    /// <summary>
    /// Whether the system takes part in the frames the host runs while held (<see cref="HostHold"/>); those
    /// frames call only <see cref="EarlyUpdate"/>, <see cref="LateUpdate"/> and <see cref="EndOfFrame"/>.
    /// </summary>
    bool RunsWhileHeld => false;

    /// <summary>After input, before Update: pointer events are dispatched here.</summary>
    void EarlyUpdate() { }

    /// <summary>One physics step of <paramref name="dt"/> game seconds, after FixedUpdate.</summary>
    void FixedStep(float dt) { }

    /// <summary>After LateUpdate, before delayed calls and routines.</summary>
    void LateUpdate() { }

    /// <summary>After the frame, once destroyed objects have left.</summary>
    void EndOfFrame() { }
}

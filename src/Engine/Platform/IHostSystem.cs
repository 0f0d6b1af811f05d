namespace TetherCity.Engine.Platform;

/// <summary>
/// An engine service that takes part in the frame beside the components: the pointer events, physics, tweens,
/// audio. Each hook runs once for every system, in the order they were added.
/// </summary>
public interface IHostSystem
{
    /// <summary>After input, before Update: pointer events are dispatched here.</summary>
    void EarlyUpdate() { }

    /// <summary>One physics step of <paramref name="dt"/> game seconds, after FixedUpdate.</summary>
    void FixedStep(float dt) { }

    /// <summary>After LateUpdate, before delayed calls and routines.</summary>
    void LateUpdate() { }

    /// <summary>After the frame, once destroyed objects have left.</summary>
    void EndOfFrame() { }
}

using TetherCity.Engine.Scene;

namespace TetherCity.Game.Tests.Support;

/// <summary>Calls <see cref="Each"/> once a frame, so a test can watch a state change between its own steps.</summary>
public sealed class FrameProbe : Behaviour
{
    public Action? Each { get; set; }

    protected override void Update() => Each?.Invoke();

    /// <summary>A probe on an object of its own in the running scene.</summary>
    public static FrameProbe Watch(Action each)
    {
        var probe = new GameObject("FrameProbe").AddComponent<FrameProbe>();
        probe.Each = each;
        return probe;
    }
}

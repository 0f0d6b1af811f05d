namespace TetherCity.Engine.Platform;

/// <summary>The held actions whose keys push an axis to each side.</summary>
public sealed record AxisParts(string Right, string Left, string Forward, string Back)
{
    /// <summary>In the order the keys are usually read out: forward, left, back, right ("W A S D").</summary>
    public IEnumerable<string> InReadingOrder => [Forward, Left, Back, Right];
}

namespace TetherCity.Engine.UI;

/// <summary>How an image shows only part of itself: bars, timers, cooldown sweeps.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre, starting at <see cref="FillOrigin"/> (the top by default).</summary>
    Radial360,
}

namespace TetherCity.Engine.Tweening;

/// <summary>What a tween drives: reads its start, writes a value for a progress, and can be turned into a "from" tween.</summary>
internal interface ITweenTrack
{
    /// <summary>Reads the start value off the target; called once, when the tween first plays (after its delay).</summary>
    void Capture();

    /// <summary>Swaps the ends so the tween plays from its given value back to the current one, and jumps there now.</summary>
    void Invert();

    /// <summary>Writes the value for eased progress <paramref name="progress"/> (0 start, 1 end; eases may overshoot).</summary>
    void Apply(float progress, bool snap);
}

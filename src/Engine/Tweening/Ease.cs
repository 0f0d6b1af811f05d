namespace TetherCity.Engine.Tweening;

/// <summary>
/// How a tween's progress maps to its value; see <see cref="Easing.Evaluate"/> for the exact curves. Every ease
/// starts at 0 and ends at 1; Back and Elastic overshoot on the way.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InSine,
    OutSine,
    InOutSine,
    OutBounce,
    OutElastic,
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}

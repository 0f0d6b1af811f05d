namespace TetherCity.Engine.Tweening;

/// <summary>
/// A key of an <see cref="AnimationCurve"/>: a value at a time, and the slopes (value per unit of time) the
/// curve has arriving at the key and leaving it. Flat slopes (0) make the curve rest at the key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

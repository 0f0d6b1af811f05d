using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Kits.CameraFilters;

/// <summary>
/// Speed blur on the camera it sits beside: the picture streaks outward from <see cref="Center"/>. Switching the
/// component (<see cref="Behaviour.Enabled"/>) switches the effect; the desktop renderer draws it after the scene.
/// </summary>
public sealed class RadialBlur : Behaviour, IRadialBlurSource
{
    private float _strength = 0.5f;

    /// <summary>0 leaves the picture sharp, 1 is the strongest blur.</summary>
    public float Strength { get => _strength; set => _strength = Math.Clamp(value, 0f, 1f); }

    /// <summary>The point the streaks leave from, in screen fractions with (0, 0) at the top left.</summary>
    public Vector2 Center { get; set; } = new(0.5f, 0.5f);

    public bool IsActive => IsActiveAndEnabled;
}

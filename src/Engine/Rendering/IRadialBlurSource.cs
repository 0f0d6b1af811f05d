using System.Numerics;

namespace TetherCity.Engine.Rendering;

/// <summary>
/// A component on a camera's object that asks the renderer to blur the camera's picture outward from a point,
/// as speed lines do. The renderer only reads it; whoever implements it decides when and how strongly.
/// </summary>
public interface IRadialBlurSource
{
    /// <summary>0 leaves the picture sharp; 1 smears it as far as the renderer allows.</summary>
    float Strength { get; }

    /// <summary>The point the blur streaks away from, in screen fractions: (0, 0) top left, (1, 1) bottom right.</summary>
    Vector2 Center { get; }

    /// <summary>Whether the blur should be drawn this frame.</summary>
    bool IsActive { get; }
}

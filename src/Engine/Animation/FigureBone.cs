namespace TetherCity.Engine.Animation;

/// <summary>The jointed parts of a figure. Hips is the root: turning it turns the whole body.</summary>
public enum FigureBone
{
    Hips,
    Torso,
    Head,
    UpperArmLeft,
    LowerArmLeft,
    UpperArmRight,
    LowerArmRight,
    UpperLegLeft,
    LowerLegLeft,
    UpperLegRight,
    LowerLegRight,
    Cape,

    /// <summary>The cape's lower half, hinged below the shoulder blades, so it ripples in the wind.</summary>
    CapeTip,
}

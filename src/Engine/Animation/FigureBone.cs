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
}

namespace TetherCity.Engine.Animation;

/// <summary>The procedural poses a <see cref="FigureRig"/> can take; <see cref="Animator"/> picks one from its parameters.</summary>
public enum FigurePose
{
    Idle,
    Walk,
    Run,
    Jump,
    Climb,
    Throw,
    Fly,
    Convert,
    Attack,
    Shoot,
    Hit,
    Die,
    Sit,

    /// <summary>A crouch as the feet meet the ground after a fall.</summary>
    Land,
}

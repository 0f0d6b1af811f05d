using TetherCity.Engine.Animation;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// Turns a shop figure's "Idle" and "FlyUp" into the poses the figure knows: swinging in on the rope with an arm
/// up, standing and breathing on the display spot, flying off with the body level.
/// </summary>
public sealed class SelectionPose : Behaviour
{
    public Animator? Animator;

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    protected override void Update()
    {
        if (Animator is not { } animator) return;
        bool idle = animator.GetBool(SelectionPlayer.IdleParameter);
        bool flyUp = animator.GetBool(SelectionPlayer.FlyUpParameter);
        animator.SetBool("CanFly", flyUp);
        animator.SetBool("ThrowRope", !idle && !flyUp);
    }
}

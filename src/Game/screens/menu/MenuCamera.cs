using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// Moves the menu camera between its wide view of the roof and its close view of the hero, as the
/// "ZoomIn" bool of its animator says, easing in and out so the move starts and lands softly. A slow sway
/// keeps the view alive while nothing happens.
/// </summary>
public sealed class MenuCamera : Behaviour
{
    public Vector3 WidePosition = MenuStage.WideCameraPosition;
    public Vector3 WideTarget = MenuStage.WideCameraTarget;
    public Vector3 ClosePosition = MenuStage.CloseCameraPosition;
    public Vector3 CloseTarget = MenuStage.CloseCameraTarget;
    public float Seconds = MenuStage.ZoomSeconds;
    public float SwayUnits = 0.08f;

    private Animator? _animator;
    private float _along;
    private float _time;

    /// <summary>How far in the camera is: 0 wide, 1 close.</summary>
    public float Along => _along;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        _time += dt;
        bool zoomIn = _animator?.GetBool(MenuStage.ZoomIn) ?? false;
        float step = Seconds <= 0f ? 1f : dt / Seconds;
        _along = MathUtil.MoveTowards(_along, zoomIn ? 1f : 0f, step);
        float t = _along * _along * (3f - 2f * _along);
        var sway = new Vector3(MathF.Sin(_time * 0.37f), MathF.Sin(_time * 0.23f + 1f) * 0.5f, 0f) * SwayUnits * (1f - 0.6f * t);
        var position = Vector3.Lerp(WidePosition, ClosePosition, t) + sway;
        var target = Vector3.Lerp(WideTarget, CloseTarget, t);
        Transform.Position = position;
        Transform.LookAt(target);
    }
}

using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Kits.CameraFilters;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Game.Player;
using RopePlayer = TetherCity.Game.Player.Player;

namespace TetherCity.Game.Player;

/// <summary>
/// The gameplay camera as built: the follow-camera rig (what level setup switches on as its third-person
/// camera) and, below it, the camera that carries the rope, the speed blur and the shake.
/// </summary>
public sealed record CameraRig(
    GameObject Root,
    FollowCamera Follow,
    Camera Camera,
    RopePlayer Rope,
    RadialBlur Blur,
    CameraShake Shake);

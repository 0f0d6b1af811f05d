using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Player;

namespace TetherCity.Game.Player;

/// <summary>Everything the player rig builder made, for the scene builder to hand on to level setup and the HUD.</summary>
public sealed record PlayerRig(
    CameraRig Camera,
    HeroRig Hero,
    LineRenderer RopeLine,
    GameObject RopeSpiral,
    GameObject SpeedEffect,
    GameObject EyeFire,
    GameObject RedFlare,
    ArrowFollowTarget Arrow);

using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Kits.Splines;

namespace TetherCity.Game.Missions;

/// <summary>
/// A mission's intro: a camera above everything else that sweeps a half circle around the mission's goal for
/// the seconds of the briefing, looking at it; <see cref="IntroFlight"/> plans the sweep when the mission wakes.
/// The path object carries the follower, so switching it off stops the sweep.
/// </summary>
public static class IntroCameraBuilder
{
    public const int IntroDepth = 20;

    /// <summary>
    /// The camera and its path; the flight looks at <paramref name="focus"/> until <see cref="Frame"/> names its
    /// goal, and begins on the side of <paramref name="start"/>.
    /// </summary>
    public static (GameObject camera, GameObject path) Build(Transform parent, string prefix, Vector3 focus, Vector3 start, float farClip)
    {
        var cameraObj = new GameObject(prefix + "StartCamera");
        cameraObj.Transform.SetParent(parent, worldPositionStays: false);
        var camera = cameraObj.AddComponent<Camera>();
        camera.Depth = IntroDepth;
        camera.FieldOfView = 55f;
        camera.FarClip = farClip;
        var look = cameraObj.AddComponent<LookAtPoint>();
        look.Point = focus + IntroFlight.GoalLift;

        var pathObj = new GameObject(prefix + "CameraPath");
        pathObj.Transform.SetParent(parent, worldPositionStays: false);
        var follower = pathObj.AddComponent<SplineFollower>();
        follower.Target = cameraObj.Transform;
        follower.Loop = false;
        var flight = pathObj.AddComponent<IntroFlight>();
        flight.GoalPoint = focus;
        flight.StartPoint = start;
        flight.Follower = follower;
        flight.Look = look;
        cameraObj.Transform.Position = focus + new Vector3(0f, 42f, 0f);
        return (cameraObj, pathObj);
    }

    /// <summary>Names what the intro is about: the mission's first target, or where its action is when it has none to show.</summary>
    public static void Frame(GameObject path, Transform? goal, Vector3 point)
    {
        if (path.GetComponent<IntroFlight>() is not { } flight) return;
        flight.Goal = goal;
        flight.GoalPoint = point;
    }
}

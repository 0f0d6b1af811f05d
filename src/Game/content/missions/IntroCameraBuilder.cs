using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Kits.Splines;

namespace TetherCity.Game.Content.Missions;

/// <summary>
/// A mission's intro: a camera above everything else that sweeps a half circle around the mission's place
/// for the five seconds of the briefing, looking at it. The path object carries the follower, so switching it
/// off stops the sweep.
/// </summary>
public static class IntroCameraBuilder
{
    public const int IntroDepth = 20;

    public static (GameObject camera, GameObject path) Build(Transform parent, string prefix, Vector3 focus, Vector3 start, float farClip)
    {
        var cameraObj = new GameObject(prefix + "StartCamera");
        cameraObj.Transform.SetParent(parent, worldPositionStays: false);
        var camera = cameraObj.AddComponent<Camera>();
        camera.Depth = IntroDepth;
        camera.FieldOfView = 55f;
        camera.FarClip = farClip;
        cameraObj.AddComponent<LookAtPoint>().Point = focus + new Vector3(0f, 4f, 0f);

        // From high behind the start marker, round to the far side of the place, lower and closer.
        var away = start - focus;
        away.Y = 0f;
        if (away.LengthSquared() < 1f) away = new Vector3(0f, 0f, 30f);
        away = Vector3.Normalize(away);
        float radius = 55f;
        var points = new List<Vector3>();
        for (int i = 0; i <= 6; i++)
        {
            float a = MathUtil.Deg2Rad * (i * 30f - 45f);
            var dir = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
            float r = radius - i * 3f;
            points.Add(focus + dir * r + new Vector3(0f, 42f - i * 3f, 0f));
        }
        var pathObj = new GameObject(prefix + "CameraPath");
        pathObj.Transform.SetParent(parent, worldPositionStays: false);
        var follower = pathObj.AddComponent<SplineFollower>();
        follower.Path = new SplinePath(points);
        follower.Target = cameraObj.Transform;
        follower.Loop = false;
        follower.PlayOnStart = true;
        follower.Speed = follower.Path.Length / 7f;
        cameraObj.Transform.Position = points[0];
        return (cameraObj, pathObj);
    }
}

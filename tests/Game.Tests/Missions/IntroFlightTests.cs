using System.Globalization;
using System.Numerics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Missions;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Missions;

/// <summary>Each mission's intro flight in the real city, watched as the intro camera draws it.</summary>
public sealed class IntroFlightTests
{
    // A tower may hide the goal for a moment of the sweep, but not for long.
    private const float LeastShareInSight = 0.7f;

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (int level = 1; level <= 15; level++) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_intro_flight_frames_the_missions_goal_and_ends_with_a_clear_sight_of_it(int level)
    {
        using var game = HeadlessGame.Start("--scene", "GamePlay", "--mode", "mission", "--level", level.ToString(CultureInfo.InvariantCulture));
        game.RunFrames(2);
        var manager = game.Host.Instances.Get<LevelManager>()!;
        var data = game.Host.Instances.Get<LevelsData>()!;
        var camera = data.StartCamera!.GetComponent<Camera>()!;
        var (goal, own) = GoalOf(game, level, data);
        var screen = game.Host.Screen.Size;

        // Every tenth of a second while the flight shows, up to the fade to black.
        var problems = new List<string>();
        int samples = 0, inSight = 0;
        while (!manager.BlackIn!.ActiveSelf)
        {
            game.RunSeconds(0.1f);
            if (manager.BlackIn.ActiveSelf) break;
            samples++;
            string when = $"{game.Host.Clock.GameTime:0.0} s";
            if (!InFrame(camera, screen, goal())) problems.Add($"{when}: the goal is out of the frame");
            if (InsideTheCity(camera) is { } inside) problems.Add($"{when}: the camera is inside {inside}");
            if (Blocker(camera, goal(), own) is null) inSight++;
        }
        Assert.InRange(samples, 40, 55);
        Assert.True(inSight >= LeastShareInSight * samples, $"mission {level}: the goal is in sight on {inSight} of {samples} frames");
        if (Blocker(camera, goal(), own) is { } last) problems.Add($"the last frame shown: {last} stands between the camera and the goal");
        Assert.True(problems.Count == 0, $"mission {level}: {string.Join("; ", problems)}");
    }

    /// <summary>What each kind of mission must show: its first target, an enemy, or for the traffic it pulls a lane at its middle.</summary>
    private static (Func<Vector3> Point, Transform? Own) GoalOf(HeadlessGame game, int level, LevelsData data)
    {
        var target = data.ArrowTargets.FirstOrDefault() ?? data.GetComponentInChildren<EnemyAI>()?.Transform;
        if (target is not null) return (() => target.Position + Vector3.UnitY, target);
        Assert.Equal(MissionCast.PulledTraffic, MissionCatalog.Find(level)!.Cast);
        var navigation = NavGraph.Current(game.Host);
        var looked = data.CameraPath!.GetComponent<IntroFlight>()!.GoalPoint;
        var lane = navigation.NodePosition(navigation.Nearest(looked, NavArea.Drive));
        Assert.True(Vector3.Distance(lane, looked) < 0.5f, "the traffic mission's intro should look at a lane");
        return (() => lane + Vector3.UnitY, null);
    }

    private static bool InFrame(Camera camera, Vector2 size, Vector3 point)
    {
        var at = camera.WorldToScreenPoint(point);
        return at.Z > camera.NearClip && at.X > size.X * 0.1f && at.X < size.X * 0.9f && at.Y > size.Y * 0.1f && at.Y < size.Y * 0.9f;
    }

    private static string? InsideTheCity(Camera camera) =>
        Physics.OverlapSphere(camera.Transform.Position, camera.NearPlaneReach).FirstOrDefault(IsCity)?.GameObject.Name;

    /// <summary>The first piece of the city on the line from the camera to the goal, or null when the line is clear.</summary>
    private static string? Blocker(Camera camera, Vector3 goal, Transform? own)
    {
        var eye = camera.Transform.Position;
        var line = goal - eye;
        return Physics.RaycastAll(eye, Vector3.Normalize(line), line.Length() - 0.3f).Select(h => h.Collider)
            .FirstOrDefault(c => IsCity(c) && !(own is not null && c.Transform.IsChildOf(own)))?.GameObject.Name;
    }

    // The city's walls, roofs, trees and props; not the people and cars that move about in it.
    private static bool IsCity(Collider collider) =>
        collider.AttachedRigidbody is null && collider.GetComponentInParent<CharacterMotor>() is null;
}

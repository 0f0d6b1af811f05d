/*
 * Checks two cameras: one that orbits a character on an arm and is pulled in by walls, and one
 * that trails a car. Scenes are built through the Street helper, stepped for a short time, and
 * then the camera's position, view direction and distance are compared with worked values. Forward
 * is -Z, so a camera at yaw 0 sits on the +Z side of its target.
 */
using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Kits.Tests.ThirdPerson;

public sealed class CameraTests
{
    /// <summary>A target at the origin watched from 5 m behind (+Z) at pivot height, level.</summary>
    private static (Engine.Platform.GameHost host, FollowCamera camera, GameObject target) Orbit(Action? extras = null)
    {
        FollowCamera camera = null!;
        GameObject target = null!;
        var host = Street.Start(() =>
        {
            target = Street.Character("Hero", Vector3.Zero).GameObject;
            camera = new GameObject("Camera").AddComponent<FollowCamera>();
            camera.Target = target.Transform;
            camera.Distance = 5f;
            camera.ShoulderOffset = 0f;
            camera.Pitch = 0f;
            camera.Yaw = 0f;
            // Extra objects are added while the scene is being built, so they are already there
            // when the camera takes its first frames.
            extras?.Invoke();
        });
        host.Run(0.1f);
        return (host, camera, target);
    }

    [Fact]
    public void With_nothing_in_the_way_the_camera_sits_at_its_distance_behind_the_pivot()
    {
        var (_, camera, target) = Orbit();
        Assert.Equal(5f, camera.CurrentDistance, 3);
        var offset = camera.Transform.Position - target.Transform.Position;
        // Level and at yaw 0, the offset is just the pivot height up and the full distance back.
        // With the shoulder offset set to zero, nothing is added sideways.
        Assert.True(Vector3.Distance(new Vector3(0f, camera.PivotHeight, 5f), offset) < 1e-3f, $"camera offset {offset}");
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }

    [Theory]
    [InlineData(2.5f, 0.5f)]
    [InlineData(0.55f, 0.2f)] // the wall right behind the target's head
    [InlineData(3f, 0.05f)]  // a thin sheet
    public void A_wall_between_target_and_camera_pulls_the_camera_in_short_of_it(float wallNear, float thickness)
    {
        BoxCollider wall = null!;
        // The centre is moved back by half the thickness so that the near face lies exactly at
        // wallNear: for 2.5 and 0.5 the centre is at 2.75.
        var (host, camera, _) = Orbit(() =>
            wall = Street.Box("Wall", new Vector3(0f, 2f, wallNear + thickness / 2f), new Vector3(10f, 4f, thickness)));
        host.Run(0.2f);

        var p = camera.Transform.Position;
        Assert.True(camera.CurrentDistance < wallNear, $"camera {camera.CurrentDistance} m out, wall at {wallNear}");
        // The camera has a radius, so its centre must stop that much short of the face; otherwise
        // the view could cut into the wall.
        Assert.True(p.Z <= wallNear - camera.CollisionRadius + 1e-3f, $"camera at {p} is within its radius of the wall");
        Assert.False(wall.Bounds.Contains(p));

        // The wall goes: the camera backs out again, gradually.
        wall.GameObject.SetActive(false);
        // After one frame the camera must still be short of 5, which rules out a jump back. Two
        // seconds are enough for the whole way.
        host.Frame(Street.Frame);
        Assert.True(camera.CurrentDistance < 5f);
        host.Run(2f);
        Assert.Equal(5f, camera.CurrentDistance, 3);
    }

    [Fact]
    public void Looking_up_past_the_arm_limit_tilts_only_the_view()
    {
        var (host, camera, target) = Orbit();
        // The view may tilt further up than the arm may swing down. At -50 the arm stops at -10
        // while the view keeps the full angle, so Forward.Y is sin 50°, about 0.766.
        camera.MinPitch = -60f;
        camera.ArmMinPitch = -10f;
        camera.Pitch = -50f;
        host.Run(0.2f);

        // The camera stays where a look up of 10 degrees puts it: up on its arm, clear of the ground.
        var offset = camera.Transform.Position - target.Transform.Position;
        // For a limit of 10 degrees the arm drops by 5 · sin 10°, about 0.87, and reaches back 5 ·
        // cos 10°, about 4.92.
        var arm = new Vector3(0f, camera.PivotHeight - 5f * MathF.Sin(10f * MathF.PI / 180f), 5f * MathF.Cos(10f * MathF.PI / 180f));
        Assert.True(Vector3.Distance(arm, offset) < 1e-2f, $"camera offset {offset}, expected {arm}");
        // The view itself looks up the whole 50 degrees.
        Assert.Equal(MathF.Sin(50f * MathF.PI / 180f), camera.Transform.Forward.Y, 3);
    }

    [Fact]
    public void A_person_walking_between_does_not_pull_the_camera_in()
    {
        // The passer-by stands halfway along the arm, just where a wall would pull the camera in.
        var (host, camera, _) = Orbit(() => Street.Character("Passer-by", new Vector3(0f, 0f, 2.5f)));
        host.Run(0.2f);
        Assert.Equal(5f, camera.CurrentDistance, 3);
    }

    [Fact]
    public void Orbiting_turns_the_view_around_the_target_and_pitch_stays_within_its_limits()
    {
        var (host, camera, _) = Orbit();
        camera.AddOrbit(90f, 0f);
        host.Frame(Street.Frame);
        var p = camera.Transform.Position;
        // A quarter turn to the left: the view looks along -X, so the camera sits on the +X side.
        Assert.Equal(5f, p.X, 3);
        Assert.Equal(0f, p.Z, 3);

        camera.AddOrbit(0f, 500f);
        // The limit is applied inside AddOrbit, as no frame runs between the call and the check.
        // Both amounts are far larger than the range, so each ends on its limit.
        Assert.Equal(camera.MaxPitch, camera.Pitch);
        camera.AddOrbit(0f, -1000f);
        Assert.Equal(camera.MinPitch, camera.Pitch);
    }

    [Fact]
    public void The_driving_camera_swings_round_behind_the_car_as_it_turns()
    {
        DrivingCamera camera = null!;
        GameObject car = null!;
        var host = Street.Start(() =>
        {
            car = new GameObject("Car");
            camera = new GameObject("Camera").AddComponent<DrivingCamera>();
            camera.Target = car.Transform;
        });
        host.Run(0.2f);
        var behind = camera.Transform.Position;
        // An unturned car faces -Z, which puts the camera on the +Z side.
        Assert.Equal(camera.Distance, behind.Z, 2);
        Assert.Equal(camera.Height, behind.Y, 2);

        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f); // now facing +X
        host.Frame(Street.Frame);
        float justAfter = camera.Heading;
        // The car turned by 90 degrees at once, but the heading may cover less than 30 of them in
        // one frame. After 3 s it has to have arrived at -90, with the camera on the car's -X
        // side.
        Assert.True(justAfter > -30f, $"snapped round to {justAfter}");
        host.Run(3f);
        Assert.Equal(-90f, camera.Heading, 0);
        Assert.Equal(-camera.Distance, camera.Transform.Position.X, 1);
        // Looking ahead of the car, not at it.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitX) > 0.9f);
    }
}

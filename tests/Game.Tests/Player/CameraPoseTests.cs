using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Game.Player;

namespace TetherCity.Game.Tests.Player;

/// <summary>
/// The gameplay camera in the tight spots a player gets it into, judged the way the renderer sees the scene:
/// from the gameplay camera's position with its near plane, over the hero's meshes as they would be drawn.
/// </summary>
public sealed class CameraPoseTests
{
    public enum Pose
    {
        OpenGround,
        AgainstAWall,
        InACorner,
        UnderALedge,
        LookingStraightUp,
        LookingStraightUpAgainstAWall,
        LookingStraightDown,
        LookingStraightDownUnderALedge,
    }

    /// <summary>The hero stands at the origin facing -Z; the camera looks the same way, so it wants to be behind him at +Z.</summary>
    public static HeroScene Stage(Pose pose, int hero = 1)
    {
        var s = HeroScene.Start(() =>
        {
            // Just behind his back (the capsule's radius is 0.35), and a little to his right where the camera's shoulder is.
            if (pose is Pose.AgainstAWall or Pose.InACorner or Pose.LookingStraightUpAgainstAWall)
                HeroScene.Box("WallBehind", "Untagged", new Vector3(0f, 5f, 0.45f + 0.5f), new Vector3(20f, 10f, 1f));
            if (pose is Pose.InACorner)
                HeroScene.Box("WallRight", "Untagged", new Vector3(0.45f + 0.5f, 5f, 0f), new Vector3(1f, 10f, 20f));
            // A balcony 2.3 m up, reaching well over and behind him.
            if (pose is Pose.UnderALedge or Pose.LookingStraightDownUnderALedge)
                HeroScene.Box("Ledge", "Untagged", new Vector3(0f, 2.55f, 3f), new Vector3(12f, 0.5f, 10f));
        });
        s.Rig.Hero.Figure.ApplyLook(HeroSkins.All[hero - 1]);
        var follow = s.Rig.Camera.Follow;
        follow.Target = s.Hero.Transform;
        follow.Enabled = true;
        follow.SnapBehindTarget();
        follow.Pitch = pose switch
        {
            Pose.LookingStraightUp or Pose.LookingStraightUpAgainstAWall => follow.MinPitch,
            Pose.LookingStraightDown or Pose.LookingStraightDownUnderALedge => follow.MaxPitch,
            _ => 15f,
        };
        s.RunFor(0.5);
        return s;
    }

    [Theory]
    [InlineData(Pose.OpenGround, false)]
    [InlineData(Pose.AgainstAWall, true)]
    [InlineData(Pose.InACorner, true)]
    [InlineData(Pose.UnderALedge, false)]
    [InlineData(Pose.LookingStraightUp, false)]
    [InlineData(Pose.LookingStraightUpAgainstAWall, true)]
    [InlineData(Pose.LookingStraightDown, false)]
    [InlineData(Pose.LookingStraightDownUnderALedge, true)]
    public void The_camera_never_shows_the_inside_of_the_hero_or_of_a_wall(Pose pose, bool closeUp)
    {
        var s = Stage(pose);
        var follow = s.Rig.Camera.Follow;
        var camera = s.Rig.Camera.Camera;
        var eye = camera.Transform.Position;
        float reach = camera.NearPlaneReach;
        var parts = s.Hero.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        // Nothing of the hero that is drawn comes near enough for the near plane to cut into it.
        foreach (var part in parts.Where(p => p.IsDrawn))
            Assert.True(part.DistanceTo(eye) > reach, $"{pose}: {part.GameObject.Name} is drawn {part.DistanceTo(eye):0.00} m from the camera, inside its near plane's reach of {reach:0.00} m");

        // No wall is cut open, and none stands between the hero and the camera.
        var walls = Physics.OverlapSphere(eye, reach).Where(c => !c.Transform.IsChildOf(s.Hero.Transform)).Select(c => c.GameObject.Name).ToList();
        Assert.True(walls.Count == 0, $"{pose}: the near plane is inside {string.Join(", ", walls)}");
        var toEye = eye - follow.Pivot;
        if (toEye.Length() > 1e-3f)
            Assert.DoesNotContain(Physics.RaycastAll(follow.Pivot, Vector3.Normalize(toEye), toEye.Length()), h => !h.Transform.IsChildOf(s.Hero.Transform));

        // Close up the hero fades as one; with room to spare he is drawn whole.
        float nearest = parts.Where(p => p.IsActiveAndEnabled).Min(p => p.DistanceTo(eye));
        Assert.Equal(closeUp, nearest < follow.FadeDistance);
        if (closeUp) Assert.True(follow.TargetOpacity < 1f, $"{pose}: the camera is {nearest:0.00} m from the hero and he is drawn whole");
        else Assert.Equal(1f, follow.TargetOpacity);
        Assert.All(parts, p => Assert.Equal(follow.TargetOpacity, p.Opacity));
    }

    [Fact]
    public void Backing_off_again_draws_the_hero_whole_and_so_does_another_camera_taking_over()
    {
        var s = Stage(Pose.AgainstAWall);
        var follow = s.Rig.Camera.Follow;
        var face = s.Hero.Transform.FindDeep("Face")!.GetComponent<MeshRenderer>()!;
        Assert.False(face.IsDrawn);

        // Turned round, the camera has the open street behind it.
        follow.Yaw += 180f;
        s.RunFor(1.5);
        Assert.Equal(1f, follow.TargetOpacity);
        Assert.True(face.IsDrawn);
        Assert.Equal(1f, face.Opacity);

        follow.Yaw -= 180f;
        s.RunFor(0.3);
        Assert.False(face.IsDrawn);
        follow.GameObject.SetActive(false);
        Assert.Equal(1f, face.Opacity);
    }

    [Theory]
    [InlineData(Pose.AgainstAWall)]
    [InlineData(Pose.InACorner)]
    [InlineData(Pose.OpenGround)]
    public void The_eye_beam_never_covers_the_view_even_with_the_camera_in_the_heros_head(Pose pose)
    {
        var s = Stage(pose, hero: 3);
        s.Powers.EnableEyeFire();
        s.RunFor(0.3);
        Assert.True(s.Powers.IsSetEyeFire);

        var camera = s.Rig.Camera.Camera;
        var line = s.Powers.EyeFireLine!;
        float depth = Vector3.Dot(line.StartPosition - camera.Transform.Position, camera.Transform.Forward);
        float halfView = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // The share of the view's height the beam's glow takes where it begins; the rest of it is further off and narrower.
        float share = line.DrawnWidth / (2f * depth * halfView);
        Assert.True(depth > camera.NearClip && share <= 0.15f + 1e-3f, $"{pose}: the beam starts {depth:0.00} m ahead and covers {share:P0} of the view");
        // It still runs from the hero's eyes' line out to where it was going.
        Assert.Equal(s.Powers.EyeFireEndPoint!.Position, line.EndPosition);
        var beam = Vector3.Normalize(line.EndPosition - line.StartPosition);
        var fromEyes = Vector3.Normalize(line.EndPosition - s.Powers.EyeFireStartPoint!.Position);
        Assert.True(Vector3.Dot(beam, fromEyes) > 0.9999f);
        if (pose == Pose.OpenGround)
            Assert.True(Vector3.Distance(s.Powers.EyeFireStartPoint.Position, line.StartPosition) < 0.01f, "with the camera well back the beam starts at the eyes");
    }
}

using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Animation;

public sealed class FigureRigTests
{
    private static Vector3 At(FigureRig rig, FigureBone bone) => rig.Bone(bone)!.Position;

    [Fact]
    public void Stands_on_its_parent_facing_forward_at_about_a_persons_height()
    {
        var (host, _, rig) = FigureScene.Start();
        host.Frame(TestHost.Frame60);
        var shoe = rig.Transform.FindDeep("ShoeLeft")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.InRange(shoe.Mesh.Bounds.Transformed(shoe.Transform.LocalToWorld).Min.Y, -0.03f, 0.05f);
        Assert.InRange(rig.Eyes!.Position.Y, 1.6f, 1.85f);
        Assert.True(rig.Eyes.Position.Z < At(rig, FigureBone.Head).Z, "the face is on the forward (-Z) side");
        Assert.True(At(rig, FigureBone.UpperArmLeft).X < 0f && At(rig, FigureBone.UpperArmRight).X > 0f);
    }

    [Fact]
    public void Poses_put_the_body_where_they_say()
    {
        var (host, animator, rig) = FigureScene.Start();
        var torso = rig.Bone(FigureBone.Torso)!;

        animator.SetBool("CanFly", true);
        host.Frames(30);
        Assert.True(Vector3.Dot(torso.Up, -Vector3.UnitZ) > 0.95f, "flying lies level, head first");
        Assert.True(Vector3.Dot(Vector3.Normalize(rig.RightHand!.Position - At(rig, FigureBone.UpperArmRight)), -Vector3.UnitZ) > 0.95f,
            "arms reach ahead in flight");

        animator.SetBool("CanFly", false);
        animator.SetBool("Shoot", true);
        host.Frames(30);
        var shoulder = At(rig, FigureBone.UpperArmRight);
        Assert.True(rig.RightHand.Position.Z < shoulder.Z - 0.4f, "the gun arm points forward");
        Assert.Equal(shoulder.Y, rig.RightHand.Position.Y, 0.12f);

        animator.SetBool("Shoot", false);
        animator.SetBool("Drive", true);
        host.Frames(30);
        var knee = At(rig, FigureBone.LowerLegLeft) - At(rig, FigureBone.UpperLegLeft);
        Assert.True(Vector3.Dot(Vector3.Normalize(knee), -Vector3.UnitZ) > 0.95f, "seated thighs lie level, forward");

        animator.SetBool("IsDead", true);
        host.Frames(60);
        Assert.True(At(rig, FigureBone.Hips).Y < 0.3f, "the dead lie on the ground");
        Assert.True(Vector3.Dot(torso.Up, Vector3.UnitZ) > 0.95f, "fallen on the back");
    }

    [Fact]
    public void Dresses_in_its_look_and_only_a_hero_wears_cape_and_mask()
    {
        var civilian = new FigureLook { Shirt = Color.Hex("#CC3333"), Skin = Color.Hex("#A07050") };
        var (_, _, rig) = FigureScene.Start(civilian);
        MeshRenderer Part(string name) => rig.Transform.FindDeep(name)!.GameObject.GetComponent<MeshRenderer>()!;
        bool Shows(string name) => rig.Transform.FindDeep(name) is { } part && part.GameObject.ActiveInHierarchy;

        Assert.Equal(civilian.Shirt, Part("Chest").Color);
        Assert.Equal(civilian.Skin, Part("Face").Color);
        Assert.False(Shows("CapeCloth"));
        Assert.False(Shows("Mask"));

        var hero = civilian with { Shirt = Color.Hex("#1040A0"), Cape = Color.Hex("#B01010"), Mask = Color.Black };
        rig.ApplyLook(hero);
        Assert.Equal(hero.Shirt, Part("Chest").Color);
        Assert.Equal(Color.Hex("#B01010"), Part("CapeCloth").Color);
        Assert.True(Shows("CapeCloth"));
        Assert.True(Shows("Mask"));
        // And back: the cape a civilian never wore before is put away again.
        rig.ApplyLook(civilian);
        Assert.False(Shows("CapeCloth"));
        Assert.Equal(civilian.Shirt, Part("Chest").Color);
    }

    /// <summary>
    /// An elbow or a knee is one surface however far it bends: every point round the joint, out to most of the
    /// limb's thickness there, lies inside the part above it or the part below, so no notch opens on the outside
    /// of the bend and no step shows when it is straight.
    /// </summary>
    [Theory]
    [InlineData(FigureBone.LowerArmRight, "UpperArmRight", "ForearmRight", 0.036f, new[] { 0f, 45f, 90f, 130f })]
    [InlineData(FigureBone.LowerLegLeft, "ThighLeft", "ShinLeft", 0.048f, new[] { 0f, -45f, -90f, -130f })]
    public void A_bent_limb_stays_closed_round_its_joint(FigureBone joint, string above, string below, float reach, float[] bends)
    {
        var (_, _, rig) = FigureScene.Start();
        // By the part's own name: the upper arm's joint bears the same name as its mesh.
        MeshRenderer Part(string name) => rig.Parts.First(p => p.Renderer.GameObject.Name == name).Renderer;
        var (upper, lower) = (Part(above), Part(below));
        var pivot = rig.Bone(joint)!;
        foreach (float bend in bends)
        {
            pivot.LocalRotation = MathUtil.Euler(bend, 0f, 0f);
            foreach (var direction in Directions())
            {
                var point = pivot.Position + direction * reach;
                Assert.True(Inside(upper, point) || Inside(lower, point),
                    $"bent {bend}°: a gap round the joint {reach} from it toward {direction}");
            }
        }
    }

    // Every way out from a point: the axes and the diagonals of a cube.
    private static IEnumerable<Vector3> Directions()
    {
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                for (int z = -1; z <= 1; z++)
                    if (x != 0 || y != 0 || z != 0) yield return Vector3.Normalize(new Vector3(x, y, z));
    }

    /// <summary>Whether a world point is inside a part's closed mesh: a ray from it crosses the surface an odd number of times.</summary>
    private static bool Inside(MeshRenderer part, Vector3 world)
    {
        Matrix4x4.Invert(part.Transform.LocalToWorld, out var toLocal);
        var origin = Vector3.Transform(world, toLocal);
        // Skewed, so the ray runs along no seam of a lathe.
        var ray = Vector3.Normalize(new Vector3(0.31f, 0.17f, 0.93f));
        var p = part.Mesh.Positions;
        var indices = part.Mesh.Indices;
        int crossings = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = p[indices[t]], b = p[indices[t + 1]], c = p[indices[t + 2]];
            var ab = b - a;
            var ac = c - a;
            var h = Vector3.Cross(ray, ac);
            float det = Vector3.Dot(ab, h);
            if (MathF.Abs(det) < 1e-12f) continue;
            var s = origin - a;
            float u = Vector3.Dot(s, h) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, ab);
            float v = Vector3.Dot(ray, q) / det;
            if (v < 0f || u + v > 1f) continue;
            if (Vector3.Dot(ac, q) / det > 0f) crossings++;
        }
        return crossings % 2 == 1;
    }
}

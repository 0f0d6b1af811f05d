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
}

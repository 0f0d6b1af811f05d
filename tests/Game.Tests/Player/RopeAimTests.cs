using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Player;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Player;

/// <summary>
/// Where the rope goes: throws at the edges of roofs of different heights set the hero down on the roof, and the
/// crosshair's word for what a throw would catch is what the throw then does.
/// </summary>
public sealed class RopeAimTests
{
    private static readonly Vector3 Eye = new(0.6f, 1.6f, 4f);

    // A block whose street face is at z = <paramref name="face"/>, 30 wide and 16 deep, <paramref name="height"/> tall.
    private static GameObject Block(float height, float face = -20f, string name = "Building") =>
        HeroScene.Box(name, "FreeClimb", new Vector3(0f, height / 2f, face - 8f), new Vector3(30f, height, 16f));

    private static bool Settled(HeroScene s) => s.Rope.RopeButtonCanClick && !s.Rope.SetRope;

    private static RopeCrosshair Crosshair(HeroScene s)
    {
        var crosshair = new GameObject("Crosshair").AddComponent<RopeCrosshair>();
        s.RunFor(2 * HeroScene.Frame);
        return crosshair;
    }

    [Theory]
    // Low, mid and high roofs, aimed a little under the top, at the lip itself, and a little over it.
    [InlineData(6f, -20f, -1.2f)]
    [InlineData(6f, -12f, 0.3f)]
    [InlineData(14f, -20f, -2f)]
    [InlineData(14f, -30f, -0.1f)]
    [InlineData(28f, -20f, -1.5f)]
    [InlineData(28f, -40f, 0.6f)]
    [InlineData(45f, -35f, -2.5f)]
    public void A_throw_at_a_roofs_edge_sets_the_hero_down_on_the_roof(float height, float face, float aimUnderTop)
    {
        var s = HeroScene.Start(() => Block(height, face));
        var crosshair = Crosshair(s);
        s.Aim(Eye, new Vector3(0.6f, height + aimUnderTop, face));
        s.RunFor(2 * HeroScene.Frame);
        Assert.Equal(RopeTarget.RoofEdge, crosshair.Verdict);

        s.Rope.ThrowRope();
        s.RunUntil(() => s.Rope.SetRope);
        // The rope takes hold of the edge itself.
        Assert.Equal(height, s.Rope.BuildingTargetPosition.Y, 2);
        Assert.Equal(face, s.Rope.BuildingTargetPosition.Z, 1);
        s.RunUntil(() => Settled(s));
        s.RunFor(0.6);

        var feet = s.Hero.Transform.Position;
        var climb = s.Hero.GetComponent<FreeClimb>()!;
        Assert.False(climb.IsClimbing, $"the hero clings to the wall at {feet}");
        Assert.True(s.Motor.IsGrounded, $"the hero should stand, he is at {feet}");
        Assert.InRange(feet.Y, height - 0.05f, height + 0.1f);
        Assert.True(feet.Z < face - 0.5f, $"the hero should be in on the roof, he is at z {feet.Z} (the edge at {face})");
    }

    [Theory]
    // A 10 m block with a tower on it set back 4 m from the street face: its ledge is a roof to land on.
    [InlineData(4f, RopeTarget.RoofEdge)]
    // The tower flush with the face: the wall just goes on up, and the hero clings to it as ever.
    [InlineData(0f, RopeTarget.Wall)]
    public void A_ledge_under_a_tower_is_landed_on_only_when_there_is_room(float setback, RopeTarget said)
    {
        var s = HeroScene.Start(() =>
        {
            Block(10f);
            HeroScene.Box("Tower", "FreeClimb", new Vector3(0f, 20f, -28f - setback), new Vector3(30f, 20f, 16f));
        });
        var crosshair = Crosshair(s);
        s.Aim(Eye, new Vector3(0.6f, 9f, -20f));
        s.RunFor(2 * HeroScene.Frame);
        Assert.Equal(said, crosshair.Verdict);

        s.Rope.ThrowRope();
        s.RunUntil(() => s.Rope.SetRope);
        s.RunUntil(() => Settled(s));
        s.RunFor(0.4);
        var feet = s.Hero.Transform.Position;
        if (said == RopeTarget.RoofEdge)
        {
            Assert.InRange(feet.Y, 9.95f, 10.1f);
            Assert.True(s.Motor.IsGrounded);
        }
        else
        {
            Assert.True(feet.Z > -20.5f, $"the hero should be on the wall, he is at {feet}");
        }
    }

    public enum Thing { Wall, Edge, Car, Helicopter, Sky, Street, Person }

    [Theory]
    [InlineData(Thing.Wall, RopeTarget.Wall)]
    [InlineData(Thing.Edge, RopeTarget.RoofEdge)]
    [InlineData(Thing.Car, RopeTarget.Car)]
    [InlineData(Thing.Helicopter, RopeTarget.Helicopter)]
    [InlineData(Thing.Sky, RopeTarget.Nothing)]
    [InlineData(Thing.Street, RopeTarget.Ground)]
    [InlineData(Thing.Person, RopeTarget.Person)]
    public void The_crosshair_says_what_the_throw_then_catches(Thing aimedAt, RopeTarget said)
    {
        MoveTowardsPlayer? car = null;
        HelicopterMoving? helicopter = null;
        GameObject? person = null;
        var s = HeroScene.Start(() =>
        {
            // A 40 m tower to the left, a 6 m block to the right; a car, someone and the helicopter high up ahead.
            HeroScene.Box("Tower", "FreeClimb", new Vector3(-25f, 20f, -30f), new Vector3(20f, 40f, 20f));
            HeroScene.Box("Block", "FreeClimb", new Vector3(25f, 3f, -30f), new Vector3(20f, 6f, 20f));
            var body = HeroScene.Box("TrafficCar", "Car", new Vector3(0.6f, 0.8f, -25f), new Vector3(2f, 1.6f, 4f));
            body.AddComponent<Rigidbody>().UseGravity = false;
            car = body.AddComponent<MoveTowardsPlayer>();
            person = new GameObject("Passerby") { Tag = "Enemy" };
            person.Transform.Position = new Vector3(-6f, 0f, -14f);
            var capsule = person.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            helicopter = ActorBuilders.Helicopter(new Vector3(10f, 48f, -70f), Quaternion.Identity);
        });
        var crosshair = Crosshair(s);
        var heli = helicopter!.Transform.Position + Vector3.UnitY * 1.75f;
        var at = aimedAt switch
        {
            Thing.Wall => new Vector3(-20f, 9f, -20f),
            Thing.Edge => new Vector3(20f, 5.4f, -20f),
            Thing.Car => new Vector3(0.6f, 1f, -23f),
            // The view passes four metres beside it: a hard thing to hit dead on from the street.
            Thing.Helicopter => heli + new Vector3(4f, 0f, 0f),
            Thing.Sky => Eye + new Vector3(0f, 30f, 10f),
            Thing.Street => new Vector3(3f, 0f, -8f),
            _ => person!.Transform.Position + Vector3.UnitY,
        };
        s.Aim(Eye, at);
        s.RunFor(2 * HeroScene.Frame);
        var verdict = crosshair.Verdict;
        Assert.Equal(said, verdict);
        var expected = s.Rope.Aim();
        Assert.Equal(verdict, expected.Target);

        s.Rope.ThrowRope();
        s.RunFor(0.75);

        // What the throw did, read from the world rather than from the aim.
        var done = s.Rope.SetRope ? FlownTo(s.Rope.BuildingTargetPosition)
            : car!.IsHitted ? RopeTarget.Car
            : helicopter!.IsPulled ? RopeTarget.Helicopter
            : RopeTarget.Nothing;
        Assert.Equal(verdict, done);
        Assert.Equal(verdict == RopeTarget.Nothing, s.Ui.RopeThrowAmount == 1f);
        if (s.Rope.SetRope) Assert.Equal(expected.Point, s.Rope.BuildingTargetPosition);

        RopeTarget FlownTo(Vector3 point)
        {
            if (MathF.Abs(point.Y) < 0.01f) return RopeTarget.Ground;
            if (Vector3.Distance(point, person!.Transform.Position) < 1.5f) return RopeTarget.Person;
            // On the block's top edge, or somewhere on the tower's face.
            if (MathF.Abs(point.Y - 6f) < 0.01f && MathF.Abs(point.Z + 20f) < 0.05f) return RopeTarget.RoofEdge;
            if (MathF.Abs(point.Z + 20f) < 0.05f && point.X < -14.9f) return RopeTarget.Wall;
            return RopeTarget.Object;
        }
    }

    [Fact]
    public void The_crosshair_fades_while_a_throw_would_be_refused_and_names_the_target_in_the_language()
    {
        var s = HeroScene.Start(() => Block(6f));
        var crosshair = Crosshair(s);
        var label = new GameObject("Label").AddComponent<Engine.UI.Text>().Localize("Rope.Nothing");
        crosshair.Label = label;
        s.Aim(Eye, new Vector3(0.6f, 5.5f, -20f));
        s.RunFor(2 * HeroScene.Frame);
        Assert.True(crosshair.Ready);
        Assert.Equal("ROOF EDGE", label.Content);

        s.RopeBar.FillAmount = 0.1f;
        s.RunFor(2 * HeroScene.Frame);
        Assert.False(crosshair.Ready);
        Assert.Equal(RopeTarget.RoofEdge, crosshair.Verdict);

        Kits.Localization.Localization.Instance!.SetCurrentLanguage("German");
        s.Aim(Eye, Eye + new Vector3(0f, 20f, -5f));
        s.RunFor(3 * HeroScene.Frame);
        Assert.Equal("NICHTS IN REICHWEITE", label.Content);
    }
}

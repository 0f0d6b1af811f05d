/*
 * Checks climbing on a tagged building face: how a climb starts, and the ways it ends, at the
 * roof, by a jump or at the street. Scene puts a climber in front of the building and records the
 * start and end events in order, so a test can show that a climb began and finished exactly once.
 * Tests steer with MovementInput, where y drives the character into the face and then up or down
 * it, and x moves along it.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Kits.Tests.ThirdPerson;

public sealed class FreeClimbTests
{
    /// <summary>
    /// The z of the climbable plane. The building lies on the smaller side of it, so a climber in
    /// the street always has a larger z.
    /// </summary>
    private const float Face = -2f;
    private const float Roof = 8f;

    /// <summary>A building 8 m tall whose face is at z = -2 and which runs 10 m back, and a climber 1 m in front.</summary>
    private static (GameHost host, CharacterMotor hero, FreeClimb climb, List<string> events) Scene(string tag)
    {
        CharacterMotor hero = null!;
        FreeClimb climb = null!;
        var host = Street.Start(() =>
        {
            // Boxes are placed by their centre, so this one spans x from -6 to 6, y from 0 to 8
            // and z from -12 to -2.
            Street.Box("Building", new Vector3(0f, Roof / 2f, Face - 5f), new Vector3(12f, Roof, 10f), tag);
            hero = Street.Character("Hero", new Vector3(0f, 0f, Face + 1f));
            climb = hero.GameObject.AddComponent<FreeClimb>();
        });
        var events = new List<string>();
        climb.OnClimbStart += () => events.Add("start");
        climb.OnClimbEnd += () => events.Add("end");
        // The character runs with no input here, so the first climb starts only once a test steers
        // it.
        host.Run(0.2f);
        return (host, hero, climb, events);
    }

    [Theory]
    [InlineData("FreeClimb", true)]
    [InlineData("Untagged", false)]
    [InlineData("Props", false)]
    public void Walking_into_a_face_starts_a_climb_only_when_it_is_tagged_for_climbing(string tag, bool climbs)
    {
        var (host, hero, climb, events) = Scene(tag);
        hero.MovementInput = new Vector2(0f, 1f);
        host.Run(1.5f);

        Assert.Equal(climbs, climb.IsClimbing);
        Assert.Equal(climbs ? ["start"] : [], events);
        var p = hero.Transform.Position;
        // The body's centre must stay a full radius in front of the face, climbing or not, with 1
        // cm of tolerance.
        Assert.True(p.Z >= Face + hero.Radius - 0.01f, $"went into the wall: {p}");
        if (climbs) Assert.True(p.Y > 1.5f, $"only climbed to {p.Y}");
        else Assert.InRange(p.Y, 0f, 0.05f);
    }

    [Fact]
    public void Climbing_up_the_face_ends_standing_on_the_roof()
    {
        var (host, hero, climb, events) = Scene("FreeClimb");
        hero.MovementInput = new Vector2(0f, 1f);
        Assert.True(host.RunUntil(() => climb.IsClimbing, 1f));
        Assert.True(host.RunUntil(() => !climb.IsClimbing, 8f), $"still climbing at {hero.Transform.Position}");
        // Input is cleared so the character comes to rest near the edge instead of walking on
        // across the roof.
        hero.MovementInput = Vector2.Zero;
        host.Run(0.3f);

        var p = hero.Transform.Position;
        Assert.Equal(["start", "end"], events);
        Assert.True(hero.IsGrounded);
        Assert.InRange(p.Y, Roof, Roof + 0.05f);
        // A full radius past the face means the whole body is over the roof, not balanced on its
        // edge.
        Assert.True(p.Z < Face - hero.Radius, $"not over the edge: {p}");
        Assert.False(hero.Suspended);
    }

    [Fact]
    public void Climbing_sideways_stops_at_the_edge_of_the_face()
    {
        var (host, hero, climb, _) = Scene("FreeClimb");
        hero.MovementInput = new Vector2(0f, 1f);
        Assert.True(host.RunUntil(() => hero.Transform.Position.Y > 2f, 3f));
        hero.MovementInput = new Vector2(1f, 0f);
        // Six seconds is meant to outlast the 6 m from the middle to the edge, so the end position
        // shows where the climb stops, not how far it got.
        host.Run(6f);

        Assert.True(climb.IsClimbing);
        Assert.InRange(hero.Transform.Position.X, 5f, 6f); // the face ends at x = 6
    }

    [Fact]
    public void A_jump_lets_go_and_the_climber_drops_back_to_the_street()
    {
        var (host, hero, climb, events) = Scene("FreeClimb");
        hero.MovementInput = new Vector2(0f, 1f);
        Assert.True(host.RunUntil(() => hero.Transform.Position.Y > 2f, 3f));
        // With forward input still held, the character could head back into the face and begin a
        // second climb, which would add to the expected events.
        hero.MovementInput = Vector2.Zero;
        hero.Jump();
        host.Run(0.1f);
        Assert.False(climb.IsClimbing);
        Assert.True(host.RunUntil(() => hero.IsGrounded, 3f));

        Assert.Equal(["start", "end"], events);
        Assert.InRange(hero.Transform.Position.Y, 0f, 0.05f);
        // Letting go alone would leave the body about one radius from the face; the extra 0.3 m
        // shows that the jump pushed it outwards.
        Assert.True(hero.Transform.Position.Z > Face + hero.Radius + 0.3f, "should have leapt away from the wall");
    }

    [Fact]
    public void Climbing_down_onto_the_street_lets_go()
    {
        var (host, hero, climb, events) = Scene("FreeClimb");
        hero.MovementInput = new Vector2(0f, 1f);
        Assert.True(host.RunUntil(() => hero.Transform.Position.Y > 1.5f, 3f));
        // Reversing y climbs down, and reaching the ground must end the climb without a jump.
        hero.MovementInput = new Vector2(0f, -1f);
        Assert.True(host.RunUntil(() => !climb.IsClimbing, 3f));

        Assert.Equal(["start", "end"], events);
        Assert.True(hero.IsGrounded);
        Assert.InRange(hero.Transform.Position.Y, 0f, 0.05f);
    }
}

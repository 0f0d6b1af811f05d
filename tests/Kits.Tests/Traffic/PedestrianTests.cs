/*
 * Checks that pedestrians keep to the walkways while they wander, and that physics rays can hit
 * them. People are built into a small town whose walkways have known positions, so their distance
 * from the nearest path can be computed directly. The walking test samples them after each frame,
 * the ray test after a few frames of standing still.
 */
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Physics;
using TetherCity.Kits.Traffic;

namespace TetherCity.Kits.Tests.Traffic;

public sealed class PedestrianTests
{
    /// <summary>How far a point is from the town's walkways: the two squares and the crossing on the east side.</summary>
    private static float OffWalkway(Vector3 p)
    {
        // On a square's outline the larger of |x| and |z| equals its half size: (47, 0, 20) gives
        // 0 for half 47. The crossing counts only for x from 33 to 47, where the distance is |z|.
        static float OffSquare(Vector3 p, float half) => MathF.Abs(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) - half);
        float crossing = p.X is >= Town.Half - 7f and <= Town.Half + 7f ? MathF.Abs(p.Z) : float.PositiveInfinity;
        return MathF.Min(MathF.Min(OffSquare(p, Town.Half + 7f), OffSquare(p, Town.Half - 7f)), crossing);
    }

    [Fact]
    public void People_walk_the_sidewalks_to_new_spots_and_stand_about_between_walks()
    {
        var people = new List<Pedestrian>();
        var town = Town.Start(t =>
        {
            foreach (var at in new[] { new Vector3(47f, 0f, 47f), new Vector3(-33f, 0f, 0f), new Vector3(0f, 0f, -47f) })
            {
                var person = PedestrianBuilder.Build(PedestrianBuilder.RandomLook(t.Host.Random), at, Quaternion.Identity);
                // Short trips fit several walks and pauses into the minute.
                person.MinTrip = 5f;
                person.MaxTrip = 15f;
                people.Add(person);
            }
        });
        var starts = people.Select(p => p.Transform.Position).ToArray();
        var walked = new bool[people.Count];
        var stood = new bool[people.Count];
        float farthestOff = 0f;

        town.Run(60f, () =>
        {
            for (int i = 0; i < people.Count; i++)
            {
                var person = people[i];
                farthestOff = MathF.Max(farthestOff, OffWalkway(person.Transform.Position));
                float shown = person.GetComponent<Animator>()!.GetFloat("Speed");
                if (person.IsMoving) { walked[i] = true; Assert.Equal(person.WalkSpeed, shown); }
                else if (walked[i]) { stood[i] = true; Assert.Equal(0f, shown); }
            }
        });

        Assert.InRange(farthestOff, 0f, 0.05f);
        Assert.All(walked, Assert.True);
        Assert.All(stood, Assert.True);
        for (int i = 0; i < people.Count; i++) Assert.True(Vector3.Distance(starts[i], people[i].Transform.Position) > 5f);
    }

    [Fact]
    public void A_person_has_a_body_that_rays_hit()
    {
        Pedestrian person = null!;
        var town = Town.Start(t => person = PedestrianBuilder.Build(PedestrianBuilder.RandomLook(t.Host.Random), new Vector3(47f, 0f, 0f), Quaternion.Identity));
        person.Walking = false;
        town.Run(0.1f);

        // The ray starts at x = 60 and heads west for 30 units, so it passes the person at x = 47
        // at a height of 1.
        Assert.True(PhysicsWorld.For(town.Host).Raycast(new Vector3(60f, 1f, 0f), -Vector3.UnitX, out var hit, 30f));
        Assert.Same(person.GameObject, hit.GameObject);
        Assert.True(hit.Rigidbody!.IsKinematic);
    }
}

/*
 * Checks physics queries against small scenes of boxes whose faces lie at easily computed places,
 * so that each expected distance can be worked out by hand. A test builds its scene through
 * PhysicsScene.Start, fetches the host's world with PhysicsWorld.For and casts a ray or sphere,
 * sometimes before the first physics step and sometimes after moving or removing something. A
 * box's front face is its centre less half its size, and most expected numbers rest on that. Tests
 * that change the scene cast again afterwards to show what the world noticed and when.
 */
using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using PhysicsApi = TetherCity.Engine.Physics.Physics;

namespace TetherCity.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// The direction has length 3, yet the distance must come out in world units: the near face is
    /// at z = -5 + 1 = -4, so 4 and not 4/3. The far box is added first, so reporting the first
    /// collider made would fail.
    /// </summary>
    [Fact]
    public void A_ray_reports_the_first_collider_along_it_with_tag_point_normal_and_distance()
    {
        BoxCollider near = null!;
        var host = PhysicsScene.Start(() =>
        {
            PhysicsScene.Box("far", new Vector3(0, 0, -10), new Vector3(2, 2, 2), tag: "Far");
            near = PhysicsScene.Box("near", new Vector3(0, 0, -5), new Vector3(2, 2, 2), tag: "Near");
        });

        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 0), new Vector3(0, 0, -3), out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal("Near", hit.Tag);
        Assert.Same(near.GameObject, hit.GameObject);
        Assert.Same(near.Transform, hit.Transform);
        // A box with no Rigidbody on it or above it is static, so the hit carries none.
        Assert.Null(hit.Rigidbody);
        Assert.Equal(4f, hit.Distance, 3);
        AssertNear(new Vector3(0, 0, -4), hit.Point);
        // The normal points out of the struck face, back towards the ray's start.
        AssertNear(Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The wall's near face is 4 away (5 - 1), so the two reaches fall just short of it and just
    /// past it.
    /// </summary>
    [Theory]
    [InlineData(3.9f, false)]
    [InlineData(4.1f, true)]
    public void A_ray_misses_what_lies_beyond_its_reach(float maxDistance, bool hits)
    {
        var host = PhysicsScene.Start(() => PhysicsScene.Box("wall", new Vector3(0, 0, -5), new Vector3(2, 2, 2)));
        Assert.Equal(hits, PhysicsWorld.For(host).Raycast(Vector3.Zero, -Vector3.UnitZ, out _, maxDistance));
    }

    /// <summary>
    /// The zone's face is at 2 and the wall's at 7, so the zone is the nearer hit whenever triggers
    /// count.
    /// </summary>
    [Theory]
    [InlineData(false, "wall")]
    [InlineData(true, "zone")]
    public void A_ray_passes_through_triggers_unless_asked_for_them(bool hitTriggers, string expected)
    {
        var host = PhysicsScene.Start(() =>
        {
            PhysicsScene.Box("zone", new Vector3(0, 0, -3), new Vector3(2, 2, 2), trigger: true);
            PhysicsScene.Box("wall", new Vector3(0, 0, -8), new Vector3(2, 2, 2));
        });
        Assert.True(PhysicsWorld.For(host).Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, hitTriggers: hitTriggers));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    /// <summary>
    /// The ray starts at the centre of "self", which must be missing from the single casts and from
    /// RaycastAll alike.
    /// </summary>
    [Fact]
    public void Layers_outside_the_mask_are_passed_over_and_a_collider_the_ray_starts_in_is_not_hit()
    {
        var host = PhysicsScene.Start(() =>
        {
            PhysicsScene.Box("self", Vector3.Zero, new Vector3(1, 1, 1));
            PhysicsScene.Box("glass", new Vector3(0, 0, -3), new Vector3(2, 2, 2)).GameObject.Layer = 4;
            PhysicsScene.Box("wall", new Vector3(0, 0, -8), new Vector3(2, 2, 2));
        });
        var physics = PhysicsWorld.For(host);
        // The mask has every bit set but bit 4, the layer given to the glass, so the ray goes on
        // to the wall.
        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, layerMask: ~(1 << 4)));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit));
        Assert.Equal("glass", hit.GameObject.Name);
        // The list is compared in order, so RaycastAll must return its hits from near to far.
        Assert.Equal(["glass", "wall"], physics.RaycastAll(Vector3.Zero, -Vector3.UnitZ).Select(h => h.GameObject.Name));
    }

    /// <summary>
    /// Only the body is named as ignored, but the arm is its child and must be passed over too;
    /// otherwise the cast would stop at the arm's face, 3.5 away.
    /// </summary>
    [Fact]
    public void A_ray_looks_through_the_colliders_it_is_told_to_ignore_for_that_cast_only()
    {
        BoxCollider arm = null!;
        var host = PhysicsScene.Start(() =>
        {
            var body = PhysicsScene.Box("body", new Vector3(0, 0, -2), new Vector3(1, 1, 1));
            arm = PhysicsScene.Box("arm", new Vector3(0, 0, -4), new Vector3(1, 1, 1));
            arm.Transform.SetParent(body.Transform, worldPositionStays: true);
            PhysicsScene.Box("wall", new Vector3(0, 0, -8), new Vector3(2, 2, 2));
        });
        var physics = PhysicsWorld.For(host);
        var body = arm.Transform.Parent!;
        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, ignoring: body));
        Assert.Equal("wall", hit.GameObject.Name);
        // The next cast, told nothing, sees the body again.
        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit));
        Assert.Equal("body", hit.GameObject.Name);
        // With body and arm both ignored, what is left is the wall at 7, beyond the reach of 6.
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, maxDistance: 6f, ignoring: body));
    }

    /// <summary>
    /// The roof's top is at y = 5.5 and the ground's at 0, so a ray straight down from y = 10 meets
    /// the ground only once the roof is out of the way.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void A_collider_taken_out_of_the_scene_stops_being_hit_at_once_and_comes_back_when_restored(string how)
    {
        BoxCollider roof = null!;
        var host = PhysicsScene.Start(() =>
        {
            roof = PhysicsScene.Box("roof", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
            PhysicsScene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        });
        host.Steps(1);
        var physics = PhysicsWorld.For(host);
        string FirstHit() => physics.Raycast(new Vector3(0, 10, 0), Down, out var h) ? h.GameObject.Name : "nothing";
        Assert.Equal("roof", FirstHit());

        switch (how)
        {
            case "deactivate": roof.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(roof.GameObject); break;
            default: roof.Enabled = false; break;
        }
        // No step or frame has run since the change, so the query itself must leave the roof out.
        Assert.Equal("ground", FirstHit());
        host.Steps(2);
        Assert.Equal("ground", FirstHit());
        // The ground alone remains: after the steps the roof's body must be gone from the
        // simulation, not merely skipped by rays.
        Assert.Equal(1, physics.StaticBodyCount);

        // A destroyed object can't be brought back, so the restoring half is for the other two
        // cases.
        if (how == "destroy") return;
        if (how == "deactivate") roof.GameObject.SetActive(true); else roof.Enabled = true;
        host.Steps(1);
        Assert.Equal("roof", FirstHit());
    }

    /// <summary>
    /// The first cast comes with no step after the crate was made: its top is at 1 + 1 = 2, so the
    /// distance from y = 10 is 8. Position and scale then change together, giving a height of 4
    /// around y = 3, a top at 5 and a distance of 5.
    /// </summary>
    [Fact]
    public void A_ray_sees_colliders_added_this_frame_and_static_ones_moved_or_scaled_by_code()
    {
        var host = PhysicsScene.Start(() => { });
        host.Steps(1);
        var physics = PhysicsWorld.For(host);

        var crate = PhysicsScene.Box("crate", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), Down, out var hit));
        Assert.Equal(8f, hit.Distance, 3);

        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.Transform.LocalScale = new Vector3(1, 2, 1);
        host.Steps(1);
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), Down, out hit));
        Assert.Equal(5f, hit.Distance, 3);
    }

    /// <summary>
    /// The board keeps its place 1 above the sign when parented, and its top is 1 higher still,
    /// hence height + 2. The heights 2, 4, 4, 1 give distances 6, 4, 4, 7; the repeated 4 covers a
    /// step in which the parent's place doesn't change.
    /// </summary>
    [Fact]
    public void A_static_collider_follows_each_move_of_a_parent_even_after_its_matrix_was_read_between_steps()
    {
        var host = PhysicsScene.Start(() => { });
        host.Steps(1);
        var physics = PhysicsWorld.For(host);
        var sign = new GameObject("sign");
        var board = PhysicsScene.Box("board", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        board.Transform.SetParent(sign.Transform, worldPositionStays: true);
        host.Steps(1);

        foreach (var height in new[] { 2f, 4f, 4f, 1f })
        {
            sign.Transform.Position = new Vector3(0, height, 0);
            // Someone reads the child's place before the step: the step must still see that it moved.
            _ = board.Transform.Position;
            host.Steps(1);
            Assert.True(physics.Raycast(new Vector3(0, 10, 0), Down, out var hit));
            Assert.Equal(10f - (height + 2f), hit.Distance, 3);
        }
    }

    /// <summary>
    /// The cabin has no Rigidbody of its own, so it must find the car's by looking up its parents.
    /// </summary>
    [Fact]
    public void A_child_collider_belongs_to_the_rigid_body_above_it_and_moves_with_it()
    {
        Rigidbody car = null!;
        BoxCollider cabin = null!;
        var host = PhysicsScene.Start(() =>
        {
            car = PhysicsScene.Body("car", new Vector3(0, 10, 0));
            var child = new GameObject("cabin");
            child.Transform.SetParent(car.Transform, worldPositionStays: false);
            // The local offset puts the cabin at (0, 10, 3), clear of the car's sphere of radius
            // 0.5, so a ray down at z = 3 can only meet the cabin.
            child.Transform.LocalPosition = new Vector3(0, 0, 3);
            cabin = child.AddComponent<BoxCollider>();
        });
        var physics = PhysicsWorld.For(host);
        Assert.True(physics.Raycast(new Vector3(0, 20, 3), Down, out var hit));
        Assert.Same(cabin, hit.Collider);
        Assert.Same(car, hit.Rigidbody);
        Assert.Same(car, cabin.AttachedRigidbody);
        Assert.Equal(9.5f, hit.Distance, 2);

        // 25 steps make half a second of falling. The range allows a drop of 1 to 3.5 from the
        // first distance of 9.5.
        host.Steps(25);
        Assert.True(physics.Raycast(new Vector3(0, 20, 3), Down, out hit));
        Assert.Same(cabin, hit.Collider);
        Assert.InRange(hit.Distance, 10.5f, 13f);
        Assert.Equal(car.Transform.Position.Y, cabin.Transform.Position.Y, 3);
        // Car and cabin share one moving body; a second would mean the child was simulated by
        // itself.
        Assert.Equal(1, physics.MovingBodyCount);
    }

    /// <summary>
    /// Box b has its centre 2.4 away but its face at 1.9, so a radius of 2 finds it only if
    /// surfaces are tested and not centres. The face of "far" at 5.5 stays outside.
    /// </summary>
    [Fact]
    public void Overlap_sphere_finds_the_colliders_it_touches_and_a_sphere_cast_stops_at_the_surface()
    {
        var host = PhysicsScene.Start(() =>
        {
            PhysicsScene.Box("a", new Vector3(2, 0, 0), new Vector3(1, 1, 1));
            PhysicsScene.Box("b", new Vector3(-2.4f, 0, 0), new Vector3(1, 1, 1));
            PhysicsScene.Box("far", new Vector3(0, 0, 6), new Vector3(1, 1, 1));
        });
        var physics = PhysicsWorld.For(host);
        // Names are sorted because the test relies on no order from OverlapSphere.
        var names = physics.OverlapSphere(Vector3.Zero, 2f).Select(c => c.Name).Order();
        Assert.Equal(["a", "b"], names);

        Assert.True(physics.SphereCast(new Vector3(0, 0, 0), 0.5f, Vector3.UnitZ, out var hit));
        Assert.Equal("far", hit.GameObject.Name);
        // Distance is how far the sphere's centre travels: its front is 0.5 ahead, so it touches
        // the face at 5.5 after 5.
        Assert.Equal(5f, hit.Distance, 2);
        AssertNear(new Vector3(0, 0, 5.5f), hit.Point, 0.05f);
        AssertNear(-Vector3.UnitZ, hit.Normal, 0.05f);
    }

    /// <summary>
    /// Compares by straight-line distance instead of by component; the sphere cast passes a wider
    /// tolerance than the rays do.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

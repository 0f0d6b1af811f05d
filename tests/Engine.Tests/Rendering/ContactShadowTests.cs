using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Physics;

namespace TetherCity.Engine.Tests.Rendering;

public sealed class ContactShadowTests
{
    private const float Strength = 0.6f;
    private static readonly Vector2 Size = new(0.5f, 2f);

    /// <summary>
    /// A street (its top at 0) with a building whose roof is at 12 m over x 7..13, and an actor with a collider of
    /// its own round its body (which the shadow's ray must look through) and a shadow half a metre by two.
    /// </summary>
    private static (GameHost Host, ContactShadow Shadow) Street()
    {
        ContactShadow shadow = null!;
        var host = PhysicsScene.Start(() =>
        {
            PhysicsScene.Box("Street", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
            PhysicsScene.Box("Building", new Vector3(10f, 6f, 0f), new Vector3(6f, 12f, 6f));
            var actor = new GameObject("Actor");
            var body = actor.AddComponent<BoxCollider>();
            body.Center = new Vector3(0f, 0.9f, 0f);
            body.Size = new Vector3(0.6f, 1.8f, 0.6f);
            shadow = ContactShadow.AddTo(actor, Size, Strength);
        });
        return (host, shadow);
    }

    private static ShadowPlacement? At(GameHost host, ContactShadow shadow, Vector3 position, float yaw = 0f)
    {
        shadow.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        return shadow.Place(PhysicsWorld.For(host), out var placement) ? placement : null;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)] // standing in the street
    [InlineData(10f, 12f, 12f)] // standing on the roof: on the roof, not in the street below
    [InlineData(3f, 6f, 0f)] // flying over the street: in the street, under it
    [InlineData(10f, 20f, 12f)] // flying over the roof: on the roof
    public void The_shadow_lies_on_the_surface_under_the_actor(float x, float y, float surface)
    {
        var (host, shadow) = Street();
        var placement = At(host, shadow, new Vector3(x, y, 0.5f));

        Assert.NotNull(placement);
        Assert.Equal(surface, placement.Value.Center.Y, 3);
        Assert.Equal(x, placement.Value.Center.X, 3);
        Assert.Equal(0.5f, placement.Value.Center.Z, 3);
        Assert.Equal(Vector3.UnitY, placement.Value.Normal);
    }

    [Fact]
    public void Rising_off_the_ground_the_shadow_grows_and_fades_until_it_is_gone()
    {
        var (host, shadow) = Street();
        float lastAlpha = float.PositiveInfinity, lastLength = 0f;
        foreach (float height in new[] { 0f, 1f, 3f, 6f, 10f, 14f })
        {
            var placement = At(host, shadow, new Vector3(-5f, height, 0f));
            Assert.True(placement is not null, $"no shadow at {height} m");
            float alpha = placement.Value.Alpha, length = placement.Value.AxisZ.Length();
            Assert.True(alpha < lastAlpha, $"at {height} m the shadow is as dark as lower down ({alpha} against {lastAlpha})");
            Assert.True(length >= lastLength, $"at {height} m the shadow is smaller than lower down");
            lastAlpha = alpha;
            lastLength = length;
        }
        Assert.Equal(Strength, At(host, shadow, new Vector3(-5f, 0f, 0f))!.Value.Alpha, 3);
        Assert.True(lastAlpha < Strength * 0.1f, $"at 14 m the shadow is still {lastAlpha} dark");
        Assert.True(lastLength > Size.Y * 1.3f, "high up the shadow has hardly grown");

        // Past the fade height (the helicopter on its flight) there is none, over the street or a roof.
        Assert.Null(At(host, shadow, new Vector3(-5f, 15.5f, 0f)));
        Assert.Null(At(host, shadow, new Vector3(10f, 12f + 16f, 0f)));
        Assert.Null(At(host, shadow, new Vector3(-5f, 80f, 0f)));
        // And back on the ground it is whole again.
        Assert.Equal(Strength, At(host, shadow, new Vector3(-5f, 0f, 0f))!.Value.Alpha, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(30f)]
    public void The_ellipse_turns_with_the_actors_yaw_and_lies_flat(float yaw)
    {
        var (host, shadow) = Street();
        var placement = At(host, shadow, Vector3.Zero, yaw)!.Value;

        // Its length runs along the actor's own Z, its width along its X, both flat on the street.
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, yaw, 0f));
        var right = Vector3.Transform(Vector3.UnitX, MathUtil.Euler(0f, yaw, 0f));
        Assert.Equal(Size.Y, MathF.Abs(Vector3.Dot(placement.AxisZ, forward)), 3);
        Assert.Equal(Size.X, MathF.Abs(Vector3.Dot(placement.AxisX, right)), 3);
        Assert.Equal(0f, placement.AxisX.Y, 4);
        Assert.Equal(0f, placement.AxisZ.Y, 4);
    }

    [Fact]
    public void The_surface_is_looked_for_again_only_once_the_actor_has_moved_on()
    {
        var (host, shadow) = Street();
        Assert.NotNull(At(host, shadow, new Vector3(6.2f, 0f, 0f)));
        int casts = shadow.Casts;

        // A step within the cached surface: no new ray, and the ellipse still follows.
        var near = At(host, shadow, new Vector3(6.4f, 0f, 0.1f));
        Assert.Equal(casts, shadow.Casts);
        Assert.Equal(6.4f, near!.Value.Center.X, 3);

        // Jumping up and down in place needs no ray either.
        Assert.NotNull(At(host, shadow, new Vector3(6.4f, 2f, 0.1f)));
        Assert.Equal(casts, shadow.Casts);

        // Onto the roof (climbed the wall and stepped over the lip): looked for again, and found up there.
        var roof = At(host, shadow, new Vector3(7.5f, 12f, 0f));
        Assert.Equal(casts + 1, shadow.Casts);
        Assert.Equal(12f, roof!.Value.Center.Y, 3);

        // Standing still, the surface is looked for again now and then (something may have moved under it).
        for (int i = 0; i < ContactShadow.RecastAge + 1; i++) At(host, shadow, new Vector3(7.5f, 12f, 0f));
        Assert.Equal(casts + 2, shadow.Casts);
    }

    [Fact]
    public void A_faded_or_switched_off_shadow_places_nothing()
    {
        var (host, shadow) = Street();
        shadow.Opacity = 0.5f;
        Assert.Equal(Strength * 0.5f, At(host, shadow, Vector3.Zero)!.Value.Alpha, 3);
        shadow.Opacity = 0f;
        Assert.Null(At(host, shadow, Vector3.Zero));
        shadow.Opacity = 1f;
        shadow.Enabled = false;
        Assert.Null(At(host, shadow, Vector3.Zero));
    }
}

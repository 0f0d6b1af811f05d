using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Actors.Effects;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Core;
using TetherCity.Game.Tests.Actors;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Figures;

/// <summary>
/// A death reads as one: the body falls and lies on the ground, whatever it stood on when it died (the hero
/// himself, in a brawl), a burnt one lies there charred and smoking at the person's own size, and both fade
/// out after a while rather than vanish or hang in the air, their shadows with them.
/// </summary>
public sealed class DeathTests
{
    private static IEnumerable<float> Heights(GameObject body) => body.GetComponentsInChildren<MeshRenderer>()
        .Where(r => r.IsDrawn && r.GetComponentInParent<FigureRig>() is not null)
        .SelectMany(r => r.Mesh.Positions.Select(p => Vector3.Transform(p, r.Transform.LocalToWorld).Y));

    private static float Lowest(GameObject body) => Heights(body).Min();

    private static float Highest(GameObject body) => Heights(body).Max();

    /// <summary>A hero's stand-in: a character the enemy can stand on, as a brawl leaves one on the hero's shoulders.</summary>
    private static GameObject Hero(ActorScene s, Vector3 at) => s.Add(() =>
    {
        var hero = new GameObject("Hero") { Tag = Tags.Player };
        hero.Transform.Position = at;
        hero.AddComponent<CharacterMotor>();
        return hero;
    });

    private static DestroyHuman EnemyOnTopOf(ActorScene s, Vector3 hero)
    {
        var enemy = s.Add(() => ActorBuilders.Enemy(hero + new Vector3(0f, 2.2f, 0f), Quaternion.Identity));
        // Gives it no reason to step off: it has nobody to fight.
        enemy.GetComponent<EnemyAI>()!.Enabled = false;
        s.RunFor(1.0);
        Assert.True(enemy.Transform.Position.Y > 1.5f, $"the enemy should stand on the hero, at {enemy.Transform.Position}");
        return enemy;
    }

    [Fact]
    public void An_enemy_killed_on_top_of_the_hero_falls_and_lies_on_the_ground_then_fades_away()
    {
        var s = ActorScene.Start(1);
        var heroAt = new Vector3(0f, 0f, -6f);
        Hero(s, heroAt);
        var enemy = EnemyOnTopOf(s, heroAt);
        var physics = PhysicsWorld.For(s.Host);
        var shadow = enemy.GetComponent<ContactShadow>()!;
        // Standing, its shadow is on the hero's shoulders under its feet, round.
        Assert.True(shadow.Place(physics, out var standing));
        Assert.True(standing.Center.Y > 1.5f, $"the standing enemy's shadow lies at {standing.Center}");
        enemy.GetComponent<EnemyAI>()!.Enabled = true;
        enemy.GetComponent<Health>()!.TakeDamage(1000f, null);
        s.RunFor(3.0);

        var body = enemy.GameObject;
        Assert.Equal(FigurePose.Die, body.GetComponent<Animator>()!.CurrentPose);
        Assert.InRange(Lowest(body), -0.08f, 0.08f);
        Assert.True(Highest(body) < 0.6f, $"the body lies flat, its highest point at {Highest(body):F2} m");

        var fallen = body.GetComponent<FallenBody>()!;
        Assert.True(fallen.Landed);
        // Lying, the shadow has come down to the ground with it, under its hips and as long as the body.
        var hips = body.GetComponentInChildren<FigureRig>()!.Bone(FigureBone.Hips)!.Position;
        Assert.True(shadow.Place(physics, out var lying));
        Assert.InRange(lying.Center.Y, -0.05f, 0.05f);
        Assert.InRange(Vector2.Distance(new Vector2(lying.Center.X, lying.Center.Z), new Vector2(hips.X, hips.Z)), 0f, 0.05f);
        Assert.True(lying.AxisZ.Length() > standing.AxisZ.Length() * 2f, "the lying body's shadow is no longer than a standing one's");

        s.RunFor(fallen.LieSeconds - 3.0 + 0.5);
        var parts = body.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsDrawn).ToList();
        Assert.True(parts.Count > 0 && parts.All(r => r.Opacity < 1f && r.Opacity > 0f), "half a second into the fade the body shows, faded");
        Assert.True(shadow.Place(physics, out var fading) && fading.Alpha < lying.Alpha, "the shadow fades with the body");
        s.RunFor(fallen.FadeSeconds);
        Assert.True(fallen.Gone);
        Assert.False(shadow.Place(physics, out _), "the body is gone, its shadow still lies there");
        Assert.DoesNotContain(body.GetComponentsInChildren<MeshRenderer>(), r => r.IsDrawn);
        Assert.False(body.IsDestroyed, "the object stays for whatever still counts it");
    }

    [Fact]
    public void A_person_burnt_on_top_of_the_hero_leaves_a_charred_smoking_body_of_his_size_on_the_ground_that_fades()
    {
        var s = ActorScene.Start(1);
        var heroAt = new Vector3(0f, 0f, -6f);
        Hero(s, heroAt);
        var enemy = EnemyOnTopOf(s, heroAt);
        float height = enemy.GetComponentInChildren<FigureRig>()!.Look.Height;
        enemy.FireHuman();
        s.RunFor(1.5);

        var body = Assert.Single(s.Named(ActorTemplates.BurntBody));
        var rig = body.GetComponentInChildren<FigureRig>()!;
        Assert.Equal(height, rig.Look.Height);
        Assert.Equal(ActorPalette.BurntFigure.Shirt, rig.Look.Shirt);
        Assert.NotNull(body.GetComponentInChildren<Smoulder>());
        Assert.InRange(Lowest(body), -0.08f, 0.08f);
        // Its limbs are drawn up by the heat, but nothing of it stands.
        Assert.True(Highest(body) < 0.8f, $"the charred body lies on the ground, its highest point at {Highest(body):F2} m");
        // Its trunk on the ground too, not propped on its feet or elbows.
        float hips = rig.Bone(FigureBone.Hips)!.Position.Y;
        Assert.True(hips < 0.25f, $"the charred body's hips are {hips:F2} m above the ground");

        s.RunFor(ActorTemplates.BodySeconds - 1.5 - 1.0);
        var shown = body.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsDrawn && r.GetComponentInParent<FigureRig>() is not null).ToList();
        Assert.True(shown.Count > 0 && shown.All(r => r.Opacity < 1f), "a second before it goes the body is fading");
        s.RunFor(1.2);
        Assert.Empty(s.Named(ActorTemplates.BurntBody));
    }
}

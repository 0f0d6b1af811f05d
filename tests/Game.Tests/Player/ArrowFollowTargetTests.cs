/*
 * Checks the guide arrow in a started HeroScene: one test steps it through a level's target list
 * in each play mode, the other gives it a target and a character by hand and checks where it
 * hovers and points. Both activate the arrow and run one frame before their first assertion, and
 * Targets supplies the list for the stepping test.
 */
using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Missions;
using TetherCity.Game.Tests.Missions.Fixtures;

namespace TetherCity.Game.Tests.Player;

public sealed class ArrowFollowTargetTests
{
    private static Transform[] Targets(int count)
    {
        var data = new GameObject("Level6").AddComponent<LevelsData>();
        data.ArrowTargets = Enumerable.Range(0, count).Select(i =>
        {
            var target = new GameObject("ArrowTarget" + i);
            target.Transform.Position = new Vector3(20f * (i + 1), 0f, -30f);
            // Inactive from the start, so in a mission the closing ActiveSelf check passes only if
            // the arrow's update switched the target on.
            target.SetActive(false);
            return target.Transform;
        }).ToArray();
        return data.ArrowTargets;
    }

    /// <summary>
    /// With two targets a mission gives index 0, then 1, then 1 again: the third call stays on the
    /// last target.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.Mission, new[] { 0, 1, 1 })]
    [InlineData(PlayMode.Free, new[] { -1, -1, -1 })]
    [InlineData(PlayMode.Tutorial, new[] { -1, -1, -1 })]
    public void Each_update_moves_the_arrow_on_to_the_next_target_until_the_last(PlayMode mode, int[] expected)
    {
        Transform[] targets = [];
        var s = HeroScene.Start(() => targets = Targets(2), mode);
        var arrow = s.Rig.Arrow;
        arrow.GameObject.SetActive(true);
        s.Host.Frame(HeroScene.Frame);
        Assert.False(arrow.CanLookAtPlayer);

        var seen = new List<int>();
        foreach (var _ in expected)
        {
            arrow.UpdateArrowTarget();
            Assert.True(arrow.CanLookAtPlayer);
            // -1 records that there is no target, as expected outside missions, where
            // CanLookAtPlayer still turns true.
            seen.Add(arrow.Target is null ? -1 : Array.IndexOf(targets, arrow.Target));
        }

        Assert.Equal(expected, seen);
        foreach (var index in expected.Where(i => i >= 0)) Assert.True(targets[index].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_arrow_hovers_over_its_character_and_points_at_the_target()
    {
        var s = HeroScene.Start();
        var arrow = s.Rig.Arrow;
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(30f, 0f, -40f);
        arrow.GameObject.SetActive(true);
        s.Host.Frame(HeroScene.Frame);
        Assert.False(arrow.Model!.ActiveSelf);

        arrow.Target = target;
        arrow.PositionToFollow = s.Hero;
        arrow.CanLookAtPlayer = true;
        s.RunFor(0.1);

        var hero = s.Hero.Transform.Position;
        Assert.Equal(hero + new Vector3(-0.5f, 3f, 0f), arrow.Transform.Position);
        var toTarget = Vector3.Normalize(target.Position - arrow.Transform.Position);
        // For two unit vectors a dot product above 0.9999 allows less than one degree of error.
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toTarget) > 0.9999f);
        Assert.True(arrow.Model.ActiveSelf);
    }
}

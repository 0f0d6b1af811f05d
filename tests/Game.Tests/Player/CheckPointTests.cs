/*
 * Checks what happens when the hero enters checkpoint and water triggers in mission, free and
 * tutorial mode. LevelData furnishes a five-point level inside the callback that HeroScene.Start
 * runs, so the arrays are filled before Start returns. Touch then puts the hero into a trigger and
 * steps frames, and the tests read the outcome from the HUD text, the hero's powers, the arrow and
 * the game's ended flag. The rope test enters the triggers by flight instead.
 */
using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Missions;
using TetherCity.Game.Tests.Missions.Fixtures;

namespace TetherCity.Game.Tests.Player;

public sealed class CheckPointTests
{
    // Mission 6 has five checkpoints in the catalogue.
    private const int Level = 6;
    private const int Count = 5;

    /// <summary>
    /// Centres run along x at 12, 24, 36, 48 and 60 for i from 0 to 4. The trigger boxes are 2
    /// wide, so 10 units lie between neighbours and a touch on one can't reach the next.
    /// </summary>
    private static Vector3 CheckPointAt(int i) => new(12f * (i + 1), 1f, -4f);

    private static (GameObject[] checkPoints, Transform[] arrowTargets) LevelData()
    {
        var root = new GameObject("Level" + Level);
        var data = root.AddComponent<LevelsData>();
        data.IsCheckPointLevel = true;
        data.CheckPoints = Enumerable.Range(0, Count).Select(i =>
        {
            var point = HeroScene.Trigger("CheckPoint" + (i + 1), "CheckPoint", CheckPointAt(i), new Vector3(2f, 2f, 2f));
            point.Transform.SetParent(root.Transform, worldPositionStays: true);
            // The scene shows only the first; the chain shows each next one.
            point.SetActive(i == 0);
            return point;
        }).ToArray();
        // Targets share the index and position of their checkpoints, so a test can tell by
        // reference which point the arrow has moved on to.
        data.ArrowTargets = Enumerable.Range(0, Count).Select(i =>
        {
            var target = new GameObject("ArrowTarget" + (i + 1));
            target.Transform.Position = CheckPointAt(i);
            target.SetActive(false);
            return target.Transform;
        }).ToArray();
        return (data.CheckPoints, data.ArrowTargets);
    }

    /// <summary>
    /// Takes the centre of a trigger and goes one unit below it, so a checkpoint at y = 1 puts the
    /// hero at ground level, y = 0. The six or so frames that follow give the overlap time to be
    /// reported.
    /// </summary>
    private static void Touch(HeroScene s, Vector3 at)
    {
        s.Motor.Teleport(at - Vector3.UnitY);
        s.RunFor(0.1);
    }

    [Fact]
    public void The_checkpoints_are_reached_in_order_and_the_last_completes_the_mission()
    {
        GameObject[] points = [];
        Transform[] targets = [];
        var s = HeroScene.Start(() => (points, targets) = LevelData(), PlayMode.Mission, Level);
        var arrow = s.Rig.Arrow;
        arrow.GameObject.SetActive(true);
        s.Host.Frame(HeroScene.Frame);
        arrow.UpdateArrowTarget();
        Assert.Same(targets[0], arrow.Target);
        // Clears the earlier log lines, so the LevelComplete found at the end must have been
        // written during the touches.
        s.TakeLog();

        for (int i = 0; i < Count; i++)
        {
            Assert.False(s.Game.IsGameEnded);
            Touch(s, CheckPointAt(i));

            Assert.Equal($"{i + 1}/{Count}", s.Ui.TotalCheckPointsText!.Content);
            Assert.Equal(i + 1, s.Powers.CurrentCheckPoint);
            Assert.False(points[i].ActiveSelf);
            if (i + 1 < Count) Assert.True(points[i + 1].ActiveSelf);
            // Past the end of the list the arrow keeps its last target.
            Assert.Same(targets[Math.Min(i + 1, Count - 1)], arrow.Target);
        }

        Assert.True(s.Game.IsGameEnded);
        Assert.Contains("LevelComplete", s.TakeLog());
    }

    [Fact]
    public void Checkpoints_on_the_way_of_a_rope_flight_count_as_the_hero_flies_through_them()
    {
        GameObject[] points = [];
        var s = HeroScene.Start(() => (points, _) = LevelData(), PlayMode.Mission, Level);
        // A wall beyond the second checkpoint, level with the chain: the flight passes straight through the
        // first, which shows the second on the same line, which it passes through too.
        HeroScene.Box("Wall", "FreeClimb", new Vector3(30f, 1f, -4f), new Vector3(1f, 6f, 6f));
        s.Host.Frame(HeroScene.Frame);
        s.Motor.Teleport(new Vector3(0f, 0f, -4f));
        s.RunFor(0.2);
        s.Aim(new Vector3(-2f, 2f, -4f), new Vector3(30f, 1.8f, -4f));
        s.Rope.ThrowRope();
        s.RunUntil(() => s.Rope.SetRope, 2);
        Assert.True(s.Rope.SetRope, "the hero flies");
        s.RunUntil(() => !s.Rope.SetRope, 5);

        // The flight runs along +x at z = -4, through the boxes around x = 12 and 24. The wall's
        // near face is at 29.5, short of the third trigger, which begins at 35; hence a count of 2
        // with the third still showing.
        Assert.Equal(2, s.Powers.CurrentCheckPoint);
        Assert.False(points[0].ActiveSelf);
        Assert.False(points[1].ActiveSelf);
        Assert.True(points[2].ActiveSelf);
    }

    [Fact]
    public void In_free_mode_a_checkpoint_only_wakes_the_arrow()
    {
        GameObject[] points = [];
        var s = HeroScene.Start(() => (points, _) = LevelData(), PlayMode.Free);
        var arrow = s.Rig.Arrow;
        arrow.GameObject.SetActive(true);
        s.Host.Frame(HeroScene.Frame);

        Touch(s, CheckPointAt(0));

        // Free mode takes no total from the level data, and the touch neither hides the first
        // point nor shows the second.
        Assert.Equal(0, s.Powers.TotalCheckPoints);
        Assert.True(points[0].ActiveSelf);
        Assert.False(points[1].ActiveSelf);
        Assert.True(arrow.CanLookAtPlayer);
        Assert.Null(arrow.Target);
        Assert.False(s.Game.IsGameEnded);
    }

    [Theory]
    [InlineData(PlayMode.Mission)]
    [InlineData(PlayMode.Free)]
    [InlineData(PlayMode.Tutorial)]
    public void Water_fails_the_level_in_every_mode(PlayMode mode)
    {
        var s = HeroScene.Start(() => HeroScene.Trigger("Sea", "Water", new Vector3(0f, 0f, 30f), new Vector3(20f, 4f, 20f)), mode, Level);

        // The sea covers z from 20 to 40 and y from -2 to 2, so the hero settles at the origin
        // well outside it and meets the water through this touch.
        Touch(s, new Vector3(0f, 1f, 30f));

        Assert.True(s.Game.IsGameEnded);
    }

    [Fact]
    public void The_tutorial_checkpoint_is_used_up_and_takes_the_arrow_with_it()
    {
        GameObject? point = null;
        var s = HeroScene.Start(() =>
        {
            point = HeroScene.Trigger("TutorialModeCheckPoint", "CheckPoint", CheckPointAt(0), new Vector3(2f, 2f, 2f));
            new GameObject("LevelManager").AddComponent<LevelManager>();
        }, PlayMode.Tutorial);
        var levels = LevelManager.Instance!;
        levels.Arrow = s.Rig.Arrow.GameObject;
        levels.SetTutorialModeCheckPoint();
        s.Host.Frame(HeroScene.Frame);
        Assert.True(levels.Arrow.ActiveSelf);

        Touch(s, CheckPointAt(0));

        Assert.True(point!.IsDestroyed);
        Assert.False(levels.Arrow.ActiveSelf);
        // The tutorial point is destroyed rather than hidden, and it doesn't add to the count as a
        // mission point does.
        Assert.Equal(0, s.Powers.CurrentCheckPoint);
    }
}

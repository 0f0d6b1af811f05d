/*
 * Checks what follows when one huge blow through Health takes the hero down, first on the ground
 * in a mission and then in rope flight, by stepping time and reading the hero, rope and HUD.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Player;

public sealed class PlayerDefeatTests
{
    private static void Kill(HeroScene s) => s.Hero.GetComponent<Health>()!.TakeDamage(10_000f, null);

    [Fact]
    public void A_hero_taken_down_stops_answering_the_keys_and_the_mission_is_lost_with_its_reason()
    {
        var s = HeroScene.Start(mode: PlayMode.Mission, level: 8);
        Kill(s);
        var fell = s.Hero.Transform.Position;
        s.Host.Input.InjectKey(Key.W, down: true);
        s.RunFor(1.0);
        Assert.True(Vector3.Distance(fell, s.Hero.Transform.Position) < 0.05f, $"the fallen hero walked to {s.Hero.Transform.Position}");
        // The loss is delayed: 1.0 second after the blow the game still runs, and by 1.6 seconds
        // it has ended.
        Assert.False(s.Game.IsGameEnded);

        s.RunFor(0.6);
        Assert.True(s.Game.IsGameEnded);
        Assert.True(MissionRun.ScaleOf(s.Ui.LevelFailPanel) > 0f);
        Assert.Equal(PlayUI.DefeatedMessage, s.Ui.LevelFailReasonText!.Content);
        Assert.True(s.Ui.LevelFailReasonText.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Taken_down_in_mid_flight_the_hero_drops_and_the_rope_throws_no_more()
    {
        var s = HeroScene.Start(() => HeroScene.Box("Wall", "FreeClimb", new Vector3(0f, 5f, -30f), new Vector3(120f, 10f, 1f)));
        s.Rope.ThrowRope();
        s.RunUntil(() => s.Rope.SetRope);
        Kill(s);
        s.RunFor(0.1);

        Assert.False(s.Rope.SetRope);
        // The motor is off during a rope flight, so it must come back on for the hero to fall.
        Assert.True(s.Motor.Enabled);
        Assert.False(s.Rope.RopeButtonCanClick);
        s.RunFor(1.0);
        Assert.False(s.Rope.SetRope);
        // The wall's near face is at z = -29.5.
        Assert.True(s.Hero.Transform.Position.Z > -29f, "the hero flew on to the wall");
    }
}

/*
 * Checks a helicopter that flies a spline path until it is pulled down or burnt. Each test starts
 * an ActorScene, builds the helicopter and its path through the shared helper, sets it flying if
 * needed, and then calls MoveTowardsPlayer or FireHelicopter directly. Outcomes are read from the
 * game state, the helicopter counter, the reward money and the helicopter's own components. The
 * path follower is handed back beside the helicopter because stopping it is part of what a pull
 * must do.
 */
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Rendering;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Kits.Splines;

namespace TetherCity.Game.Tests.Actors;

public sealed class HelicopterTests
{
    /// <summary>
    /// The first point doubles as the helicopter's starting place, so a test can tell waiting from
    /// flying by comparing its position with Circuit[0].
    /// </summary>
    private static readonly Vector3[] Circuit =
    [
        new(0f, 25f, -40f), new(30f, 28f, -40f), new(30f, 30f, -70f), new(0f, 27f, -70f),
    ];

    /// <summary>The helicopter on its mission's flight path (a path of its own outside the helicopter missions).</summary>
    private static (HelicopterMoving Helicopter, SplineFollower Flight) Helicopter(ActorScene s)
    {
        var helicopter = ActorBuilders.Helicopter(Circuit[0], Quaternion.Identity);
        // In a level that has a flight path object the follower becomes its child, so switching
        // that object off stops the flight. Elsewhere the parent is null.
        var flight = ActorBuilders.HelicopterPath(helicopter, Circuit, speed: 14f, parent: s.FlightPath?.Transform);
        return (helicopter, flight);
    }

    /// <summary>
    /// The hero is taken to be at the origin, and the second point lies 1.5 above the helicopter
    /// and 2 toward +Z, the hero's side of the circuit.
    /// </summary>
    private static void Pull(HelicopterMoving helicopter) =>
        helicopter.MoveTowardsPlayer(Vector3.Zero, helicopter.Transform.Position + new Vector3(0f, 1.5f, 2f));

    /// <summary>
    /// Both ways of bringing it down must win levels 7 and 12. Levels 4 and 5 show that elsewhere
    /// neither the win nor the counter is touched.
    /// </summary>
    [Theory]
    [InlineData(7, true, true)]
    [InlineData(12, true, true)]
    [InlineData(7, false, true)]
    [InlineData(12, false, true)]
    [InlineData(4, true, false)]
    [InlineData(5, false, false)]
    public void Pulled_or_burnt_the_helicopter_wins_missions_seven_and_twelve_at_once(int level, bool pulled, bool wins)
    {
        var s = ActorScene.Start(level);
        var (helicopter, _) = Helicopter(s);
        s.RunFor(0.2);

        if (pulled) Pull(helicopter);
        else helicopter.FireHelicopter();

        // No frame runs between the hit and these checks, so the win and the count must happen
        // inside the call itself.
        Assert.Equal(wins, s.Game.IsGameEnded);
        Assert.Equal(wins ? 1 : 0, s.Ui.CurrentHelicoperHit);
        Assert.Equal(0, s.Levels.TotalCarsHitted);
    }

    [Fact]
    public void Level_setup_sends_it_off_and_a_pull_ends_the_flight_for_good()
    {
        var s = ActorScene.Start(7);
        var (helicopter, flight) = Helicopter(s);
        s.RunFor(0.5);
        // Half a second has passed without movement: the flight waits for SetArrowTarget.
        Assert.Equal(Circuit[0], helicopter.Transform.Position);

        s.Levels.SetArrowTarget();
        s.RunFor(1);
        Assert.True(flight.IsFollowing);
        // A second at speed 14 covers about 14 on a first leg of about 30, so more than 10 from
        // the start leaves some slack for getting up to speed.
        Assert.True(Vector3.Distance(Circuit[0], helicopter.Transform.Position) > 10f, "it should have flown off along its path");
        // At full speed its rotor shows as a blur; once the engine dies the blur goes and the blades turn slowly.
        var disc = helicopter.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "RotorDisc");
        Assert.True(disc.IsDrawn);

        Pull(helicopter);
        var body = helicopter.GetComponent<Rigidbody>()!;
        Assert.False(s.FlightPath!.ActiveSelf);
        Assert.False(helicopter.GetComponent<Animator>()!.Enabled);
        Assert.False(body.IsKinematic);
        var pulledAt = helicopter.Transform.Position;
        s.RunFor(0.3);
        // The limits are loose on purpose. A small upward jerk from the pull is accepted, a climb
        // is not.
        Assert.True(body.Velocity.Y < 2f && helicopter.Transform.Position.Y < pulledAt.Y + 3f, "it should come down, not fly on");
        Assert.True(Vector3.Distance(helicopter.Transform.Position, Vector3.Zero) < Vector3.Distance(pulledAt, Vector3.Zero), "it should come toward the hero");
        Assert.False(disc.IsDrawn);

        // Level setup's take-off does not put a pulled helicopter back on its path.
        s.Levels.SetArrowTarget();
        s.RunFor(0.5);
        Assert.False(flight.IsFollowing);
    }

    [Fact]
    public void A_flight_that_is_not_the_missions_stops_too()
    {
        // Level 3 is no helicopter mission, so no mission flight path can be switched off here and
        // the pull has to stop the follower itself.
        var s = ActorScene.Start(3);
        var (helicopter, flight) = Helicopter(s);
        flight.StartFollowing();
        s.RunFor(1);

        Pull(helicopter);
        Assert.False(flight.IsFollowing);
    }

    [Fact]
    public void Burnt_once_it_leaves_one_falling_wreck_and_counts_once()
    {
        var s = ActorScene.Start(12);
        var (helicopter, _) = Helicopter(s);
        s.RunFor(0.2);

        // The second call comes before any frame, while the first has only just taken effect, and
        // must add neither a count nor a wreck.
        helicopter.FireHelicopter();
        helicopter.FireHelicopter();
        s.Host.Frame(ActorScene.Frame);

        Assert.Equal(1, s.Ui.CurrentHelicoperHit);
        Assert.True(helicopter.IsDestroyed);
        var wreck = Assert.Single(s.Named(ActorTemplates.HelicopterWreck));
        float startHeight = wreck.Transform.Position.Y;
        s.RunFor(1);
        // A free fall covers nearly 5 in the first second, so a drop of 2 tells falling from
        // hovering without depending on the exact motion.
        Assert.True(wreck.Transform.Position.Y < startHeight - 2f, "the wreck should fall out of the sky");
    }

    [Fact]
    public void Each_pull_reports_again_but_the_mission_ends_once()
    {
        var s = ActorScene.Start(7, PlayMode.Mission);
        var (helicopter, _) = Helicopter(s);
        int cash = s.Game.Currency;
        Pull(helicopter);
        s.RunFor(0.2);
        Pull(helicopter);
        // The second pull is still reported, taking the text past its goal of one.
        Assert.Equal("2/1", s.Ui.TotalHelicopterToHitText!.Content);
        // The money is compared with the sum held before the first pull, so a reward paid twice
        // would show up here.
        Assert.Equal(cash + s.Game.SelectedLevel!.MaxReward, s.Game.Currency);
    }
}

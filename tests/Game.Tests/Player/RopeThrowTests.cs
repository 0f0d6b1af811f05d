/*
 * Drives the hero's rope through a simulated scene and checks what each throw costs, where it ends
 * and when the next one is allowed. A test builds a HeroScene, usually with a callback that places
 * the target, may aim the view, calls ThrowRope and then steps time with RunFor or RunUntil before
 * reading the state. A throw can end in a flight, with SetRope true until the landing, in a pull
 * that brings a car to the hero, or in a miss. The order matters: the ray and the flight come some
 * frames after ThrowRope, so their results can't be read straight after the call.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;

namespace TetherCity.Game.Tests.Player;

public sealed class RopeThrowTests
{
    /// <summary>
    /// Shares x = 0.6 with the crate, the capsule and the car below, so a ray going straight down
    /// -Z from here meets them.
    /// </summary>
    private static readonly Vector3 Eye = new(0.6f, 1.6f, 4f);

    /// <summary>
    /// The box is one unit thick, so its near face is half a unit in front of z: the default -20
    /// gives a face at -19.5, which the target ranges of -19.6 to -19.4 rely on.
    /// </summary>
    private static void Wall(float z = -20f, string tag = "FreeClimb") =>
        HeroScene.Box("Wall", tag, new Vector3(0f, 5f, z), new Vector3(120f, 10f, 1f));

    /// <summary>
    /// Needs both flags, because SetRope is also false between the throw and the moment the rope
    /// attaches; the button is still locked then.
    /// </summary>
    private static bool Ready(HeroScene s) => s.Rope.RopeButtonCanClick && !s.Rope.SetRope;

    /// <summary>
    /// The limit itself is refused: 0.1 fails and 0.11 passes. A change from "more than" to "at
    /// least" would break the first row.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.11f, true)]
    public void A_throw_needs_more_than_a_tenth_of_the_bar(float energy, bool accepted)
    {
        var s = HeroScene.Start(() => Wall());
        // The bar's fill and the stored amount are set to the same figure, so the two can't
        // disagree about what is left.
        s.RopeBar.FillAmount = energy;
        s.Ui.RopeThrowAmount = energy;

        // The animator flag is checked before a frame has run, so the decision to accept or refuse
        // must fall inside the call.
        s.Rope.ThrowRope();
        Assert.Equal(accepted, s.Animator.GetBool("ThrowRope"));
        s.RunFor(0.75);

        Assert.Equal(accepted, s.Rope.SetRope);
        // A refused throw leaves the amount equal to energy, which makes the comparison false,
        // just as accepted is.
        Assert.Equal(accepted, s.Ui.RopeThrowAmount < energy);
    }

    /// <summary>
    /// Each throw costs a fifth of the bar, so five throws start at 1, 0.8, 0.6, 0.4 and 0.2, and
    /// the sixth finds too little left.
    /// </summary>
    [Fact]
    public void A_full_bar_gives_five_throws_and_the_sixth_is_refused()
    {
        var s = HeroScene.Start(() => Wall());
        var before = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            before.Add(s.RopeBar.FillAmount);
            s.Rope.ThrowRope();
            Assert.False(s.Rope.RopeButtonCanClick);
            // Waiting for the flight to begin before waiting for its end proves that each round
            // really flew.
            s.RunUntil(() => s.Rope.SetRope);
            s.RunUntil(() => Ready(s));
            // The landing leaves the hero at the wall. Going back to the origin and settling on
            // the ground gives the next throw the same starting point.
            s.Motor.Teleport(Vector3.Zero);
            s.RunUntil(() => s.Motor.IsGrounded);
        }

        // Rounded to one decimal, since repeated float subtraction need not land exactly on 0.6 or
        // 0.2.
        Assert.Equal([1f, 0.8f, 0.6f, 0.4f, 0.2f], before.Select(f => MathF.Round(f, 1)));
        Assert.True(s.RopeBar.FillAmount <= 0.1f, $"the bar should be spent, it holds {s.RopeBar.FillAmount}");
        s.Rope.ThrowRope();
        // A refusal must not lock the button, or it would stay locked with no flight or recovery
        // under way to free it.
        Assert.True(s.Rope.RopeButtonCanClick);
        Assert.False(s.Animator.GetBool("ThrowRope"));
    }

    [Fact]
    public void A_miss_spends_nothing_and_the_rope_is_ready_a_real_second_after_the_ray()
    {
        var s = HeroScene.Start();
        // Looks ten units up for one forward, in a scene given no target, so the ray has nothing
        // to hit.
        s.Aim(Eye, Eye + new Vector3(0f, 10f, -1f));
        s.Rope.ThrowRope();
        // The recovery waits in real time, so it comes back even with the game frozen.
        s.Host.Clock.TimeScale = 0f;
        // The spiral showing marks the moment of the ray; the recovery is measured from here and
        // not from the throw.
        s.RunUntil(() => s.Rig.RopeSpiral.ActiveSelf);

        // RunUntil returns the seconds it took, which is checked against one second with two
        // frames of slack on either side.
        double recovered = s.RunUntil(() => s.Rope.RopeButtonCanClick);

        Assert.InRange(recovered, 1.0 - 2 * HeroScene.Frame, 1.0 + 2 * HeroScene.Frame);
        Assert.False(s.Animator.GetBool("ThrowRope"));
        Assert.False(s.Rig.RopeSpiral.ActiveSelf);
        Assert.Equal(1f, s.RopeBar.FillAmount);
        Assert.Equal(1f, s.Ui.RopeThrowAmount);
    }

    [Fact]
    public void A_flight_to_a_climbable_wall_lands_one_unit_up_facing_the_camera_heading()
    {
        var s = HeroScene.Start(() => Wall());
        // A heading off the axis tells "faces the camera" apart from "faces -Z". From z = 4 to the
        // face at -19.5 the ray drifts about 23.5 * tan 25° = 11 units sideways, well within the
        // 120-unit wall.
        const float yaw = 25f;
        var view = Vector3.Transform(-Vector3.UnitZ, MathUtil.Euler(0f, yaw, 0f));
        s.Aim(Eye, Eye + view * 10f);
        s.TakeLog();

        s.Rope.ThrowRope();
        s.RunUntil(() => s.Rope.SetRope);
        var start = s.Hero.Transform.Position;
        var target = s.Rope.BuildingTargetPosition;
        Assert.InRange(target.Z, -19.6f, -19.4f);
        s.RunFor(0.1);
        Assert.True(s.Rig.Camera.Blur.Enabled);
        Assert.True(s.Rig.SpeedEffect.ActiveSelf);
        Assert.True(s.Animator.GetBool("CanFly"));
        Assert.False(s.Motor.Enabled);

        s.RunUntil(() => !s.Rope.SetRope);
        // The landing lifts the hero by one unit, so that unit is taken off before comparing with
        // the target and with the flight line.
        var reached = s.Hero.Transform.Position - Vector3.UnitY;
        Assert.True(Vector3.Distance(reached, target) < 1f, $"landed {Vector3.Distance(reached, target)} from the target");
        var along = Vector3.Normalize(target - start);
        // Removes the part of the displacement that runs along the line; what remains is the
        // sideways error, zero for a straight flight.
        var off = reached - start - along * Vector3.Dot(reached - start, along);
        Assert.True(off.Length() < 1e-3f, $"the hero left the straight line by {off.Length()}");
        Assert.True(Vector3.Dot(s.Hero.Transform.Forward, view) > 0.9999f, "the hero should face the camera's heading");
        // Only the heading is taken over: the hero stays upright with no pitch.
        Assert.Equal(0f, s.Hero.Transform.Forward.Y, 4);

        Assert.False(s.Animator.GetBool("ThrowRope"));
        Assert.False(s.Animator.GetBool("CanFly"));
        Assert.True(s.Rope.RopeButtonCanClick);
        Assert.True(s.Motor.Enabled);
        Assert.Equal(1f, s.Motor.MovementInput.Y);
        Assert.False(s.Rig.Camera.Blur.Enabled);
        Assert.False(s.Rig.SpeedEffect.ActiveSelf);
        // Both ends of the rope line go back to zero on landing, so no rope stays drawn to the
        // wall.
        Assert.Equal(Vector3.Zero, s.Rig.RopeLine.StartPosition);
        Assert.Equal(Vector3.Zero, s.Rig.RopeLine.EndPosition);
        Assert.Contains("Building", s.TakeLog());
        Assert.Equal(0.8f, s.Ui.RopeThrowAmount, 3);
    }

    [Fact]
    public void A_target_closer_than_one_unit_ends_the_flight_at_the_first_step()
    {
        // The crate's near face is at z = -0.5, so the hit is near (0.6, 0.4, -0.5), about 0.88
        // from a hero at the origin and thus under the one-unit limit.
        var s = HeroScene.Start(() => HeroScene.Box("Crate", "Props", new Vector3(0.6f, 0.4f, -1f), new Vector3(1f, 0.8f, 1f)));
        s.Aim(new Vector3(0.6f, 0.4f, 4f), new Vector3(0.6f, 0.4f, -10f));
        s.Rope.ThrowRope();
        s.RunUntil(() => s.Rope.SetRope);
        Assert.True(Vector3.Distance(s.Hero.Transform.Position, s.Rope.BuildingTargetPosition) < 1f);
        s.TakeLog();

        s.RunUntil(() => !s.Rope.SetRope);

        var log = s.TakeLog();
        int building = log.ToList().IndexOf("Building");
        Assert.True(building >= 0, "the landing should be logged");
        // The numeric lines logged before "Building" stand for flight steps, and exactly one is
        // allowed. Parsing with the invariant culture keeps the count the same on any machine.
        Assert.Single(log.Take(building), line => float.TryParse(line, System.Globalization.CultureInfo.InvariantCulture, out _));
        // Allows for the one-unit lift whether it starts from the ground (1.0) or from the hit
        // height (1.4).
        Assert.InRange(s.Hero.Transform.Position.Y, 0.9f, 1.5f);
    }

    [Fact]
    public void While_the_hero_flies_another_throw_and_the_eye_beam_are_refused()
    {
        // The wall is 100 units off so that the flight is still going a full second after it
        // began, when the last checks are made.
        var s = HeroScene.Start(() => Wall(z: -100f));
        s.Rope.ThrowRope();
        s.RunUntil(() => s.Rope.SetRope);
        var target = s.Rope.BuildingTargetPosition;
        s.RunFor(0.2);
        // Clears the stick so that the lean read below can only have come from the refused throw.
        s.Motor.MovementInput = Vector2.Zero;

        s.Rope.ThrowRope();
        s.Powers.EnableEyeFire();

        // A refused throw still leans the hero forward; an accepted one would have zeroed the stick at once.
        Assert.Equal(1f, s.Motor.MovementInput.Y);
        Assert.False(s.Powers.IsSetEyeFire);
        Assert.False(s.Rig.EyeFire.ActiveSelf);
        s.RunFor(0.8);
        Assert.True(s.Rope.SetRope);
        // An unchanged target shows that the second call did not cast a new ray in mid-flight.
        Assert.Equal(target, s.Rope.BuildingTargetPosition);
        Assert.False(s.Rig.RopeSpiral.ActiveSelf);
    }

    /// <summary>
    /// The object is named "Enemy" in each row and just the tag differs, so the name can't be what
    /// decides the outcome.
    /// </summary>
    [Theory]
    [InlineData("Enemy")]
    [InlineData("Props")]
    [InlineData("Untagged")]
    public void Whatever_is_not_pulled_is_flown_to_and_stays_put(string tag)
    {
        GameObject? thing = null;
        var s = HeroScene.Start(() =>
        {
            thing = new GameObject("Enemy") { Tag = tag };
            thing.Transform.Position = new Vector3(0.6f, 0f, -12f);
            var capsule = thing.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            thing.AddComponent<Rigidbody>().IsKinematic = true;
        });

        s.Rope.ThrowRope();
        s.RunFor(0.75);

        Assert.True(s.Rope.SetRope);
        Assert.True(s.Animator.GetBool("CanFly"));
        // The capsule's front is at -12 + 0.4 = -11.6. A level ray at height 1.6 meets the rounded
        // top slightly further back, near -11.65, still in range.
        Assert.InRange(s.Rope.BuildingTargetPosition.Z, -11.7f, -11.5f);
        Assert.Equal(new Vector3(0.6f, 0f, -12f), thing!.Transform.Position);
        Assert.Equal(0.8f, s.Ui.RopeThrowAmount, 3);
    }

    [Fact]
    public void A_traffic_car_is_pulled_and_the_rope_is_ready_again_at_seven_tenths()
    {
        MoveTowardsPlayer? car = null;
        var s = HeroScene.Start(() =>
        {
            var body = HeroScene.Box("TrafficCar", "Car", new Vector3(0.6f, 1f, -15f), new Vector3(2f, 1.6f, 4f));
            // Without gravity the car, whose underside is at y = 0.2, doesn't drop before the rope
            // reaches it.
            body.AddComponent<Rigidbody>().UseGravity = false;
            car = body.AddComponent<MoveTowardsPlayer>();
        });
        double thrown = s.RealTime;
        s.Rope.ThrowRope();

        s.RunUntil(() => s.Rope.RopeButtonCanClick);

        // Measured from the throw, unlike the misses, which are timed from the ray.
        Assert.InRange(s.RealTime - thrown, 0.7 - 2 * HeroScene.Frame, 0.7 + 2 * HeroScene.Frame);
        Assert.False(s.Rope.SetRope);
        Assert.False(s.Animator.GetBool("ThrowRope"));
        Assert.Equal(0.8f, s.Ui.RopeThrowAmount, 3);
        Assert.True(car!.IsHitted);
        Assert.Equal(s.Rig.Hero.LineStartPoint.Position, s.Rig.RopeLine.StartPosition);
        // The rope ends on the car's near face: -15 plus half its length of 4 is -13.
        Assert.InRange(s.Rig.RopeLine.EndPosition.Z, -13.1f, -12.9f);
        s.RunFor(0.05);
        // The hero stands near z = 0 and the car at -15, so a positive Z velocity closes the gap.
        Assert.True(car.GetComponent<Rigidbody>()!.Velocity.Z > 0f, "the car should fly toward the hero");

        s.RunFor(0.5);
        Assert.Equal(Vector3.Zero, s.Rig.RopeLine.EndPosition);
    }

    /// <summary>
    /// The two car rows have no puller at all, while the helicopter has one out of reach on the
    /// parent. In each case the throw is free and nothing flies.
    /// </summary>
    [Theory]
    [InlineData("Car")]
    [InlineData("GangsterCar")]
    [InlineData("Helicopter")]
    public void A_pull_target_without_its_puller_is_a_logged_miss(string tag)
    {
        var s = HeroScene.Start(() =>
        {
            var root = new GameObject("Target");
            root.Transform.Position = new Vector3(0.6f, 1f, -15f);
            // The helicopter's puller sits on its root, not on the part the rope hits: the rope looks no higher.
            if (tag == "Helicopter") root.AddComponent<HelicopterMoving>();
            var part = HeroScene.Box("Hull", tag, root.Transform.Position, new Vector3(2f, 1.6f, 4f));
            // Keeping the world position leaves the hull at z = -15; read as a local offset, the
            // same numbers would move it away from the root.
            part.Transform.SetParent(root.Transform, worldPositionStays: true);
        });
        s.TakeLog();
        s.Rope.ThrowRope();
        s.RunUntil(() => s.Rig.RopeSpiral.ActiveSelf);

        double recovered = s.RunUntil(() => s.Rope.RopeButtonCanClick);

        // The hit is reacted to 0.2 s after the ray; from there it recovers like a miss.
        Assert.InRange(recovered, 1.2 - 2 * HeroScene.Frame, 1.2 + 2 * HeroScene.Frame);
        Assert.False(s.Rope.SetRope);
        Assert.False(s.Animator.GetBool("ThrowRope"));
        Assert.Equal(1f, s.Ui.RopeThrowAmount);
        Assert.Contains(s.TakeLog(), line => line.Contains("\"Hull\"") && line.Contains(tag));
    }

    [Fact]
    public void The_rope_passes_through_the_heros_own_body()
    {
        var s = HeroScene.Start(() => Wall());
        // Straight through the hero's capsule, as the camera can line up behind him.
        s.Aim(new Vector3(0f, 1f, 4f), new Vector3(0f, 1f, -10f));
        s.Rope.ThrowRope();
        s.RunUntil(() => s.Rope.SetRope);
        Assert.InRange(s.Rope.BuildingTargetPosition.Z, -19.6f, -19.4f);
    }
}

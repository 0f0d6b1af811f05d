/*
 * Checks the water and parking triggers by letting physics run, and the water box by its bounds as
 * well. Each drop puts a ball with a TriggerProbe above a place, steps the host and reads the tags
 * the probe collected. The cases share one host, so balls from earlier cases are still there.
 */
using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Content.City;

namespace TetherCity.Game.Tests.City;

/// <summary>Drops a ball at a place and watches which triggers it falls into. Own city: the balls stay behind.</summary>
public sealed class CityTriggerTests(CityFixture city) : IClassFixture<CityFixture>
{
    [Theory]
    [InlineData("sea", "Water")]
    [InlineData("bay", "Parking")]
    [InlineData("plaza", null)]
    public void ABodyDroppedThereEntersOnlyTheTriggerOfThatPlace(string place, string? expected)
    {
        var layout = city.Layout;
        var at = place switch
        {
            "sea" => new Vector3(60f, 3f, layout.ShoreZ + 40f),
            "bay" => layout.Parking.Center + new Vector3(0f, 3f, 0f),
            _ => layout.PlayerSpawn.Position + new Vector3(0f, 3f, 0f),
        };
        // The GameObject constructor is given no host, so the right one has to be current before
        // the ball is made.
        city.Host.MakeCurrent();
        var ball = new GameObject("Ball");
        ball.Transform.Position = at;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        var probe = ball.AddComponent<TriggerProbe>();

        // 150 frames of 1/60 make 2.5 simulated seconds.
        for (int i = 0; i < 150; i++) city.Host.Frame(1f / 60f);

        // Comparing the whole list also fails on a second entry into the same trigger.
        if (expected is null) Assert.Empty(probe.Entered);
        else Assert.Equal([expected], probe.Entered);
        Assert.True(ball.Transform.Position.Y > (expected == "Water" ? -13f : 0f), $"the ball fell through to {ball.Transform.Position.Y}");
    }

    [Fact]
    public void TheWaterTriggerLiesUnderTheWholeSeaSurface()
    {
        var water = city.Layout.Root.GetComponentsInChildren<BoxCollider>().Single(c => c.Tag == "Water");
        Assert.True(water.IsTrigger);
        var b = water.Bounds;
        // The top of the box may lie up to one unit below the water level but not above it.
        Assert.InRange(b.Max.Y, city.Layout.WaterLevel - 1f, city.Layout.WaterLevel);
        Assert.True(b.Min.Z <= city.Layout.ShoreZ + 0.01f && b.Min.X <= -400f && b.Max.X >= 400f && b.Max.Z >= 400f);
    }
}

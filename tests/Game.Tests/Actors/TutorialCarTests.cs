/*
 * Drives the tutorial car by hand along a street with two trigger zones and checks that only the
 * one tagged Parking ends the tutorial. Zone builds both triggers, and the scene's tutorial probe
 * records each completion, which also stops the drive.
 */
using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Actors;

public sealed class TutorialCarTests
{
    private static GameObject Zone(string name, string tag, Vector3 at)
    {
        var zone = new GameObject(name) { Tag = tag };
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred at -30, the parking spot spans -33 to -27 in Z; the plain zone at -15 spans -18
        // to -12.
        box.Size = new Vector3(4f, 2f, 6f);
        return zone;
    }

    [Fact]
    public void Driving_the_tutorial_car_onto_the_parking_spot_ends_the_tutorial()
    {
        var s = ActorScene.Start(mode: PlayMode.Tutorial, furnish: () =>
        {
            Zone("TutorialModeParkingPoint", "Parking", new Vector3(0f, 1f, -30f));
            Zone("Kerb", "Untagged", new Vector3(0f, 1f, -15f));
        });
        var car = ActorBuilders.TutorialCar(Vector3.Zero, Quaternion.Identity);
        s.RunFor(0.2);
        Assert.Equal("PlayerCar", car.GameObject.Name);
        Assert.Equal(0, TrafficManager.VehicleCount);

        // Driven by hand down the street, through a plain zone and onto the spot.
        for (int i = 0; i < 90 && s.Tutorial.Completions.Count == 0; i++)
        {
            car.Transform.Position += new Vector3(0f, 0f, -0.4f);
            s.Host.Frame(ActorScene.Frame);
        }

        Assert.Single(s.Tutorial.Completions);
        // The spot's near edge is at -27; the car's nose reaches it 2.15 ahead of its middle.
        Assert.InRange(car.Transform.Position.Z, -27f, -24f);
    }
}

/*
 * Checks that the mission areas can be played where the generator put them, by comparing their
 * points with the physics world and the navigation graph. Down is the shared probe: it finds the
 * collider under a point, and its tag tells roofs, tagged FreeClimb, from other ground. The other
 * tests cover the spacing of areas, the car loops, the clear air for helicopters and the parking
 * bay.
 */
using System.Numerics;
using TetherCity.Engine.Navigation;
using TetherCity.Game.Content.City;

namespace TetherCity.Game.Tests.City;

[Collection(CityCollection.Name)]
public sealed class MissionAreaTests(CityFixture city)
{
    private CityLayout Layout => city.Layout;

    [Fact]
    public void FifteenOrMoreNamedAreasLieWellApart()
    {
        var areas = Layout.MissionAreas;
        Assert.True(areas.Count >= 15, $"only {areas.Count} areas");
        Assert.Equal(areas.Count, areas.Select(a => a.Name).Distinct().Count());
        // Reads the names by reflection, so a constant added to CityAreaNames is checked without
        // touching this test. A public field there that is not a static string would break the
        // loop.
        foreach (var name in typeof(CityAreaNames).GetFields().Select(f => (string)f.GetValue(null)!))
            Assert.Equal(name, Layout.Area(name).Name);
        for (int i = 0; i < areas.Count; i++)
            for (int j = i + 1; j < areas.Count; j++)
                Assert.True(Vector3.Distance(areas[i].Center, areas[j].Center) >= 60f, $"{areas[i]} and {areas[j]} are too close");
        // An unknown name has to throw, not return null.
        Assert.Throws<KeyNotFoundException>(() => Layout.Area("Atlantis"));
    }

    [Fact]
    public void RoofCheckpointsAreOnRoofsAndStreetCheckpointsOnTheStreet()
    {
        foreach (var area in Layout.MissionAreas)
        {
            Assert.True(area.RoofCheckpoints.Count >= 2, $"{area} has {area.RoofCheckpoints.Count} roof checkpoints");
            Assert.True(area.StreetCheckpoints.Count >= 3, $"{area} has {area.StreetCheckpoints.Count} street checkpoints");
            foreach (var p in area.RoofCheckpoints)
            {
                var hit = Down(p);
                Assert.Equal("FreeClimb", hit.Tag);
                Assert.True(p.Y > 6f);
            }
            foreach (var p in area.StreetCheckpoints)
                Assert.NotEqual("FreeClimb", Down(p).Tag);
            // Only the counts are compared: the full list must be as long as both kinds together.
            Assert.Equal(area.RoofCheckpoints.Count + area.StreetCheckpoints.Count, area.Checkpoints.Count);
        }
    }

    [Fact]
    public void CarRoutesAreLoopsOfTheDriveGraph()
    {
        var graph = Layout.Navigation;
        foreach (var area in Layout.MissionAreas)
        {
            var route = area.CarRoute;
            Assert.True(route.Count >= 8);
            for (int i = 0; i < route.Count; i++)
            {
                // The modulo joins the last point to the first, so the edge that closes the loop
                // is checked as well.
                int a = graph.Nearest(route[i], NavArea.Drive), b = graph.Nearest(route[(i + 1) % route.Count], NavArea.Drive);
                // Nearest returns a node even for a point off the graph; this equality is what
                // shows the waypoint to be a node itself.
                Assert.Equal(route[i], graph.NodePosition(a));
                Assert.Contains(b, graph.Neighbours(a));
            }
            Assert.Equal(route[0], area.CarSpawn.Position);
        }
    }

    [Fact]
    public void PadsAndFlightLoopsAreClearAndStartsStandOnWalkableGround()
    {
        foreach (var area in Layout.MissionAreas)
        {
            var floor = Down(area.Helipad);
            Assert.Equal(area.HelipadOnRoof ? "FreeClimb" : "Untagged", floor.Tag);
            // A sphere of radius 4 centred 4.5 above the pad spans heights 0.5 to 8.5, so the
            // pad's own surface stays out of it.
            Assert.Empty(city.Physics.OverlapSphere(area.Helipad + new Vector3(0f, 4.5f, 0f), 4f));
            Assert.All(area.HelicopterLoop, p => Assert.Empty(city.Physics.OverlapSphere(p, 6f)));
            Assert.Equal("Untagged", Down(area.Start.Position).Tag);
        }
        Assert.Equal("Untagged", Down(Layout.PlayerSpawn.Position).Tag);
        // With both kinds present, each branch of the tag check above has been used.
        Assert.Contains(Layout.MissionAreas, a => a.HelipadOnRoof);
        Assert.Contains(Layout.MissionAreas, a => !a.HelipadOnRoof);
    }

    [Fact]
    public void TheMarkedBayHoldsTheParkingTriggerAndIsReachedFromItsAisle()
    {
        var spot = Layout.Parking;
        var trigger = city.Layout.Root.GetComponentsInChildren<TetherCity.Engine.Physics.BoxCollider>().Single(c => c.Tag == "Parking");
        Assert.True(trigger.IsTrigger);
        // This point also lies in the sphere tested below, centred 1.2 up with radius 1, so that
        // test can only pass while OverlapSphere leaves triggers out.
        Assert.True(trigger.Bounds.Contains(spot.Center + new Vector3(0f, 1f, 0f)));
        Assert.True(Vector3.Distance(spot.Approach, spot.Center) > 4f);
        // Nothing solid between the aisle and the bay, nor in the bay.
        Assert.Empty(city.Physics.OverlapSphere(spot.Center + new Vector3(0f, 1.2f, 0f), 1f));
        // The length limit ends the ray above the bay's centre, so whatever stands behind the bay
        // does not count.
        Assert.False(city.Physics.Raycast(spot.Approach + new Vector3(0f, 0.8f, 0f), spot.Center - spot.Approach, Vector3.Distance(spot.Center, spot.Approach)));
    }

    /// <summary>What a point stands on: the first collider under it, met within 0.1 of its height.</summary>
    private TetherCity.Engine.Physics.RaycastHit Down(Vector3 p)
    {
        // The ray starts 1 above the point and reaches 2 below it. Anything solid in that first
        // unit is hit before the floor and then fails the height check.
        Assert.True(city.Physics.Raycast(p + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 3f), $"nothing under {p}");
        Assert.Equal(p.Y, hit.Point.Y, 0.1f);
        return hit;
    }
}

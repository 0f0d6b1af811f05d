/*
 * Compares the city's layout data with its physics world: buildings, driving lanes and props are
 * taken from the layout, then rays cast straight down check that the colliders agree with it. The
 * collection fixture supplies both, and the tests only read from them.
 */
using System.Numerics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Rendering;
using TetherCity.Game.Content.City;

namespace TetherCity.Game.Tests.City;

[Collection(CityCollection.Name)]
public sealed class CityCollisionTests(CityFixture city)
{
    [Fact]
    public void EveryBoxOfEveryBuildingIsAClimbableColliderUpToItsRoof()
    {
        Assert.True(city.Layout.Buildings.Count > 150, $"only {city.Layout.Buildings.Count} buildings");
        foreach (var building in city.Layout.Buildings)
            foreach (var tier in building.Tiers)
            {
                // Just inside the corner: clear of the rooftop clutter and of any tier standing on this one.
                var origin = new Vector3(tier.Footprint.MinX + 0.5f, tier.Top + 30f, tier.Footprint.MinZ + 0.5f);
                // The ray starts 30 above the tier's top and is 40 long, so it ends 10 below it: a
                // top at 20 is searched from 50 down to 10. A taller box over this corner would be
                // hit first and fail the height check.
                Assert.True(city.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 40f), $"nothing under building {building.Id}'s roof");
                Assert.Equal("FreeClimb", hit.Tag);
                Assert.Equal(tier.Top, hit.Point.Y, 0.05f);
            }
    }

    [Fact]
    public void NoBuildingStandsOnARoadOrOutsideItsBlock()
    {
        var asphalt = city.Layout.Roads.Select(r => r.Rect).ToList();
        foreach (var building in city.Layout.Buildings)
        {
            // Single also fails the test when no block, or more than one, has the building's
            // column and row.
            var block = city.Layout.Blocks.Single(b => b.Column == building.Column && b.Row == building.Row);
            var f = building.Footprint;
            // The comparisons are inclusive, so a footprint flush with the interior's edge passes.
            Assert.True(f.MinX >= block.Interior.MinX && f.MaxX <= block.Interior.MaxX && f.MinZ >= block.Interior.MinZ && f.MaxZ <= block.Interior.MaxZ,
                $"building {building.Id} reaches onto the sidewalk");
            Assert.DoesNotContain(asphalt, r => r.Overlaps(f));
        }

        // And from above: wherever a car drives, the first thing a ray meets is the road.
        var graph = city.Layout.Navigation;
        for (int n = 0; n < graph.NodeCount; n++)
        {
            if (graph.NodeArea(n) != NavArea.Drive) continue;
            var p = graph.NodePosition(n);
            // Starting 200 up makes anything overhanging the lane the first hit; the length of 210
            // carries the ray 10 past the node.
            Assert.True(city.Physics.Raycast(p + new Vector3(0f, 200f, 0f), -Vector3.UnitY, out var hit, 210f));
            Assert.NotEqual("FreeClimb", hit.Tag);
            // The tag check rules out only climbable colliders; the height also catches other
            // things raised above the road.
            Assert.Equal(0f, hit.Point.Y, 0.01f);
        }
    }

    [Fact]
    public void PropsAreTaggedKinematicBodiesStandingOnTheGround()
    {
        var props = city.Layout.Root.GetComponentsInChildren<BoxCollider>().Where(c => c.Tag == "Props").ToList();
        Assert.True(props.Count >= 100, $"only {props.Count} props");
        foreach (var prop in props)
        {
            var body = prop.GameObject.GetComponent<Rigidbody>();
            Assert.NotNull(body);
            Assert.True(body.IsKinematic, $"{prop.GameObject.Name} is not kinematic");
            Assert.NotNull(prop.GameObject.GetComponent<MeshRenderer>());
            var bounds = prop.Bounds;
            var foot = new Vector3(bounds.Center.X, bounds.Min.Y + 0.05f, bounds.Center.Z);
            Assert.True(city.Physics.Raycast(foot, -Vector3.UnitY, out var hit, 2f), $"{prop.GameObject.Name} floats over nothing");
            // The ray starts 0.05 above the box's underside, so a prop resting exactly on the
            // ground measures 0.05, and a gap of nearly 0.25 still passes.
            Assert.True(hit.Distance < 0.3f, $"{prop.GameObject.Name} hovers {hit.Distance:0.00} above {hit.GameObject.Name}");
        }
        // The count alone could be met by a single kind of prop.
        Assert.Contains(props, p => p.GameObject.Name.StartsWith("Prop_Bench", StringComparison.Ordinal));
        Assert.Contains(props, p => p.GameObject.Name.StartsWith("Prop_Hydrant", StringComparison.Ordinal));
    }
}

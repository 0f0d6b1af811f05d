using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Actors.Effects;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Actors;

public sealed class ModelBatchTests
{
    public static TheoryData<string> Models => new()
    {
        "traffic car", "traffic truck", "gang SUV", "armed truck", "helicopter", "passer-by", "enemy",
        ActorTemplates.Wreck, ActorTemplates.TruckWreck, ActorTemplates.GangsterCarWreck, ActorTemplates.ArmedTruckWreck,
        ActorTemplates.HelicopterWreck, ActorTemplates.BurntBody,
    };

    /// <summary>
    /// Every vehicle, person and wreck is drawn as one batch holding all its plain parts, while its wheels,
    /// rotors, gun and limbs move: each part's vertices are where the part is, in its colour, and the batch's
    /// box is the parts' box.
    /// </summary>
    [Theory]
    [MemberData(nameof(Models))]
    public void A_model_is_one_batch_that_keeps_up_with_its_moving_parts(string model)
    {
        var s = ActorScene.Start(3);
        var root = Build(s, model, new Vector3(6f, 0f, -14f));
        s.RunFor(0.7);
        var batch = root.GetComponentInChildren<MeshBatch>()!;
        Assert.NotNull(batch);
        batch.Refresh();
        var positions = new Vector3[batch.VertexCapacity];
        var colors = new Color32[batch.VertexCapacity];
        batch.Write(new MeshBatchBuffers(positions, new Vector3[batch.VertexCapacity], colors, new Vector2[batch.VertexCapacity],
            new ushort[batch.IndexCapacity]), fresh: true);

        // A wreck's fire and debris are effects of their own, not parts of the model.
        var parts = root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.IsDrawn && r.Texture is null && r.Surface is SurfaceKind.Lit or SurfaceKind.Emissive
                && r.GetComponentInParent<ParticleEmitter>() is null).ToList();
        Assert.True(parts.Count >= 10, $"{model} has {parts.Count} parts");
        var alone = parts.Where(p => !p.IsDrawnByBatch).Select(p => p.Name).ToList();
        Assert.True(alone.Count == 0, $"{model}: drawn on their own: {string.Join(", ", alone)}");
        Assert.Equal(parts.Sum(p => p.Mesh.Indices.Length / 3), batch.Triangles);

        var toWorld = batch.Transform.LocalToWorld;
        Assert.True(Matrix4x4.Invert(toWorld, out var toRoot));
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        int first = 0;
        foreach (var part in batch.Parts)
        {
            if (!part.IsDrawnByBatch)
            {
                // A hero's cape and mask wait hidden on every person.
                first += part.Mesh.Positions.Length;
                continue;
            }
            var world = part.Transform.LocalToWorld;
            var color = Color32.From(part.Color);
            for (int v = 0; v < part.Mesh.Positions.Length; v++)
            {
                var expected = Vector3.Transform(part.Mesh.Positions[v], world);
                var actual = Vector3.Transform(positions[first + v], toWorld);
                Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{model}: {part.Name} vertex {v} is at {actual}, the part at {expected}");
                Assert.Equal(color, colors[first + v]);
            }
            var box = part.Mesh.Bounds.Transformed(world * toRoot);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
            first += part.Mesh.Positions.Length;
        }
        Assert.True(Vector3.Distance(min, batch.Bounds.Min) < 1e-3f && Vector3.Distance(max, batch.Bounds.Max) < 1e-3f,
            $"{model}: the batch's box {batch.Bounds}, the parts' {min}..{max}");
    }

    private static GameObject Build(ActorScene s, string model, Vector3 at)
    {
        var route = new[] { at, at + new Vector3(0f, 0f, -60f) };
        return model switch
        {
            "traffic car" => s.TrafficCar(at).GameObject,
            "traffic truck" => s.TrafficCar(at, CarKind.Truck).GameObject,
            "gang SUV" => s.Add(() => ActorBuilders.GangsterCar(at, Quaternion.Identity, route)).GameObject,
            "armed truck" => s.Add(() => ActorBuilders.ArmedTruck(at, Quaternion.Identity, route)).GameObject,
            "helicopter" => s.Add(() => ActorBuilders.Helicopter(at, Quaternion.Identity)).GameObject,
            "passer-by" => s.Passerby(at).GameObject,
            "enemy" => s.Add(() => ActorBuilders.Enemy(at, Quaternion.Identity)).GameObject,
            _ => s.Add(() => GameObject.Instantiate(model, at, Quaternion.Identity)),
        };
    }
}

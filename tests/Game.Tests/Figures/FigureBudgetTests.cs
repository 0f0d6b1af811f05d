using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Content.Sandbox;
using TetherCity.Game.Player;
using TetherCity.Game.Tests.Actors;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Figures;

/// <summary>
/// What one person costs to draw, whoever it is: one draw, at most <see cref="MaxTriangles"/> triangles and
/// <see cref="MaxVertices"/> vertices shown (the batch moves every shown vertex each frame the figure moves,
/// so they are the figure's CPU cost), holding no vertices of parts it does not wear. The figures build budget
/// in the README states the same numbers.
/// </summary>
public sealed class FigureBudgetTests
{
    public const int MaxTriangles = 2700;
    public const int MaxVertices = 1650;

    public static TheoryData<string> Kinds => new()
    {
        "hero 1", "hero 2", "hero 3", "hero 4", "civilian", "passer-by 1", "passer-by 2", "passer-by 3", "passer-by 4",
        "robber", "killer", "gangster", "armed gangster", "terrorist", ActorTemplates.BurntBody,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_figure_is_one_draw_within_its_triangle_and_vertex_budget(string kind)
    {
        var s = ActorScene.Start(1);
        var root = s.Add(() => Build(s, kind));
        s.RunFor(0.2);
        var rig = root.GetComponentInChildren<FigureRig>()!;
        var batch = rig.GetComponent<MeshBatch>()!;
        batch.Refresh();

        var shown = rig.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsDrawn).ToList();
        var alone = shown.Where(r => !r.IsDrawnByBatch).Select(r => r.Name).ToList();
        Assert.True(alone.Count == 0, $"{kind}: drawn on their own, a draw each: {string.Join(", ", alone)}");
        int vertices = shown.Sum(r => r.Mesh.Positions.Length);
        string heaviest = string.Join(", ", shown.OrderByDescending(r => r.Mesh.Indices.Length).Take(6).Select(r => $"{r.Name} {r.Mesh.Indices.Length / 3}"));
        Assert.True(batch.Triangles <= MaxTriangles, $"{kind}: {batch.Triangles} triangles, over {MaxTriangles} (the most: {heaviest})");
        Assert.True(vertices <= MaxVertices, $"{kind}: {vertices} vertices shown, over {MaxVertices}");
        Assert.True(batch.VertexCapacity == vertices, $"{kind}: {batch.VertexCapacity} vertices held for the {vertices} it shows");
        // A person, not a few blocks: the body has its joints and its face.
        Assert.True(shown.Count >= 18, $"{kind}: only {shown.Count} parts show");
    }

    /// <summary>
    /// Level setup re-dresses the hero built in the first hero's suit as the chosen one (and the shop turns one
    /// figure through them all): every suit's own cape, mask and emblem join the figure's one draw.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_hero_re_dressed_in_another_suit_is_still_one_draw(int hero)
    {
        var s = ActorScene.Start(1);
        var person = s.Add(() =>
        {
            var root = new GameObject("Hero");
            FigureRig.Build(root, HeroSkins.All[0]);
            return root;
        });
        var rig = person.GetComponentInChildren<FigureRig>()!;
        rig.ApplyLook(HeroSkins.All[hero - 1]);
        rig.ApplyLook(HeroSkins.All[(hero % 4)]);
        rig.ApplyLook(HeroSkins.All[hero - 1]);
        s.RunFor(0.1);
        var batch = rig.GetComponent<MeshBatch>()!;
        batch.Refresh();
        var shown = rig.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsDrawn).ToList();
        var alone = shown.Where(r => !r.IsDrawnByBatch).Select(r => r.Name).ToList();
        Assert.True(alone.Count == 0, $"hero {hero}: drawn on their own: {string.Join(", ", alone)}");
        Assert.Contains(shown, r => r.Name == "Emblem" + HeroSkins.All[hero - 1].Emblem);
        Assert.Equal(shown.Sum(r => r.Mesh.Indices.Length / 3), batch.Triangles);
    }

    /// <summary>Every person of a kind shares each body part's mesh: a crowd uploads the body once.</summary>
    [Fact]
    public void A_crowd_shares_one_mesh_per_body_part()
    {
        var s = ActorScene.Start(1);
        var random = new Random(11);
        var crowd = Enumerable.Range(0, 6).Select(i => s.Add(() =>
            PedestrianBuilder.Build(PedestrianBuilder.RandomLook(random), new Vector3(i, 0f, -10f), Quaternion.Identity))).ToList();
        var meshes = crowd.SelectMany(p => p.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).Select(r => r.Mesh).Distinct().Count();
        int perPerson = crowd[0].GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count;
        Assert.True(meshes <= perPerson + 4, $"six people hold {meshes} distinct meshes for {perPerson} parts each");
    }

    private static GameObject Build(ActorScene s, string kind)
    {
        FigureLook? look = kind switch
        {
            "hero 1" => HeroSkins.All[0],
            "hero 2" => HeroSkins.All[1],
            "hero 3" => HeroSkins.All[2],
            "hero 4" => HeroSkins.All[3],
            "civilian" => SandboxScene.CivilianLook,
            "robber" => EnemyLooks.Robber,
            "killer" => EnemyLooks.Killer,
            "gangster" => EnemyLooks.Gangster,
            "armed gangster" => EnemyLooks.ArmedGangster,
            "terrorist" => EnemyLooks.Terrorist,
            _ when kind.StartsWith("passer-by", StringComparison.Ordinal) => PedestrianBuilder.RandomLook(new Random(kind[^1] * 97)),
            _ => null,
        };
        if (look is null) return s.Host.World.Instantiate(kind, new Vector3(0f, 0f, -8f), Quaternion.Identity, null);
        var person = new GameObject(kind);
        person.Transform.Position = new Vector3(0f, 0f, -8f);
        FigureRig.Build(person, look);
        person.AddComponent<Animator>().SetFloat("Speed", 1.4f);
        return person;
    }
}

using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The pieces of the transformation that live in the world: the hero's double, carried by the civilian with its
/// body hidden until the swap, and the burst of sparks that swirls around it. Both hang from the double, so the
/// burst goes with it when it is let go of the civilian and vanishes with it.
/// </summary>
public static class TransformationBuilder
{
    private const int SparkCount = 14;

    private static readonly Color[] SparkColors = [Color.Hex("#FFC93C"), Color.Hex("#FF6A3D"), Color.Hex("#FFF1C9"), Color.Hex("#52B6FF")];

    /// <summary>
    /// Builds the double under <paramref name="civilian"/>, dressed in <paramref name="heroLook"/>, and sets the
    /// transformation's fields of <paramref name="ui"/>. Returns the double's body, which level setup dresses
    /// in the chosen hero's skin along with the hero's own.
    /// </summary>
    public static FigureRig Build(PlayUI ui, GameObject civilian, FigureLook heroLook) => civilian.World.Build(() =>
    {
        var dummy = new GameObject("DummyHero");
        dummy.Transform.SetParent(civilian.Transform, worldPositionStays: false);
        var skin = FigureRig.Build(dummy, heroLook);
        skin.GameObject.Name = "DummyHeroSkin";
        skin.GameObject.SetActive(false);
        dummy.AddComponent<Animator>().Rig = skin;

        ui.CivilPlayer = civilian;
        ui.DummyHero = dummy;
        ui.DummyHeroSkin = skin;
        ui.ShapeParticles = BuildSparks(dummy);
        return skin;
    });

    private static GameObject BuildSparks(GameObject dummy)
    {
        var burst = new GameObject("ShapeParticles");
        burst.Transform.SetParent(dummy.Transform, worldPositionStays: false);
        // Two rings turning opposite ways at different heights read as a swirl rising around the body.
        for (int ring = 0; ring < 2; ring++)
        {
            var pivot = new GameObject("ShapeParticlesRing" + ring);
            pivot.Transform.SetParent(burst.Transform, worldPositionStays: false);
            pivot.Transform.LocalPosition = new Vector3(0f, 0.5f + ring * 0.8f, 0f);
            var spin = pivot.AddComponent<Spinner>();
            spin.DegreesPerSecond = ring == 0 ? 420f : -300f;
            for (int i = 0; i < SparkCount / 2; i++)
            {
                float angle = MathF.Tau * i / (SparkCount / 2) + ring * 0.4f;
                float radius = 0.75f - ring * 0.15f;
                var spark = new GameObject("Spark" + i);
                spark.Transform.SetParent(pivot.Transform, worldPositionStays: false);
                spark.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius, (i % 3) * 0.18f, MathF.Sin(angle) * radius);
                spark.Transform.LocalScale = new Vector3(0.09f + (i % 2) * 0.05f);
                var renderer = spark.AddComponent<MeshRenderer>();
                renderer.Mesh = Mesh.Sphere;
                renderer.Color = SparkColors[(i + ring) % SparkColors.Length];
                renderer.Surface = SurfaceKind.Additive;
                renderer.CastShadows = false;
            }
        }
        burst.SetActive(false);
        return burst;
    }
}

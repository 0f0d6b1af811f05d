using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Content.Models;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The gun shop's display stage, far out past the edge of the world where no other camera looks: the place the
/// display set "Guns" is made at (<see cref="PlayUI.GunsInstantiatePosition"/>) and the camera rig that films
/// it into a picture for the shop panel (<see cref="PlayUI.GunsAndCamera"/>, waiting inactive until the shop
/// shows a gun). The display set is a template, made afresh at every visit: the three guns in catalogue order
/// on turntables, each the same length on screen, only the one on display active.
/// </summary>
public static class GunStageBuilder
{
    /// <summary>The template of the display set.</summary>
    public const string GunsTemplate = "Guns";

    /// <summary>The layer the display set is on; the stage's camera draws nothing else.</summary>
    public const int DisplayLayer = 9;

    /// <summary>Degrees a turntable turns in a second: a whole turn in 15 s.</summary>
    public const float TurnRate = 24f;

    /// <summary>Where the stage stands: well beyond the sea around the city, above the water.</summary>
    public static readonly Vector3 StagePosition = new(3000f, 60f, 3000f);

    // A fine glowing line round the plinth's top, thinner than the checkpoints' ring.
    private static readonly Lazy<Mesh> RimMesh = new(() => RingMesh.Build(0.5f, 0.012f, 48, 6));

    // The picture is drawn at one and a half times its size on the reference canvas, so it stays sharp when
    // the window is bigger than the canvas and is smoothed when it is smaller.
    public const int PictureWidth = 1500;
    public const int PictureHeight = 960;

    // Every gun is shown this long, so the pistol-grip shotgun does not look like a toy beside the sniper.
    private const float DisplayLength = 1.5f;
    private const float CameraDistance = 2.1f;
    private const float CameraHeight = 0.3f;
    private const float PedestalTop = -0.25f;

    private static readonly Color PedestalColor = Color.Hex("#1E2857");
    private static readonly Color PedestalTopColor = Color.Hex("#2E3B7A");
    private static readonly Color PedestalGlow = Color.Hex("#52B6FF");

    /// <summary>Registers the display set with the host's templates (again is harmless: the last registration counts).</summary>
    public static void Register(GameHost host) => host.World.Templates.Register(GunsTemplate, _ => BuildDisplaySet());

    /// <summary>
    /// Builds the stage and sets <see cref="PlayUI.GunsInstantiatePosition"/> and <see cref="PlayUI.GunsAndCamera"/>
    /// on <paramref name="ui"/>; the template is registered as well. Returns the picture the camera draws into.
    /// </summary>
    public static RenderTarget Build(GameHost host, PlayUI ui) => host.World.Build(() =>
    {
        Register(host);
        var place = new GameObject("GunsInstantiatePosition");
        place.Transform.Position = StagePosition;
        ui.GunsInstantiatePosition = place;

        Pedestal(place.Transform);

        var rig = new GameObject("GunsAndCamera");
        rig.Transform.Position = StagePosition;
        var lens = new GameObject("GunsCamera");
        lens.Transform.SetParent(rig.Transform, worldPositionStays: false);
        lens.Transform.LocalPosition = new Vector3(0f, CameraHeight, CameraDistance);
        lens.Transform.LookAt(StagePosition + new Vector3(0f, -0.07f, 0f));
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 32f;
        camera.NearClip = 0.1f;
        camera.FarClip = 12f;
        // Clear, so the panel's own backdrop shows round the gun.
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.CullingMask = 1 << DisplayLayer;
        var picture = new RenderTarget("GunShopPicture", PictureWidth, PictureHeight);
        camera.TargetTexture = picture;
        rig.SetActive(false);
        ui.GunsAndCamera = rig;
        return picture;
    });

    /// <summary>The display set: a root with one turntable per catalogue gun, in catalogue order, all inactive.</summary>
    public static GameObject BuildDisplaySet()
    {
        var root = new GameObject(GunsTemplate);
        for (int i = 0; i < GunModels.Count; i++)
        {
            var table = new GameObject(GunModels.NameOf(i) + "Display");
            table.Transform.SetParent(root.Transform, worldPositionStays: false);
            var spin = table.AddComponent<Spinner>();
            spin.Axis = Vector3.UnitY;
            spin.DegreesPerSecond = TurnRate;

            // Side on, barrel to the right, the ejection side to the camera; then it turns.
            var mount = new GameObject("Mount");
            mount.Transform.SetParent(table.Transform, worldPositionStays: false);
            mount.Transform.LocalRotation = MathUtil.Euler(0f, -90f, 0f);
            var model = GunModels.Build(i, mount.Transform);
            float scale = DisplayLength / LengthOf(model);
            mount.Transform.LocalScale = new Vector3(scale);
            model.Root.Transform.LocalPosition = -model.Center;
            table.SetActive(false);
        }
        SetLayer(root.Transform, DisplayLayer);
        return root;
    }

    // The round plinth the guns turn over, with a glowing rim: it stays while the display sets come and go.
    private static void Pedestal(Transform place)
    {
        var plinth = MeshParts.Anchor(place, "GunPedestal", new Vector3(0f, PedestalTop, 0f)).GameObject;
        MeshParts.Part(plinth.Transform, "PedestalBase", PedestalColor, new Vector3(0f, -0.045f, 0f), new Vector3(1.5f, 0.09f, 1.5f), mesh: Mesh.Cylinder);
        MeshParts.Part(plinth.Transform, "PedestalTop", PedestalTopColor, new Vector3(0f, -0.004f, 0f), new Vector3(1.3f, 0.016f, 1.3f), mesh: Mesh.Cylinder);
        MeshParts.Part(plinth.Transform, "PedestalRim", PedestalGlow, new Vector3(0f, 0.004f, 0f), new Vector3(1.38f, 1f, 1.38f), mesh: RimMesh.Value,
            surface: SurfaceKind.Emissive);
        MeshBatch.Of(plinth);
        SetLayer(plinth.Transform, DisplayLayer);
    }

    private static float LengthOf(GunModels.Model model)
    {
        // From the butt (the model's rearmost point, twice the centre's distance from the muzzle) to the muzzle.
        float muzzle = model.Muzzle.LocalPosition.Z;
        return MathF.Max(0.1f, 2f * (model.Center.Z - muzzle));
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }
}

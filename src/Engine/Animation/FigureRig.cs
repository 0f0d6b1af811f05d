using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Animation;

/// <summary>
/// A low-poly person made of boxes, capsules and spheres on a jointed skeleton of child transforms. Each bone is
/// an empty joint at its pivot (shoulder, hip, knee...) with the visible part hanging below it, so a pose only
/// turns joints. <see cref="Build"/> makes one, drawn as one <see cref="MeshBatch"/> that follows the joints; an
/// <see cref="Animator"/> on the same object or above poses it. The figure's feet stand on its parent's origin and
/// it faces the parent's forward (-Z).
/// </summary>
public sealed class FigureRig : Behaviour
{
    private readonly Transform?[] _bones = new Transform?[PoseSample.BoneCount];
    private readonly List<(MeshRenderer Renderer, FigureSurface Surface)> _parts = new();
    private GameObject? _cape;
    private GameObject? _mask;

    public static readonly Vector3 HipsRest = new(0f, 0.95f, 0f);

    public FigureLook Look { get; private set; } = new();

    /// <summary>True once the skeleton exists (a rig added by hand stays empty until <see cref="Build"/> makes one).</summary>
    public bool IsBuilt => _bones[0] is not null;

    public Transform? Bone(FigureBone bone) => _bones[(int)bone];

    /// <summary>Where a held gun or the rope leaves the right hand.</summary>
    public Transform? RightHand { get; private set; }
    public Transform? LeftHand { get; private set; }

    /// <summary>Between the eyes, facing forward: the eye beam's origin.</summary>
    public Transform? Eyes { get; private set; }

    public IReadOnlyList<(MeshRenderer Renderer, FigureSurface Surface)> Parts => _parts;

    /// <summary>Makes a figure named "Figure" under <paramref name="parent"/>, dressed in <paramref name="look"/>.</summary>
    public static FigureRig Build(GameObject parent, FigureLook look)
    {
        var root = new GameObject("Figure");
        root.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rig = root.AddComponent<FigureRig>();
        rig.Assemble();
        rig.ApplyLook(look);
        // One draw for the whole person: the batch follows the bones as the poses turn them.
        MeshBatch.Of(root);
        return rig;
    }

    /// <summary>Re-dresses the figure: colours, cape and mask follow <paramref name="look"/>.</summary>
    public void ApplyLook(FigureLook look)
    {
        Look = look;
        foreach (var (renderer, surface) in _parts) renderer.Color = look.ColorOf(surface);
        _cape?.SetActive(look.Cape is not null);
        _mask?.SetActive(look.Mask is not null);
        if (IsAttached) Transform.LocalScale = new Vector3(look.Height);
    }

    /// <summary>Puts every joint back at rest, then turns the joints and shifts the hips as <paramref name="pose"/> says.</summary>
    public void Apply(PoseSample pose)
    {
        if (!IsBuilt) return;
        for (int i = 0; i < _bones.Length; i++) _bones[i]!.LocalRotation = pose.Rotations[i];
        _bones[(int)FigureBone.Hips]!.LocalPosition = HipsRest + pose.HipsOffset;
    }

    private void Assemble()
    {
        var hips = Joint(FigureBone.Hips, Transform, HipsRest);
        Part(hips, "Pelvis", Mesh.Cube, FigureSurface.Trousers, Vector3.Zero, new(0.36f, 0.16f, 0.2f));

        var torso = Joint(FigureBone.Torso, hips, new(0f, 0.05f, 0f));
        Part(torso, "Chest", Mesh.Cube, FigureSurface.Shirt, new(0f, 0.28f, 0f), new(0.40f, 0.55f, 0.22f));

        var head = Joint(FigureBone.Head, torso, new(0f, 0.58f, 0f));
        Part(head, "Neck", Mesh.Cylinder, FigureSurface.Skin, new(0f, 0.02f, 0f), new(0.1f, 0.08f, 0.1f));
        Part(head, "Face", Mesh.Sphere, FigureSurface.Skin, new(0f, 0.15f, 0f), new(0.24f, 0.27f, 0.25f));
        Part(head, "Hair", Mesh.Sphere, FigureSurface.Hair, new(0f, 0.21f, 0.02f), new(0.26f, 0.17f, 0.26f));
        _mask = Part(head, "Mask", Mesh.Cube, FigureSurface.Mask, new(0f, 0.16f, -0.1f), new(0.25f, 0.07f, 0.08f));
        Eyes = MeshParts.Anchor(head, "Eyes", new(0f, 0.16f, -0.13f));

        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            bool left = sign < 0f;
            var upperArm = Joint(left ? FigureBone.UpperArmLeft : FigureBone.UpperArmRight, torso, new(0.26f * sign, 0.5f, 0f));
            Part(upperArm, $"Sleeve{side}", Mesh.Capsule, FigureSurface.Shirt, new(0f, -0.14f, 0f), new(0.12f, 0.32f, 0.12f));
            var lowerArm = Joint(left ? FigureBone.LowerArmLeft : FigureBone.LowerArmRight, upperArm, new(0f, -0.28f, 0f));
            Part(lowerArm, $"Forearm{side}", Mesh.Capsule, FigureSurface.Skin, new(0f, -0.13f, 0f), new(0.09f, 0.3f, 0.09f));
            var hand = MeshParts.Anchor(lowerArm, $"Hand{side}", new(0f, -0.27f, 0f));
            if (left) LeftHand = hand; else RightHand = hand;

            var upperLeg = Joint(left ? FigureBone.UpperLegLeft : FigureBone.UpperLegRight, hips, new(0.1f * sign, -0.05f, 0f));
            Part(upperLeg, $"Thigh{side}", Mesh.Capsule, FigureSurface.Trousers, new(0f, -0.22f, 0f), new(0.15f, 0.48f, 0.15f));
            var lowerLeg = Joint(left ? FigureBone.LowerLegLeft : FigureBone.LowerLegRight, upperLeg, new(0f, -0.44f, 0f));
            Part(lowerLeg, $"Shin{side}", Mesh.Capsule, FigureSurface.Trousers, new(0f, -0.2f, 0f), new(0.13f, 0.42f, 0.13f));
            Part(lowerLeg, $"Shoe{side}", Mesh.Cube, FigureSurface.Shoes, new(0f, -0.41f, -0.04f), new(0.13f, 0.08f, 0.25f));
        }

        var cape = Joint(FigureBone.Cape, torso, new(0f, 0.5f, 0.12f));
        _cape = Part(cape, "CapeCloth", Mesh.Cube, FigureSurface.Cape, new(0f, -0.42f, 0.015f), new(0.42f, 0.85f, 0.025f));
    }

    private Transform Joint(FigureBone bone, Transform parent, Vector3 localPosition)
    {
        var t = MeshParts.Anchor(parent, bone.ToString(), localPosition);
        _bones[(int)bone] = t;
        return t;
    }

    private GameObject Part(Transform joint, string name, Mesh mesh, FigureSurface surface, Vector3 center, Vector3 size)
    {
        // The colour comes with the figure's look, which is applied to every part at once.
        var renderer = MeshParts.Part(joint, name, Mathematics.Color.White, center, size, mesh: mesh);
        _parts.Add((renderer, surface));
        return renderer.GameObject;
    }
}

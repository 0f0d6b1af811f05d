using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using Color = TetherCity.Engine.Mathematics.Color;

namespace TetherCity.Engine.Animation;

/// <summary>
/// A person on a jointed skeleton of child transforms: the one builder of every figure in the game (heroes,
/// the civilian, passers-by, enemies, the dead). Each bone is an empty joint at its pivot (shoulder, hip,
/// knee...) with the visible parts hanging below it, so a pose only turns joints. The parts are rounded meshes
/// shared by every figure (<see cref="FigureMeshes"/>); a <see cref="FigureLook"/> colours them, sizes them to
/// its build and shows the ones it wears (a cape, a mask, a jacket, a hood, a gun). <see cref="Build"/> makes
/// one, drawn as one <see cref="MeshBatch"/> that follows the joints; an <see cref="Animator"/> on the same
/// object or above poses it. The figure's feet stand on its parent's origin and it faces the parent's forward (-Z).
/// </summary>
public sealed class FigureRig : Behaviour
{
    private readonly Transform?[] _bones = new Transform?[PoseSample.BoneCount];
    private readonly List<Piece> _pieces = new();
    private readonly List<(MeshRenderer Renderer, FigureSurface Surface)> _parts = new();
    private Piece? _signal;
    private float _blink;

    public static readonly Vector3 HipsRest = new(0f, 0.95f, 0f);

    /// <summary>Where the shoulders sit on the torso joint for an average build.</summary>
    private static readonly Vector3 ShoulderRest = new(0.24f, 0.47f, 0.008f);

    public FigureLook Look { get; private set; } = new();

    /// <summary>True once the skeleton exists (a rig added by hand stays empty until <see cref="Build"/> makes one).</summary>
    public bool IsBuilt => _bones[0] is not null;

    public Transform? Bone(FigureBone bone) => _bones[(int)bone];

    /// <summary>Where a held gun or the rope leaves the right hand.</summary>
    public Transform? RightHand { get; private set; }
    public Transform? LeftHand { get; private set; }

    /// <summary>Between the eyes, facing forward: the eye beam's origin.</summary>
    public Transform? Eyes { get; private set; }

    /// <summary>Every part the figure can show, with the colour of the look it wears now.</summary>
    public IReadOnlyList<(MeshRenderer Renderer, FigureSurface Surface)> Parts => _parts;

    /// <summary>Makes a figure named "Figure" under <paramref name="parent"/>, dressed in <paramref name="look"/>.</summary>
    public static FigureRig Build(GameObject parent, FigureLook look)
    {
        var root = new GameObject("Figure");
        root.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rig = root.AddComponent<FigureRig>();
        rig.Assemble();
        // Makes the parts this look wears, and no others.
        rig.ApplyLook(look);
        // One draw for the whole person: the batch follows the bones as the poses turn them.
        MeshBatch.Of(root);
        return rig;
    }

    /// <summary>
    /// Re-dresses the figure: colours, build, the cut of the clothes, cape, mask and gear follow
    /// <paramref name="look"/>. A part the figure has never worn is made the first time a look needs it (and
    /// joins the batch then), so a passer-by carries no hidden cape or vest to move every frame.
    /// </summary>
    public void ApplyLook(FigureLook look)
    {
        Look = look;
        bool added = false;
        _parts.Clear();
        foreach (var piece in _pieces)
        {
            bool shown = piece.Shown?.Invoke(look) ?? true;
            if (piece.Renderer is null)
            {
                if (!shown) continue;
                Make(piece);
                added = true;
            }
            var renderer = piece.Renderer!;
            if (renderer.GameObject.ActiveSelf != shown) renderer.GameObject.SetActive(shown);
            var surface = piece.Surface(look);
            renderer.Color = look.ColorOf(surface);
            _parts.Add((renderer, surface));
        }
        Proportion(look.Build);
        if (IsAttached) Transform.LocalScale = new Vector3(look.Height);
        if (added && GetComponent<MeshBatch>() is { } batch) batch.Collect();
    }

    /// <summary>Puts every joint back at rest, then turns the joints and shifts the hips as <paramref name="pose"/> says.</summary>
    public void Apply(PoseSample pose)
    {
        if (!IsBuilt) return;
        for (int i = 0; i < _bones.Length; i++) _bones[i]!.LocalRotation = pose.Rotations[i];
        _bones[(int)FigureBone.Hips]!.LocalPosition = HipsRest + pose.HipsOffset;
    }

    /// <summary>
    /// Moves the figure up or down in its parent so that the lowest point of what it shows touches the parent's
    /// ground (y = 0): for a body posed by hand, lying however it was left.
    /// </summary>
    public void SetOnGround()
    {
        if (!IsBuilt || Transform.Parent is not { } parent) return;
        if (!Matrix4x4.Invert(parent.LocalToWorld, out var toParent)) return;
        float lowest = float.PositiveInfinity;
        foreach (var piece in _pieces)
        {
            if (piece.Renderer is not { } renderer || !renderer.GameObject.ActiveSelf) continue;
            var toLocal = renderer.Transform.LocalToWorld * toParent;
            foreach (var p in renderer.Mesh.Positions) lowest = MathF.Min(lowest, Vector3.Transform(p, toLocal).Y);
        }
        if (float.IsFinite(lowest)) Transform.LocalPosition -= new Vector3(0f, lowest, 0f);
    }

    // A vest's light blinks, once a second.
    protected override void Update()
    {
        if (_signal?.Renderer is not { } signal || !signal.GameObject.ActiveSelf) return;
        _blink = (_blink + Time.DeltaTime) % 1f;
        signal.Color = _blink < 0.25f ? FigureLook.SignalLit : FigureLook.SignalDark;
    }

    private void Assemble()
    {
        static bool Sleeveless(FigureLook l) => !l.LongSleeves && l.Jacket is null;
        static FigureSurface Sleeves(FigureLook l) => l.Jacket is not null ? FigureSurface.Jacket : FigureSurface.Shirt;
        static bool Masked(FigureLook l, FigureMask style) => l.Mask is not null && l.MaskStyle == style;
        static bool Lensed(FigureLook l) => Masked(l, FigureMask.EyeMask) || Masked(l, FigureMask.Cowl);
        static bool Balaclava(FigureLook l) => Masked(l, FigureMask.Balaclava);
        static bool HatOver(FigureLook l) => l.Headwear is FigureHeadwear.Hood || Balaclava(l) || Masked(l, FigureMask.Cowl);

        var hips = Joint(FigureBone.Hips, Transform, HipsRest);
        Part(hips, "Pelvis", FigureMeshes.Pelvis, _ => FigureSurface.Trousers);
        Part(hips, "Belt", FigureMeshes.Belt, _ => FigureSurface.Accent);
        Part(hips, "Buckle", FigureMeshes.Buckle, l => l.Emblem != FigureEmblem.None ? FigureSurface.Emblem : FigureSurface.Metal);

        var torso = Joint(FigureBone.Torso, hips, new(0f, 0.05f, 0f));
        Part(torso, "Abdomen", FigureMeshes.Abdomen, l => l.Jacket is not null ? FigureSurface.Jacket : FigureSurface.Shirt);
        Part(torso, "Chest", FigureMeshes.Chest, l => l.Jacket is not null ? FigureSurface.Jacket : FigureSurface.Shirt);
        Part(torso, "ShirtFront", FigureMeshes.ShirtFront, _ => FigureSurface.Shirt, l => l.Jacket is not null && (l.Gear & FigureGear.BombVest) == 0);
        // One piece a shape, so a re-dressed hero's new emblem joins the batch rather than taking a draw of its own.
        foreach (var shape in new[] { FigureEmblem.Diamond, FigureEmblem.Bolt, FigureEmblem.Disc, FigureEmblem.Star })
        {
            Part(torso, "Emblem" + shape, FigureMeshes.EmblemMesh(shape), _ => FigureSurface.Emblem, l => l.Emblem == shape).Place = build =>
            {
                // On the chest however deep it is, clear of its curve from the top of the badge to the bottom.
                float front = MathF.Min(FigureMeshes.FrontOf(FigureMeshes.ChestRings, 0.3f), FigureMeshes.FrontOf(FigureMeshes.ChestRings, 0.44f));
                return new Vector3(0f, 0.37f, (front - 0.006f) * build.Girth);
            };
        }
        Part(torso, "Vest", FigureMeshes.Vest, _ => FigureSurface.Canvas, l => (l.Gear & FigureGear.BombVest) != 0);
        Part(torso, "Charges", FigureMeshes.Charges, _ => FigureSurface.Charge, l => (l.Gear & FigureGear.BombVest) != 0);
        _signal = Part(torso, "SignalLight", FigureMeshes.SignalLight, _ => FigureSurface.Signal, l => (l.Gear & FigureGear.BombVest) != 0, SurfaceKind.Emissive);
        Part(torso, "Sack", FigureMeshes.Sack, _ => FigureSurface.Canvas, l => (l.Gear & FigureGear.Sack) != 0);

        var head = Joint(FigureBone.Head, torso, new(0f, 0.565f, 0.004f));
        // A touch large, as in most games: the face reads from the distance the camera keeps.
        head.LocalScale = new Vector3(1.07f);
        Part(head, "Neck", FigureMeshes.Neck, l => Balaclava(l) ? FigureSurface.Mask : FigureSurface.Skin);
        Part(head, "Face", FigureMeshes.Head, l => Balaclava(l) ? FigureSurface.Mask : FigureSurface.Skin);
        Part(head, "Nose", FigureMeshes.Nose, l => Balaclava(l) ? FigureSurface.Mask : FigureSurface.Skin, l => !Masked(l, FigureMask.Bandana));
        Part(head, "Ears", FigureMeshes.Ears, l => Balaclava(l) ? FigureSurface.Mask : FigureSurface.Skin, l => !Masked(l, FigureMask.Cowl) && l.Headwear != FigureHeadwear.Hood);
        Part(head, "EyeSlit", FigureMeshes.EyeSlit, _ => FigureSurface.Skin, Balaclava);
        Part(head, "EyeBalls", FigureMeshes.Eyes, _ => FigureSurface.Eyes, l => !Lensed(l));
        Part(head, "Lenses", FigureMeshes.Lenses, _ => FigureSurface.Lens, Lensed);
        Part(head, "Brows", FigureMeshes.Brows, _ => FigureSurface.Hair, l => !Lensed(l) && !Balaclava(l));
        Part(head, "Hair", FigureMeshes.HairCap, _ => FigureSurface.Hair, l => (l.HairStyle is FigureHair.Short or FigureHair.Bun) && !HatOver(l) && l.Headwear == FigureHeadwear.None);
        Part(head, "HairLong", FigureMeshes.HairLong, _ => FigureSurface.Hair, l => l.HairStyle == FigureHair.Long && !HatOver(l));
        Part(head, "HairBun", FigureMeshes.HairBun, _ => FigureSurface.Hair, l => l.HairStyle == FigureHair.Bun && !HatOver(l) && l.Headwear == FigureHeadwear.None);
        Part(head, "Cap", FigureMeshes.Cap, _ => FigureSurface.Headwear, l => l.Headwear == FigureHeadwear.Cap && !HatOver(l));
        Part(head, "Beanie", FigureMeshes.Beanie, _ => FigureSurface.Headwear, l => l.Headwear == FigureHeadwear.Beanie && !Masked(l, FigureMask.Cowl));
        Part(head, "Hood", FigureMeshes.Hood, _ => FigureSurface.Headwear, l => l.Headwear == FigureHeadwear.Hood);
        Part(head, "Mask", FigureMeshes.EyeMask, _ => FigureSurface.Mask, l => Masked(l, FigureMask.EyeMask));
        Part(head, "Cowl", FigureMeshes.Cowl, _ => FigureSurface.Mask, l => Masked(l, FigureMask.Cowl));
        Part(head, "Bandana", FigureMeshes.Bandana, _ => FigureSurface.Mask, l => Masked(l, FigureMask.Bandana));
        Eyes = MeshParts.Anchor(head, "Eyes", new(0f, 0.168f, -0.12f));

        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            bool left = sign < 0f;
            var upperArm = Joint(left ? FigureBone.UpperArmLeft : FigureBone.UpperArmRight, torso, ShoulderRest with { X = ShoulderRest.X * sign });
            Part(upperArm, $"UpperArm{side}", FigureMeshes.UpperArm, l => Sleeveless(l) ? FigureSurface.Skin : Sleeves(l));
            Part(upperArm, $"Sleeve{side}", FigureMeshes.Sleeve, Sleeves, Sleeveless);
            var lowerArm = Joint(left ? FigureBone.LowerArmLeft : FigureBone.LowerArmRight, upperArm, new(0f, -0.28f, 0f));
            Part(lowerArm, $"Forearm{side}", FigureMeshes.Forearm, l => l.LongSleeves || l.Jacket is not null ? Sleeves(l) : FigureSurface.Skin);
            Part(lowerArm, $"Cuff{side}", FigureMeshes.Cuff, _ => FigureSurface.Accent, l => l.Gloves);
            var hand = MeshParts.Anchor(lowerArm, $"Hand{side}", new(0f, -0.27f, 0f));
            Part(hand, $"Fist{side}", FigureMeshes.Hand, l => l.Gloves ? FigureSurface.Accent : FigureSurface.Skin);
            if (left) LeftHand = hand;
            else
            {
                RightHand = hand;
                Part(hand, "Pistol", FigureMeshes.Pistol, _ => FigureSurface.Metal, l => (l.Gear & FigureGear.Pistol) != 0);
            }

            var upperLeg = Joint(left ? FigureBone.UpperLegLeft : FigureBone.UpperLegRight, hips, new(0.092f * sign, -0.06f, 0.004f));
            Part(upperLeg, $"Thigh{side}", FigureMeshes.Thigh, _ => FigureSurface.Trousers);
            var lowerLeg = Joint(left ? FigureBone.LowerLegLeft : FigureBone.LowerLegRight, upperLeg, new(0f, -0.44f, 0f));
            Part(lowerLeg, $"Shin{side}", FigureMeshes.Shin, _ => FigureSurface.Trousers);
            Part(lowerLeg, $"Boot{side}", FigureMeshes.Boot, _ => FigureSurface.Shoes, l => l.Boots);
            Part(lowerLeg, $"Shoe{side}", FigureMeshes.Shoe, _ => FigureSurface.Shoes).Place = _ => new Vector3(0f, -0.405f, 0f);
        }

        var cape = Joint(FigureBone.Cape, torso, new(0f, 0.52f, 0.1f));
        Part(cape, "CapeCloth", FigureMeshes.CapeUpper, _ => FigureSurface.Cape, l => l.Cape is not null);
        var tip = Joint(FigureBone.CapeTip, cape, new(0f, -0.5f, 0f));
        Part(tip, "CapeHem", FigureMeshes.CapeLower, _ => FigureSurface.Cape, l => l.Cape is not null);
    }

    /// <summary>Sizes the body to <paramref name="build"/>: broad or narrow shoulders and chest, the waist and hips, the limbs' thickness.</summary>
    private void Proportion(FigureBuild build)
    {
        foreach (var piece in _pieces)
        {
            if (piece.Renderer is null) continue;
            var scale = piece.Name switch
            {
                "Chest" or "Vest" or "Charges" or "SignalLight" or "Sack" => new Vector3(build.Shoulders, 1f, build.Girth),
                "ShirtFront" => new Vector3(1f, 1f, build.Girth),
                "Abdomen" => new Vector3(build.Waist, 1f, float.Lerp(1f, build.Waist, 0.8f)),
                "Pelvis" or "Belt" or "Buckle" => new Vector3(float.Lerp(1f, build.Waist, 0.6f) * build.Hips, 1f, float.Lerp(1f, build.Waist, 0.7f) * float.Lerp(1f, build.Hips, 0.5f)),
                _ when piece.Limb => new Vector3(build.Limbs, 1f, build.Limbs),
                _ => Vector3.One,
            };
            piece.Renderer.Transform.LocalScale = scale;
            if (piece.Place is { } place) piece.Renderer.Transform.LocalPosition = place(build);
        }
        var shoulder = ShoulderRest with { X = ShoulderRest.X * (0.15f + 0.85f * build.Shoulders) + 0.06f * (build.Limbs - 1f) };
        _bones[(int)FigureBone.UpperArmLeft]!.LocalPosition = shoulder with { X = -shoulder.X };
        _bones[(int)FigureBone.UpperArmRight]!.LocalPosition = shoulder;
        float hip = 0.092f * float.Lerp(1f, build.Waist, 0.6f) * build.Hips;
        _bones[(int)FigureBone.UpperLegLeft]!.LocalPosition = new Vector3(-hip, -0.06f, 0.004f);
        _bones[(int)FigureBone.UpperLegRight]!.LocalPosition = new Vector3(hip, -0.06f, 0.004f);
        _bones[(int)FigureBone.Cape]!.LocalPosition = new Vector3(0f, 0.52f, 0.1f * build.Girth);
    }

    private Transform Joint(FigureBone bone, Transform parent, Vector3 localPosition)
    {
        var t = MeshParts.Anchor(parent, bone.ToString(), localPosition);
        _bones[(int)bone] = t;
        return t;
    }

    private Piece Part(Transform joint, string name, Mesh mesh, Func<FigureLook, FigureSurface> surface,
        Func<FigureLook, bool>? shown = null, SurfaceKind kind = SurfaceKind.Lit)
    {
        bool limb = joint != _bones[(int)FigureBone.Hips] && joint != _bones[(int)FigureBone.Torso] && joint != _bones[(int)FigureBone.Head]
            && joint != _bones[(int)FigureBone.Cape] && joint != _bones[(int)FigureBone.CapeTip];
        var piece = new Piece(name, joint, mesh, surface, shown, kind, limb);
        _pieces.Add(piece);
        return piece;
    }

    private static void Make(Piece piece)
    {
        // The colour comes with the figure's look, which is applied to every part at once.
        piece.Renderer = MeshParts.Part(piece.Joint, piece.Name, Color.White, Vector3.Zero, Vector3.One, mesh: piece.Mesh, surface: piece.Kind);
    }

    /// <summary>A part the figure can wear: where it hangs, its shared mesh, and which looks show it in which colour.</summary>
    private sealed class Piece(string name, Transform joint, Mesh mesh, Func<FigureLook, FigureSurface> surface, Func<FigureLook, bool>? shown,
        SurfaceKind kind, bool limb)
    {
        public string Name { get; } = name;
        public Transform Joint { get; } = joint;
        public Mesh Mesh { get; } = mesh;
        public Func<FigureLook, FigureSurface> Surface { get; } = surface;
        public Func<FigureLook, bool>? Shown { get; } = shown;
        public SurfaceKind Kind { get; } = kind;
        public bool Limb { get; } = limb;

        /// <summary>Where it sits on its joint for a build, when not at the joint itself.</summary>
        public Func<FigureBuild, Vector3>? Place { get; set; }

        /// <summary>Made the first time a look shows it.</summary>
        public MeshRenderer? Renderer { get; set; }
    }
}

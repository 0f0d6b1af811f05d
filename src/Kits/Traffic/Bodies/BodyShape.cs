using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Kits.Traffic.Bodies;

/// <summary>A window of a body: the cabin's face between one station and the next, in one or more panes.</summary>
public readonly record struct WindowSpec(int Interval, LoftFace Face, int Panes = 1, float Frame = 0.06f);

/// <summary>A pair of lamps, mirrored left and right, set into the nose or the tail.</summary>
public readonly record struct LampSpec(float X, float Y, float Width, float Height);

/// <summary>
/// One body shape of a vehicle: the painted lower shell and the cabin lofted through their stations, the
/// windows on the cabin, the wheels and the lamps. Its meshes are made once, on first use, and shared by every
/// vehicle of the shape and by its wreck, which is the same shell burnt.
/// </summary>
public sealed class BodyShape
{
    private readonly Lazy<BodyMeshes> _meshes;

    public BodyShape()
    {
        _meshes = new Lazy<BodyMeshes>(BuildMeshes);
    }

    /// <summary>The shape's name, which its wreck carries too.</summary>
    public required string Id { get; init; }

    public required Station[] Lower { get; init; }
    public float LowerBottomChamfer { get; init; } = 0.08f;
    public float LowerTopChamfer { get; init; } = 0.08f;

    /// <summary>The glasshouse on top of the lower shell; empty when the body has none of its own (a truck's cargo box).</summary>
    public Station[] Cabin { get; init; } = [];
    public float CabinTopChamfer { get; init; } = 0.07f;
    public WindowSpec[] Windows { get; init; } = [];

    /// <summary>Where the doors meet along the flanks: a dark seam from the sill to the belt on both sides.</summary>
    public float[] DoorSeams { get; init; } = [];

    public required float WheelRadius { get; init; }
    public required float WheelWidth { get; init; }

    /// <summary>How far out the wheels' centres sit from the middle.</summary>
    public required float WheelX { get; init; }
    public required float[] Axles { get; init; }

    public required LampSpec Head { get; init; }
    public required LampSpec Tail { get; init; }

    public float Front => Lower[0].Z;
    public float Rear => Lower[^1].Z;
    public float Length => Rear - Front;
    public float Width => Lower.Max(s => s.HalfWidth) * 2f;
    public float Top => Math.Max(Lower.Max(s => s.Top), Cabin.Length > 0 ? Cabin.Max(s => s.Top) : 0f);

    /// <summary>Height of the lower shell's top at the cabin's base, where the cabin sits.</summary>
    public float Belt => Cabin.Length > 0 ? Cabin.Min(s => s.Bottom) : Lower.Max(s => s.Top);

    public BodyMeshes Meshes => _meshes.Value;

    private static readonly Color32 Arch = new(34, 34, 38);

    private BodyMeshes BuildMeshes()
    {
        var shell = new ShapeBuilder();
        Loft.Shell(shell, Lower, LowerBottomChamfer, LowerTopChamfer);
        // A dark half-ring round the top of each wheel on either flank: the wheel arch.
        foreach (float z in Axles)
            foreach (float side in new[] { -1f, 1f })
                WheelArch(shell, z, side);
        foreach (float z in DoorSeams)
            foreach (float side in new[] { -1f, 1f })
                DoorSeam(shell, z, side);
        Mesh? cabin = null, glass = null;
        if (Cabin.Length > 1)
        {
            var c = new ShapeBuilder();
            Loft.Shell(c, Cabin, 0f, CabinTopChamfer, openBottom: true);
            cabin = c.Build(Id + "Cabin");
            var g = new ShapeBuilder();
            foreach (var w in Windows)
                Loft.Window(g, Cabin, 0f, CabinTopChamfer, w.Interval, w.Face, Color32.White, w.Panes, w.Frame);
            if (g.Triangles > 0) glass = g.Build(Id + "Glass");
        }
        var tyre = new Color32(30, 30, 32);
        return new BodyMeshes(shell.Build(Id + "Shell"), cabin, glass,
            WheelMesh.Build(Id + "WheelRight", tyre, new Color32(200, 204, 210), new Color32(52, 54, 58), facesRight: true),
            WheelMesh.Build(Id + "WheelLeft", tyre, new Color32(200, 204, 210), new Color32(52, 54, 58), facesRight: false));
    }

    private void WheelArch(ShapeBuilder into, float z, float side)
    {
        const int steps = 6;
        float inner = WheelRadius * 1.04f, outer = WheelRadius * 1.2f;
        float centreY = WheelRadius;
        // Just off the flank at the arch's height, so it shows over the paint without lying on it.
        float x = side * (HalfWidthAt(z) + 0.006f);
        for (int i = 0; i < steps; i++)
        {
            float a0 = MathF.PI * i / steps, a1 = MathF.PI * (i + 1) / steps;
            Vector3 P(float a, float r) => new(x, centreY + MathF.Sin(a) * r, z + MathF.Cos(a) * r);
            into.Quad(P(a0, inner), P(a0, outer), P(a1, outer), P(a1, inner), new Vector3(side, 0f, 0f), Arch);
        }
    }

    private void DoorSeam(ShapeBuilder into, float z, float side)
    {
        const float width = 0.022f;
        float x = side * (HalfWidthAt(z) + 0.004f);
        float bottom = Lower[0].Bottom + LowerBottomChamfer + 0.04f;
        // Clear of the wheel arches.
        foreach (float axle in Axles)
            if (MathF.Abs(z - axle) < WheelRadius * 1.25f) bottom = MathF.Max(bottom, WheelRadius * 2.25f);
        float top = Belt - LowerTopChamfer - 0.03f;
        if (top <= bottom + 0.1f) return;
        into.Quad(new(x, bottom, z - width * 0.5f), new(x, top, z - width * 0.5f), new(x, top, z + width * 0.5f), new(x, bottom, z + width * 0.5f),
            new Vector3(side, 0f, 0f), Seam);
    }

    private static readonly Color32 Seam = new(70, 70, 76);

    private float HalfWidthAt(float z)
    {
        for (int i = 0; i + 1 < Lower.Length; i++)
            if (z >= Lower[i].Z && z <= Lower[i + 1].Z)
            {
                // The narrower of the two sections: a seam laid at this width stays inside the body between them.
                return Math.Min(Lower[i].HalfWidth, Lower[i + 1].HalfWidth);
            }
        return Lower.Max(s => s.HalfWidth);
    }
}

/// <summary>The shared meshes of a body shape.</summary>
public sealed record BodyMeshes(Mesh Shell, Mesh? Cabin, Mesh? Glass, Mesh WheelRight, Mesh WheelLeft);

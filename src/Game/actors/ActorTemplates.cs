using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Actors.Effects;
using TetherCity.Game.Core;
using TetherCity.Game.Content.Models;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;
using TetherCity.Kits.Traffic.Bodies;
using static TetherCity.Engine.Rendering.MeshParts;

namespace TetherCity.Game.Actors;

/// <summary>
/// The templates of what destroyed actors leave behind, registered by name so that the actors'
/// <c>Instantiate</c> finds them: burnt-out wrecks that blow up as they appear, then burn and smoke and go
/// after a minute, the helicopter's wreck that falls out of the sky, a charred body, and a plain blast.
/// </summary>
public static class ActorTemplates
{
    public const string Wreck = "Wreck";
    public const string TruckWreck = "TruckWreck";
    public const string GangsterCarWreck = "GangsterCarWreck";
    public const string ArmedTruckWreck = "ArmedTruckWreck";
    public const string HelicopterWreck = "HelicopterWreck";
    public const string BurntBody = "BurntBody";
    public const string Explosion = "Explosion";

    /// <summary>Seconds a wreck stays in the street.</summary>
    public const int WreckSeconds = 60;

    /// <summary>Seconds a burnt body stays (fading out over its last few).</summary>
    public const int BodySeconds = 25;

    /// <summary>A wreck sits low on its rims: its shade is a little darker than a car's.</summary>
    public const float WreckShadowStrength = 0.92f;

    /// <summary>The helicopter's wreck keeps its boom and fin, so it lies in the shade the helicopter stood in.</summary>
    public static readonly (float Width, float Length, float Along) HelicopterWreckShadow =
        (ActorBuilders.HelicopterShadowWidth, ActorBuilders.HelicopterShadowLength, ActorBuilders.HelicopterShadowAlong);

    /// <summary>Registers every template with the host's world (again is harmless: the last registration counts).</summary>
    public static void Register(GameHost host)
    {
        var templates = host.World.Templates;
        foreach (var body in Enum.GetValues<CarBody>())
        {
            bool truck = CarBodies.KindOf(body) == CarKind.Truck;
            var shape = TrafficBodies.Of(body);
            templates.Register(WreckOf(body), _ => CarWreck(truck ? TruckWreck : Wreck, truck ? WreckModels.Truck : WreckModels.Saloon,
                root => WreckModels.BurntTraffic(root, body), mass: truck ? 3500f : 1200f, blast: truck ? 1.3f : 1f,
                roof: shape.Top - BodyDresser.WreckDrop(shape)));
        }
        foreach (var body in GangCarBodies.All)
            templates.Register(GangsterCarWreckOf(body), _ => CarWreck(GangsterCarWreck, WreckModels.GangCar(body), root => WreckModels.BurntGangCar(root, body), mass: 1800f, blast: 1.1f));
        templates.Register(ArmedTruckWreck, _ => CarWreck(ArmedTruckWreck, WreckModels.ArmouredTruck, WreckModels.BurntArmedTruck, mass: 4000f, blast: 1.4f));
        templates.Register(HelicopterWreck, _ => HelicopterRemains());
        templates.Register(BurntBody, _ => CharredBody());
        templates.Register(Explosion, _ => Blast("Explosion", 1f, removeWhenDone: true).GameObject);
    }

    /// <summary>
    /// The template of a traffic body's wreck: the kind's own name for the kind's first shape (what every car
    /// and truck left before there were several), the shape's name before "Wreck" for the others. Every one
    /// of them leaves an object named as its kind's wreck.
    /// </summary>
    public static string WreckOf(CarBody body) =>
        body == CarBodies.Default(CarBodies.KindOf(body)) ? (CarBodies.KindOf(body) == CarKind.Truck ? TruckWreck : Wreck) : body + Wreck;

    /// <summary>
    /// The template of a gang car's wreck: <see cref="GangsterCarWreck"/> for the SUV (what every gang car left
    /// before there were several), the shape's name before it for the others. All leave an object named
    /// <see cref="GangsterCarWreck"/>.
    /// </summary>
    public static string GangsterCarWreckOf(GangCarBody body) => body == GangCarBody.Suv ? GangsterCarWreck : body + GangsterCarWreck;

    // Wrecks are tagged as props: the beam blasts them about and the rope flies the hero onto them.
    // A body taller than its kind's shell (the van) keeps its settled roof inside the collider: the rope and
    // the hero land on the roof they see.
    private static GameObject CarWreck(string name, WreckModels.Shell shell, Action<Transform> look, float mass, float blast, float roof = 0f)
    {
        var root = new GameObject(name) { Tag = Tags.Props };
        look(root.Transform);
        ContactShadow.UnderVehicle(root, shell.Width, shell.Length, strength: WreckShadowStrength);
        float top = MathF.Max(WreckModels.TopOf(shell), roof);
        AddBody(root, mass, new Vector3(0f, top * 0.5f + 0.05f, 0f), new Vector3(shell.Width, top - 0.1f, shell.Length));

        var boom = Blast("Blast", blast, removeWhenDone: true);
        boom.Transform.SetParent(root.Transform, worldPositionStays: false);
        boom.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Burning(root.Transform, new Vector3(0f, top * 0.7f, shell.CabinOffset), blast, flames: 12f, smoke: WreckSeconds * 0.75f);
        root.AddComponent<DestroyObject>().WaitTimeBeforeDestroy = WreckSeconds;
        return root;
    }

    private static GameObject HelicopterRemains()
    {
        var root = new GameObject(HelicopterWreck) { Tag = Tags.Props };
        WreckModels.Helicopter(root.Transform);
        ContactShadow.UnderVehicle(root, HelicopterWreckShadow.Width, HelicopterWreckShadow.Length, HelicopterWreckShadow.Along, WreckShadowStrength);
        // Burnt in the air, it falls: a dynamic body from the start (it carries on the way the helicopter went).
        AddBody(root, 1500f, new Vector3(0f, 1.4f, 0.6f), new Vector3(2.2f, 2.6f, 5.6f));
        var boom = Blast("Blast", 1.5f, removeWhenDone: true);
        boom.Transform.SetParent(root.Transform, worldPositionStays: false);
        boom.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        Burning(root.Transform, new Vector3(0f, 2.2f, 0.2f), 1.3f, flames: 15f, smoke: WreckSeconds * 0.75f);
        root.AddComponent<DestroyObject>().WaitTimeBeforeDestroy = WreckSeconds;
        return root;
    }

    private static GameObject CharredBody()
    {
        var root = new GameObject(BurntBody);
        var rig = FigureRig.Build(root, ActorPalette.BurntFigure);
        // Face down where the person stood, limbs drawn up by the heat.
        rig.Transform.LocalPosition = new Vector3(0f, 0.13f, 0.9f);
        rig.Transform.LocalRotation = MathUtil.Euler(-88f, 0f, 6f);
        Bend(rig, FigureBone.UpperArmLeft, 10f, -75f);
        Bend(rig, FigureBone.LowerArmLeft, 0f, -70f);
        Bend(rig, FigureBone.UpperArmRight, -10f, 80f);
        Bend(rig, FigureBone.LowerArmRight, 0f, 60f);
        Bend(rig, FigureBone.UpperLegLeft, 0f, -12f);
        Bend(rig, FigureBone.LowerLegLeft, -30f, 0f);
        Bend(rig, FigureBone.UpperLegRight, 0f, 8f);
        Bend(rig, FigureBone.LowerLegRight, -18f, 0f);
        Bend(rig, FigureBone.Head, 10f, 25f);
        rig.SetOnGround();
        ContactShadow.UnderLyingFigure(root, rig.Bone(FigureBone.Hips));
        var smoke = Anchor(root.Transform, "Smoulder", new Vector3(0f, 0.25f, 0f)).GameObject;
        var smoulder = smoke.AddComponent<Smoulder>();
        smoulder.Size = 0.8f;
        smoulder.FlameSeconds = 1.5f;
        smoulder.EmberSeconds = 6f;
        smoulder.SmokeSeconds = 10f;
        smoulder.ThinSmoke = true;
        // Down onto the ground under where the person was, and faded out just before it goes.
        var fallen = root.AddComponent<FallenBody>();
        fallen.LieSeconds = BodySeconds - 3f;
        fallen.FadeSeconds = 2f;
        root.AddComponent<DestroyObject>().WaitTimeBeforeDestroy = BodySeconds;
        return root;
    }

    private static void Bend(FigureRig rig, FigureBone bone, float pitch, float roll)
    {
        if (rig.Bone(bone) is { } joint) joint.LocalRotation = MathUtil.Euler(pitch, 0f, roll);
    }

    private static Explosion Blast(string name, float size, bool removeWhenDone)
    {
        var obj = new GameObject(name);
        var blast = obj.AddComponent<Explosion>();
        blast.Size = size;
        blast.RemoveWhenDone = removeWhenDone;
        return blast;
    }

    private static void Burning(Transform parent, Vector3 at, float size, float flames, float smoke)
    {
        var fire = Anchor(parent, "Fire", at).GameObject;
        var smoulder = fire.AddComponent<Smoulder>();
        smoulder.Size = size;
        smoulder.FlameSeconds = flames;
        smoulder.SmokeSeconds = smoke;
    }

    private static void AddBody(GameObject root, float mass, Vector3 center, Vector3 size)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = 0.2f;
        body.AngularDrag = 1f;
        var box = root.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }
}

using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.App.Automation;

/// <summary>
/// Commands for playing a mission from a script: turning the gameplay camera onto a named object (the way a
/// player aims the rope and the beam, by turning the view) and, for setting up a situation quickly, moving the
/// controlled character (or the car he drives) to a named object, or a named object to just in front of him.
/// </summary>
public static class GameplayCommands
{
    public static void AddTo(ScriptCommandTable table)
    {
        table
            .Add(new ScriptCommand("look-at", "look-at NAME [METRES-UP]", 1, 2, args =>
            {
                var n = args[0];
                float up = args.Count > 1 ? args.Number(1, "height") : 0f;
                return c => LookAt(c, n, up);
            }))
            .Add(new ScriptCommand("teleport", "teleport NAME", 1, 1, args => { var n = args[0]; return c => Teleport(c, n); }))
            .Add(new ScriptCommand("bring", "bring NAME [METRES]", 1, 2, args =>
            {
                var n = args[0];
                float metres = args.Count > 1 ? args.Number(1, "distance") : DefaultBringDistance;
                if (MathF.Abs(metres) > 1000f) throw new ScriptException($"bring: the distance must be within 1000 metres, got {args[1]}");
                return c => Bring(c, n, metres);
            }));
    }

    // An object's position is usually at its foot (a car's at the road): the height lifts the aim onto its body.
    private static IEnumerable<ScriptStep> LookAt(ScriptContext c, string name, float up)
    {
        var target = FindActive(c.Host, name, "look-at");
        var orbit = ActiveFollowCamera(c.Host)
            ?? throw new ScriptException($"look-at {name}: no gameplay camera is active");
        CameraAim.Face(orbit, target.Transform.Position + Vector3.UnitY * up);
        c.Log($"look-at {name}: yaw {orbit.Yaw:0.#}, pitch {orbit.Pitch:0.#}");
        yield break;
    }

    private const float DefaultBringDistance = 8f;

    private static IEnumerable<ScriptStep> Teleport(ScriptContext c, string name)
    {
        var target = FindActive(c.Host, name, "teleport");
        // At the wheel the car is what the player moves: it goes, with him in it, and stands still there.
        if (TrafficSystem.For(c.Host).PlayerCar is { IsDestroyed: false } driven)
        {
            var car = driven.Car?.GameObject ?? driven.GameObject;
            car.Transform.Position = target.Transform.Position;
            if (car.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            PhysicsWorld.For(c.Host).SyncTransforms();
            c.Log($"teleport {car.Name} to {name}");
            yield break;
        }
        var motor = ControlledCharacter(c.Host)
            ?? throw new ScriptException($"teleport {name}: there is no character under the player's control");
        motor.Teleport(target.Transform.Position);
        c.Log($"teleport {motor.GameObject.Name} to {name}");
    }

    /// <summary>
    /// The named object to <paramref name="metres"/> in front of the controlled character (behind him when
    /// negative), at his feet's height, standing still.
    /// </summary>
    private static IEnumerable<ScriptStep> Bring(ScriptContext c, string name, float metres)
    {
        var target = FindActive(c.Host, name, "bring");
        var motor = ControlledCharacter(c.Host)
            ?? throw new ScriptException($"bring {name}: there is no character under the player's control");
        var forward = motor.Transform.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        target.Transform.Position = motor.Transform.Position + forward * metres;
        if (target.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        PhysicsWorld.For(c.Host).SyncTransforms();
        c.Log($"bring {name} to {metres:0.#} m in front of {motor.GameObject.Name}");
        yield break;
    }

    private static GameObject FindActive(GameHost host, string name, string command)
    {
        if (host.World.Find(name) is { } found) return found;
        if (host.World.FindIncludingInactive(name) is not null)
            throw new ScriptException($"{command} {name}: the object is not active");
        throw new ScriptException($"{command} {name}: there is no object named \"{name}\"");
    }

    private static FollowCamera? ActiveFollowCamera(GameHost host) =>
        host.World.FindObjectsOfType<FollowCamera>(false).FirstOrDefault(f => f.Enabled && f.GameObject.ActiveInHierarchy);

    /// <summary>The hero once converted, the civilian before; outside the gameplay scene, any active player character.</summary>
    private static CharacterMotor? ControlledCharacter(GameHost host)
    {
        if (host.Instances.Get<LevelManager>() is { } manager)
        {
            foreach (var character in new[] { manager.ThirdPersonHeroCombatAndShooter, manager.ThirdPersonCivilian })
                if (character is { IsDestroyed: false, ActiveInHierarchy: true } && character.GetComponent<CharacterMotor>() is { } m)
                    return m;
        }
        return host.World.FindObjectsOfType<CharacterMotor>(false)
            .FirstOrDefault(m => m.Enabled && m.GameObject.ActiveInHierarchy && m.GameObject.CompareTag(Tags.Player));
    }
}

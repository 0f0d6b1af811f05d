using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.App.Automation;

/// <summary>
/// Commands for playing a mission from a script: turning the gameplay camera onto a named object (the way a
/// player aims the rope and the beam, by turning the view) and, for setting up a situation quickly, moving the
/// controlled character to a named object.
/// </summary>
public static class GameplayCommands
{
    public static void AddTo(ScriptCommandTable table)
    {
        table
            .Add(new ScriptCommand("look-at", "look-at NAME", 1, 1, args => { var n = args[0]; return c => LookAt(c, n); }))
            .Add(new ScriptCommand("teleport", "teleport NAME", 1, 1, args => { var n = args[0]; return c => Teleport(c, n); }));
    }

    private static IEnumerable<ScriptStep> LookAt(ScriptContext c, string name)
    {
        var target = FindActive(c.Host, name, "look-at");
        var orbit = ActiveFollowCamera(c.Host)
            ?? throw new ScriptException($"look-at {name}: no gameplay camera is active");
        CameraAim.Face(orbit, target.Transform.Position);
        c.Log($"look-at {name}: yaw {orbit.Yaw:0.#}, pitch {orbit.Pitch:0.#}");
        yield break;
    }

    private static IEnumerable<ScriptStep> Teleport(ScriptContext c, string name)
    {
        var target = FindActive(c.Host, name, "teleport");
        var motor = ControlledCharacter(c.Host)
            ?? throw new ScriptException($"teleport {name}: there is no character under the player's control");
        motor.Teleport(target.Transform.Position);
        c.Log($"teleport {motor.GameObject.Name} to {name}");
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

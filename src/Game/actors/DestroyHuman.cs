using TetherCity.Engine.Animation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Actors;

/// <summary>
/// A person or an enemy that eye fire burns to a charred body, and the kill accounting of enemies. A person
/// whose object is named "Enemy" or "EnemyWalking" counts as an enemy: burnt in a mission whose goal is
/// enemies (3, 5, 8, 9, 11 and 15), or killed by damage (fists, guns, cars) in any mission, it raises the
/// kills tally, once however it ends. Kills by damage come from the third-person kit's enemy mind on the same
/// object, which this component tells to strip the body when it dies and listens to.
/// </summary>
public sealed class DestroyHuman : Behaviour, IBurnable
{
    /// <summary>Name of the template of the burnt body left behind.</summary>
    public string? FiredBody;

    public bool IsFired;

    private EnemyAI? _mind;

    /// <summary>This person's death by damage has been counted (a body is counted once, however it ends).</summary>
    public bool DiedByDamage { get; private set; }

    protected override void Awake() => HookDeath();

    // The mind may have been added after this component woke.
    protected override void Start() => HookDeath();

    protected override void OnDestroy()
    {
        if (_mind is not null) _mind.DeathEvent -= OnKilledByDamage;
    }

    /// <summary>Eye fire burnt the person: the charred body takes their place; an enemy counts in the burn missions.</summary>
    public void FireHuman()
    {
        var build = GetComponentInChildren<FigureRig>(includeInactive: true)?.Look;
        var body = Burning.Once(GameObject, ref IsFired, FiredBody, CheckLevel);
        // The charred body is the person's size and build: it neither grows nor shrinks in the fire.
        if (build is not null && body?.GetComponentInChildren<FigureRig>(includeInactive: true) is { } rig)
        {
            rig.ApplyLook(rig.Look with { Height = build.Height, Build = build.Build });
            rig.SetOnGround();
        }
    }

    void IBurnable.Burn() => FireHuman();

    /// <summary>The burn's kill check: an enemy, by its object's name, in a mission that counts burnt enemies.</summary>
    public void CheckLevel()
    {
        if (DiedByDamage || !ObjectNames.IsEnemy(GameObject.Name)) return;
        if (MissionTally.Mission is not { CountsBurntEnemies: true }) return;
        MissionTally.CountEnemyKill();
    }

    private void HookDeath()
    {
        if (_mind is not null || GetComponent<EnemyAI>() is not { } mind) return;
        _mind = mind;
        // The kit tells of a death only when it strips the body.
        mind.RemoveComponentsAfterDeath = true;
        mind.DeathEvent += OnKilledByDamage;
    }

    private void OnKilledByDamage(EnemyAI mind)
    {
        if (!IsFired && !DiedByDamage && ObjectNames.IsEnemy(mind.GameObject.Name))
        {
            DiedByDamage = true;
            MissionTally.CountEnemyKill();
        }
        Debug.Log("Deaddd");
    }
}

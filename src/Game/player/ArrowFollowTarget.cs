using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Player;

/// <summary>
/// The 3D guide arrow that floats above the player's character and points at the mission's current target. It
/// steps through the level's arrow targets, one per <see cref="UpdateArrowTarget"/>.
/// </summary>
public sealed class ArrowFollowTarget : Behaviour, ITargetArrow
{
    private static readonly Vector3 AboveCharacter = new(-0.5f, 3f, 0f);
    private static readonly Vector3 AboveCar = new(0f, 1.5f, 0f);

    /// <summary>The arrow's visible part; shown only while the arrow is in use, so it never hangs idle in the air.</summary>
    public GameObject? Model;

    public int TargetIndex;
    public int TotalTargets;

    /// <summary>The first registered one; later copies stay alive but unregistered.</summary>
    public static ArrowFollowTarget? Instance => GameHost.CurrentOrNull?.Instances.Get<ArrowFollowTarget>();

    /// <summary>What the arrow points at.</summary>
    public Transform? Target { get; set; }

    /// <summary>The character the arrow floats above (the civilian, later the hero).</summary>
    public GameObject? PositionToFollow { get; set; }

    /// <summary>The arrow follows and points only while this is true.</summary>
    public bool CanLookAtPlayer { get; set; }

    protected override void Awake() => Host.Instances.TryRegister(this);

    protected override void Start()
    {
        if (GameManager.Instance is { IsFreeMode: false, IsTutorialMode: false })
            TotalTargets = LevelsData.Instance?.ArrowTargets.Length ?? 0;
        ShowModel();
    }

    protected override void OnDestroy() => Host.Instances.Release(this);

    /// <summary>Switches the arrow on and moves it to the level's next target; past the last one the target stays.</summary>
    public void UpdateArrowTarget()
    {
        CanLookAtPlayer = true;
        var targets = LevelsData.Instance?.ArrowTargets ?? [];
        if (TargetIndex < TotalTargets && TargetIndex < targets.Length)
        {
            var next = targets[TargetIndex];
            next.GameObject.SetActive(true);
            Target = next;
            TargetIndex++;
        }
        ShowModel();
    }

    // After the characters have moved, so the arrow never trails a frame behind.
    protected override void LateUpdate()
    {
        ShowModel();
        if (!CanLookAtPlayer) return;
        if (Target is { IsDestroyed: false } target && target.GameObject.IsAlive) Transform.LookAt(target.Position);
        if (PositionToFollow is not { IsAlive: true } character) return;
        Transform.Position = character.Transform.Position + (OverTheCar() ? AboveCar : AboveCharacter);
    }

    // In the tutorial's parking step the hero sits in the car, and the arrow hangs lower, just over the roof.
    private static bool OverTheCar() =>
        GameManager.Instance is { IsTutorialMode: true }
        && LevelManager.Instance?.TutorialModeParkingPoint is { ActiveInHierarchy: true }
        && PlayUI.Instance is { IsCarControlsOn: true };

    private void ShowModel()
    {
        bool show = CanLookAtPlayer && PositionToFollow is { IsAlive: true };
        if (Model is not null && Model.ActiveSelf != show) Model.SetActive(show);
    }
}

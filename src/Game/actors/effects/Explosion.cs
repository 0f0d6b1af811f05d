using System.Collections;
using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Screens.Gameplay;
using Shake = TetherCity.Game.Player.CameraShake;

namespace TetherCity.Game.Actors.Effects;

/// <summary>
/// A blast, played once when its object first runs: a white flash, rolling fireballs, a glow racing over the
/// ground, sparks, flying debris and a cloud of black smoke that rises and spreads, and a short shake of the
/// gameplay camera when it is near. The object removes itself when the last of the smoke has gone.
/// </summary>
public sealed class Explosion : Behaviour
{
    /// <summary>Seconds the camera shakes for, right beside the blast.</summary>
    public const float ShakeSeconds = 0.45f;

    /// <summary>How far the camera is thrown about, right beside a blast of size 1.</summary>
    public const float ShakeStrength = 0.35f;

    /// <summary>1 for a car; the helicopter is a little bigger, a person much smaller.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Removes the object once the blast is over (off for a blast that is part of a longer-lived wreck's object).</summary>
    public bool RemoveWhenDone { get; set; } = true;

    /// <summary>The camera shakes when it is within this distance, harder the nearer it is.</summary>
    public float ShakeReach { get; set; } = 45f;

    public ParticleEmitter? Emitter { get; private set; }

    protected override void Start()
    {
        var emitter = GetComponent<ParticleEmitter>() ?? GameObject.AddComponent<ParticleEmitter>();
        Emitter = emitter;
        emitter.Size = Size;
        emitter.DestroyWhenDone = RemoveWhenDone;
        emitter.Burst(EffectStyles.Flash, 1);
        emitter.Burst(EffectStyles.GroundFlash, 1);
        emitter.Burst(EffectStyles.Fireball, 14);
        emitter.Burst(EffectStyles.Sparks, 22);
        emitter.Burst(EffectStyles.Debris, 9);
        emitter.Burst(EffectStyles.BlastSmoke, 10);
        ShakeCamera();
    }

    // The hero camera's shake, borrowed for a moment when nothing else is using it (the transformation does).
    private void ShakeCamera()
    {
        var shake = PlayUI.Instance?.RopeHeroPlayerCamera?.GetComponent<Shake>() ?? Host.World.FindObjectOfType<Shake>(includeInactive: false);
        if (shake is null || shake.Enabled || !shake.GameObject.ActiveInHierarchy) return;
        float distance = Vector3.Distance(shake.Transform.Position, Transform.Position);
        if (distance >= ShakeReach) return;
        float nearness = 1f - distance / ShakeReach;
        StartCoroutine(Kick(shake, ShakeStrength * Size * nearness, ShakeSeconds * (0.5f + 0.5f * nearness)));
    }

    private static IEnumerator Kick(Shake shake, float amount, float seconds)
    {
        // The transformation's own shake is set up in the scene; it gets it back untouched.
        float restAmount = shake.shakeAmount, restDuration = shake.shakeDuration;
        shake.shakeAmount = amount;
        shake.shakeDuration = seconds;
        shake.Enabled = true;
        while (shake is { IsDestroyed: false, Enabled: true, shakeDuration: > 0f }) yield return null;
        if (shake.IsDestroyed) yield break;
        shake.shakeAmount = restAmount;
        shake.shakeDuration = restDuration;
        // Switching it off puts the camera back where it rests.
        shake.Enabled = false;
    }
}

using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Game.Player;

/// <summary>
/// Shakes a camera's local position for <see cref="shakeDuration"/> seconds while the component is on. Put it
/// on an object whose local position nothing else writes every frame: the follow camera places its rig, so the
/// shake goes on the camera below the rig.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1.0f;

    private Vector3 originalPos;

    /// <summary>The local position the camera rests at, taken when the component was switched on.</summary>
    public Vector3 OriginalPosition => originalPos;

    protected override void Awake() => camTransform ??= Transform;

    protected override void OnEnable()
    {
        if (camTransform is not null) originalPos = camTransform.LocalPosition;
    }

    protected override void Update()
    {
        if (camTransform is null) return;
        if (shakeDuration > 0f)
        {
            camTransform.LocalPosition = originalPos + InsideUnitSphere() * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform.LocalPosition = originalPos;
        }
    }

    // Switched off mid-shake (the conversion does), the camera would otherwise stay where the last frame threw it.
    protected override void OnDisable()
    {
        if (camTransform is not null) camTransform.LocalPosition = originalPos;
    }

    private Vector3 InsideUnitSphere()
    {
        var random = Host.Random;
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}

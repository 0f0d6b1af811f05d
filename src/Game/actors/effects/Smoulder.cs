using TetherCity.Engine.Scene;

namespace TetherCity.Game.Actors.Effects;

/// <summary>
/// What keeps burning after a blast or a beam: flames licking up for <see cref="FlameSeconds"/>, glowing embers
/// for <see cref="EmberSeconds"/>, and smoke for <see cref="SmokeSeconds"/> (a thick column over a wreck, thin
/// wisps off a body).
/// </summary>
public sealed class Smoulder : Behaviour
{
    public float Size { get; set; } = 1f;
    public float FlameSeconds { get; set; } = 8f;
    public float EmberSeconds { get; set; }
    public float SmokeSeconds { get; set; } = 30f;

    /// <summary>Wisps instead of a column of smoke.</summary>
    public bool ThinSmoke { get; set; }

    public ParticleEmitter? Emitter { get; private set; }

    protected override void Start()
    {
        var emitter = GetComponent<ParticleEmitter>() ?? GameObject.AddComponent<ParticleEmitter>();
        Emitter = emitter;
        emitter.Size = Size;
        if (FlameSeconds > 0f) emitter.AddStream(EffectStyles.Flame, 22f, FlameSeconds);
        if (EmberSeconds > 0f) emitter.AddStream(EffectStyles.Ember, 10f, EmberSeconds);
        if (SmokeSeconds > 0f)
            emitter.AddStream(ThinSmoke ? EffectStyles.Wisp : EffectStyles.WreckSmoke, ThinSmoke ? 2.5f : 5f, SmokeSeconds);
    }
}

namespace TetherCity.Game.Actors.Effects;

/// <summary>A steady flow of particles of one style from an emitter, for a while or for ever.</summary>
internal sealed class ParticleStream
{
    public ParticleStream(ParticleStyle style, float perSecond, float seconds, float scale)
    {
        Style = style;
        PerSecond = perSecond;
        SecondsLeft = seconds;
        Scale = scale;
    }

    public ParticleStyle Style { get; }
    public float PerSecond { get; set; }

    /// <summary>Below 0: for ever.</summary>
    public float SecondsLeft { get; set; }

    public float Scale { get; }
    public float Owed { get; set; }
    public bool Ended => SecondsLeft == 0f;
}

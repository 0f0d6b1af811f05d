using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Game.Player;

/// <summary>
/// The speed-lines effect of rope flight: thin glowing streaks around the view that rush past the camera. They
/// are children of the camera laid along its view, so each one always reads as a line running out from the
/// centre of the picture.
/// </summary>
public sealed class SpeedLines : Behaviour
{
    public const float Near = 1.5f;
    public const float Far = 14f;

    /// <summary>Units per second the streaks travel toward the camera.</summary>
    public float Speed = 45f;

    public List<Transform> Streaks = new();

    protected override void OnEnable()
    {
        // Fresh streaks each flight, spread over the whole depth so the effect is full from its first frame.
        for (int i = 0; i < Streaks.Count; i++) Place(Streaks[i], Near + (Far - Near) * Host.Random.NextSingle());
    }

    protected override void Update()
    {
        float step = Speed * Time.DeltaTime;
        foreach (var streak in Streaks)
        {
            var p = streak.LocalPosition;
            // The camera looks down -Z: toward it is +Z.
            if (-(p.Z + step) < Near) Place(streak, Far);
            else streak.LocalPosition = p with { Z = p.Z + step };
        }
    }

    private void Place(Transform streak, float depth)
    {
        var random = Host.Random;
        float angle = random.NextSingle() * MathF.Tau;
        float radius = 0.9f + random.NextSingle() * 1.6f;
        var (s, c) = MathF.SinCos(angle);
        streak.LocalPosition = new Vector3(c * radius, s * radius, -depth);
    }
}

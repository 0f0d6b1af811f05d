namespace TetherCity.Bench;

/// <summary>Plays a scene for a benchmark: sets this frame's keys and view before the host's frame.</summary>
public interface IBenchPlayer
{
    /// <summary>The scene is in the state to be measured (a mission: past the intro, the hero converted).</summary>
    bool Ready { get; }

    void Steer(float dt);

    /// <summary>What the play did so far, as a clause for the report.</summary>
    string Account { get; }
}

namespace TetherCity.Kits.ThirdPerson;

/// <summary>What an <see cref="EnemyAI"/> is doing.</summary>
public enum EnemyState
{
    /// <summary>Standing about.</summary>
    Idle,

    /// <summary>Walking its round of waypoints.</summary>
    Patrol,

    /// <summary>Has just seen the target: stops and turns to it before acting.</summary>
    Notice,

    /// <summary>Running after the target.</summary>
    Chase,

    /// <summary>Close enough: punching or shooting.</summary>
    Attack,

    /// <summary>Running away from the target (a robber).</summary>
    Flee,

    /// <summary>Killed; final.</summary>
    Dead,
}

using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Tests.Support;

/// <summary>A behaviour that runs whatever a test hands it from inside its callbacks.</summary>
public sealed class Actor : Behaviour
{
    public Action<Actor>? WhenAwake { get; set; }
    public Action<Actor>? WhenStart { get; set; }
    public Action<Actor>? WhenUpdate { get; set; }
    public Action<Actor>? WhenFixedUpdate { get; set; }

    protected override void Awake() => WhenAwake?.Invoke(this);
    protected override void Start() => WhenStart?.Invoke(this);
    protected override void Update() => WhenUpdate?.Invoke(this);
    protected override void FixedUpdate() => WhenFixedUpdate?.Invoke(this);

    // Delayed calls are keyed by the method's name, so tests need real named methods to cancel.
    public int Fired { get; private set; }
    public int Ticked { get; private set; }
    public void Fire() => Fired++;
    public void Tick() => Ticked++;
}

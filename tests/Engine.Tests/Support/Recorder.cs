using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Tests.Support;

/// <summary>Writes "Label.Callback" to a shared log for every callback it gets.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "R";

    /// <summary>Physics steps come and go with the frame rate; only tests about them want them in the log.</summary>
    public bool NotesFixedUpdate { get; set; }

    /// <summary>What Awake saw of <see cref="Label"/>: shows whether the builder's fields were set in time.</summary>
    public string? LabelAtAwake { get; private set; }

    private void Note(string callback) => Log.Add($"{Label}.{callback}");

    protected override void Awake() { LabelAtAwake = Label; Note(nameof(Awake)); }
    protected override void OnEnable() => Note(nameof(OnEnable));
    protected override void Start() => Note(nameof(Start));
    protected override void Update() => Note(nameof(Update));
    protected override void FixedUpdate() { if (NotesFixedUpdate) Note(nameof(FixedUpdate)); }
    protected override void LateUpdate() => Note(nameof(LateUpdate));
    protected override void OnDisable() => Note(nameof(OnDisable));
    protected override void OnDestroy() => Note(nameof(OnDestroy));
}

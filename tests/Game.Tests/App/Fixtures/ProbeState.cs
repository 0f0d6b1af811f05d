using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Tests.App.Fixtures;

/// <summary>
/// The probe scene's singleton: counts what the script did to the scene, watches two keys, and carries one
/// public member of every shape a snapshot must show or leave out.
/// </summary>
public sealed class ProbeState : Behaviour
{
    public int Clicks;
    public int TopClicks;
    public int BottomClicks;
    public int PopupClicks;
    public int Presses;
    public int Releases;
    public bool HeldW;
    public int SpaceDowns;
    public Vector2 DragTravel;
    public int DragEnds;

    public string Title = "probe";
    public float Ratio = float.NaN;
    public double Huge = double.PositiveInfinity;
    public ProbeMode Mode = ProbeMode.Second;
    public List<int> Scores = [3, 1, 2];
    public ProbeItem Chosen = new(7, "seven");
    public List<ProbeItem> Owned = [new(1, "one"), new(2, "two")];
    public ProbeItem? Missing;
    public GameObject? Panel;
    public Button? Ok;
    public Action Callback = () => { };
    public Dictionary<string, int> Table = new() { ["a"] = 1 };
    public object Nested = new();
    private int _hidden = 5;

    public bool IsReady => true;
    public int Broken => throw new InvalidOperationException("not now");
    public int Hidden => _hidden;

    protected override void Awake() => Host.Instances.TryRegister(this);

    protected override void OnDestroy() => Host.Instances.Release(this);

    protected override void Update()
    {
        HeldW = Host.Input.GetKey(Key.W);
        if (Host.Input.GetKeyDown(Key.Space)) SpaceDowns++;
    }
}

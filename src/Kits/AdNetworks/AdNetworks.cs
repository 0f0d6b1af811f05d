using TetherCity.Engine.Platform;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The two ad networks of this build and the screen they draw on, one set per host. The launch installs them
/// with its settings; a host without (a test's) gets the desktop's: absent, with nothing drawn. Every answer
/// the networks give is posted here and handed to the game at the start of a frame in which the game runs, so
/// it always arrives on the main thread and never while a full-screen ad holds the game.
/// </summary>
public sealed class AdNetworks : IHostSystem
{
    private readonly GameHost _host;
    private readonly List<(double due, Action answer)> _posted = new();
    private readonly List<(double due, Action answer)> _due = new();

    private AdNetworks(GameHost host, AdNetworkSettings settings)
    {
        _host = host;
        Settings = settings;
        Random = new Random(settings.Seed);
        if (settings.AdsAvailable)
        {
            var catalogue = new HouseAdCatalogue(host);
            Screen = new AdScreen(host, settings);
            Primary = new SimulatedPrimaryNetwork(this, new AdSupply(settings.Primary, Random, catalogue));
            Secondary = new SimulatedSecondaryNetwork(this, new AdSupply(settings.Secondary, Random, catalogue));
        }
        else
        {
            Screen = NoAdScreen.Instance;
            Primary = new AbsentPrimaryNetwork(this);
            Secondary = new AbsentSecondaryNetwork(this);
        }
    }

    public AdNetworkSettings Settings { get; }
    public IPrimaryAdNetwork Primary { get; }
    public ISecondaryAdNetwork Secondary { get; }
    public IAdScreen Screen { get; }

    /// <summary>Fill and latency draws; seeded by the launch.</summary>
    internal Random Random { get; }

    internal GameHost Host => _host;

    /// <summary>The running host's networks, or null before any are installed.</summary>
    public static AdNetworks? Instance => GameHost.CurrentOrNull?.GetSystem<AdNetworks>();

    /// <summary>Adds the launch's networks; once per host, before any scene.</summary>
    public static AdNetworks Install(GameHost host, AdNetworkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        if (host.GetSystem<AdNetworks>() is not null) throw new InvalidOperationException("The ad networks are already installed.");
        return host.AddSystem(new AdNetworks(host, settings));
    }

    /// <summary>The host's networks; a host set up without any gets the desktop's.</summary>
    public static AdNetworks For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<AdNetworks>() ?? host.AddSystem(new AdNetworks(host, new AdNetworkSettings()));
    }

    /// <summary>Hands <paramref name="answer"/> to the game <paramref name="delaySeconds"/> of wall time from now, at the earliest at the next frame.</summary>
    internal void Post(double delaySeconds, Action answer)
    {
        double due = _host.Clock.WallTime + Math.Max(0.0, delaySeconds);
        // Kept in the order they fall due, as posted among equals, so the frame takes the due ones off the front.
        int at = _posted.Count;
        while (at > 0 && _posted[at - 1].due > due) at--;
        _posted.Insert(at, (due, answer));
    }

    /// <summary>
    /// The start of every frame in which the game runs, before the answers: what moves with the game's own
    /// running time (a shown banner's refresh) looks at the clock here.
    /// </summary>
    internal event Action? GameFrameStarted;

    void IHostSystem.EarlyUpdate()
    {
        GameFrameStarted?.Invoke();
        double now = _host.Clock.WallTime + 1e-9;
        int count = 0;
        while (count < _posted.Count && _posted[count].due <= now) count++;
        if (count == 0) return;
        // An answer may post more, which wait for a later frame.
        _due.Clear();
        for (int i = 0; i < count; i++) _due.Add(_posted[i]);
        _posted.RemoveRange(0, count);
        for (int i = 0; i < _due.Count; i++)
        {
            // An answer that puts a full-screen ad up holds the game: the rest wait, first, for the next frame it runs.
            if (_host.Hold.IsHeld)
            {
                _posted.InsertRange(0, _due.GetRange(i, _due.Count - i));
                return;
            }
            try { _due[i].answer(); }
            catch (Exception e) when (_host.Options.CatchComponentExceptions)
            {
                _host.Log.Error($"An ad network's answer failed in the game: {e}");
            }
        }
    }
}

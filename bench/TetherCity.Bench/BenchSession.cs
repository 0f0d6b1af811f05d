using TetherCity.App;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Content;

namespace TetherCity.Bench;

/// <summary>
/// The real game set up the way the executable does it (data folder, store, host, the game installed), in a
/// throw-away data folder that goes again on dispose, so every run starts from a fresh install.
/// </summary>
public sealed class BenchSession : IDisposable
{
    private readonly string _folder;

    private BenchSession(GameSession session, string folder)
    {
        Session = session;
        _folder = folder;
    }

    public GameSession Session { get; }
    public GameHost Host => Session.Host;

    /// <summary>A fresh install; with <paramref name="mission"/> the gameplay scene plays that mission, as --mode mission --level N asks.</summary>
    public static BenchSession Create(bool headless, int seed, int quality, int width = LaunchOptions.DefaultWidth, int height = LaunchOptions.DefaultHeight, int? mission = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tether-city-bench", Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions
        {
            Headless = headless, Seed = seed, DataDirectory = folder, Width = width, Height = height,
            Mode = mission is null ? null : LaunchMode.Mission, Level = mission,
        };
        var session = GameSession.Create(options, GameBuild.Install, TextWriter.Null, _ => null);
        session.Host.Application.SetQualityLevel(quality);
        return new BenchSession(session, folder);
    }

    public SceneEntry Scene(string name) => Host.World.Scenes.Get(name);

    public void Start(string scene) => Session.Start(Scene(scene));

    public void Dispose()
    {
        Session.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

using System.Globalization;

namespace TetherCity.Game.Tests.Monkey;

/// <summary>Where a monkey run begins: the command line the game starts with, under a short name for reports.</summary>
public sealed record MonkeyStart(string Name, IReadOnlyList<string> Arguments)
{
    private static readonly string[] Scenes = ["StartUp", "Loading", "MainMenu", "Test", "GameOver", "Pause"];

    /// <summary>Every place the game can be started at: each scene, each mission with each hero, free roam and the tutorial.</summary>
    public static IReadOnlyList<MonkeyStart> All { get; } = BuildAll();

    /// <summary>
    /// The short list CI plays: every scene outside gameplay, one mission of each kind of goal (the first one
    /// with its help card), free roam and the tutorial, the heroes taken in turn.
    /// </summary>
    public static IReadOnlyList<MonkeyStart> Ci { get; } =
    [
        .. Scenes.Select(Scene),
        Mission(1, 1), Mission(2, 2), Mission(3, 3), Mission(4, 4), Mission(5, 1), Mission(7, 2), Mission(8, 3),
        Mission(9, 4), Mission(10, 1),
        Free(2), Tutorial(3),
    ];

    public static MonkeyStart Named(string name) =>
        All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? throw new ArgumentException($"no monkey start named \"{name}\" (examples: {string.Join(", ", Ci.Take(8).Select(s => s.Name))})", nameof(name));

    /// <summary>The name as a file name: letters and digits only.</summary>
    public string FileName => string.Concat(Name.Where(char.IsLetterOrDigit));

    public override string ToString() => Name;

    private static MonkeyStart Scene(string scene) => new(scene, ["--scene", scene]);

    private static MonkeyStart Mission(int level, int hero) =>
        new($"Mission {level} hero {hero}", ["--scene", "GamePlay", "--mode", "mission", "--level", Number(level), "--hero", Number(hero)]);

    private static MonkeyStart Free(int hero) => new($"Free hero {hero}", ["--scene", "GamePlay", "--mode", "free", "--hero", Number(hero)]);

    private static MonkeyStart Tutorial(int hero) => new($"Tutorial hero {hero}", ["--scene", "GamePlay", "--mode", "tutorial", "--hero", Number(hero)]);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static List<MonkeyStart> BuildAll()
    {
        var all = Scenes.Select(Scene).ToList();
        for (int hero = 1; hero <= 4; hero++)
        {
            for (int level = 1; level <= 15; level++) all.Add(Mission(level, hero));
            all.Add(Free(hero));
            all.Add(Tutorial(hero));
        }
        return all;
    }
}

using System.Globalization;
using TetherCity.Engine.Storage;

namespace TetherCity.App.Automation;

/// <summary>
/// Setting up the preferences store from a script: values the game would have earned by playing (cash, unlocked
/// missions), written together and saved at once the way a purchase is, so a script can also put the saving
/// itself under load.
/// </summary>
public static class StoreCommands
{
    private const string Usage = "store-set KEY int|float|string VALUE [KEY int|float|string VALUE ...]";

    public static void AddTo(ScriptCommandTable table) =>
        table.Add(new ScriptCommand("store-set", Usage, 3, ScriptCommand.Unlimited, ParseSet));

    private static ScriptAction ParseSet(ScriptArguments args)
    {
        if (args.Count % 3 != 0) throw new ScriptException($"store-set takes a key, a type and a value for each entry: {Usage}");
        var entries = new List<Action>();
        for (int i = 0; i < args.Count; i += 3) entries.Add(Entry(args[i], args[i + 1], args[i + 2]));
        return c => Set(c, entries);
    }

    private static Action Entry(string key, string type, string value)
    {
        var kind = type.ToLowerInvariant();
        switch (kind)
        {
            case "int" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                return () => PlayerPrefs.SetInt(key, i);
            case "float" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                return () => PlayerPrefs.SetFloat(key, f);
            case "string":
                return () => PlayerPrefs.SetString(key, value);
            case "int" or "float":
                throw new ScriptException($"store-set {key}: \"{value}\" is not {(kind == "int" ? "an int" : "a float")}");
            default:
                throw new ScriptException($"store-set {key}: unknown type \"{type}\" (int, float or string)");
        }
    }

    private static IEnumerable<ScriptStep> Set(ScriptContext c, List<Action> entries)
    {
        c.Host.MakeCurrent();
        foreach (var set in entries) set();
        PlayerPrefs.Save();
        yield break;
    }
}

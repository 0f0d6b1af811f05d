namespace TetherCity.App.Automation;

/// <summary>
/// The commands a script can use, by name (any case). Gameplay work adds its own commands here next to the
/// standard ones instead of growing a switch.
/// </summary>
public sealed class ScriptCommandTable
{
    private readonly Dictionary<string, ScriptCommand> _commands = new(StringComparer.OrdinalIgnoreCase);

    public IEnumerable<string> Names => _commands.Keys.Order(StringComparer.Ordinal);

    /// <summary>
    /// A table with the standard commands (wait, click, press, release, drag, keys, mouse-move, snapshot, screenshot,
    /// quit), the gameplay ones (look-at, teleport), the renderer's (draws) and the store's (store-set).
    /// </summary>
    public static ScriptCommandTable CreateStandard()
    {
        var table = new ScriptCommandTable();
        StandardCommands.AddTo(table);
        GameplayCommands.AddTo(table);
        RenderCommands.AddTo(table);
        StoreCommands.AddTo(table);
        return table;
    }

    public ScriptCommandTable Add(ScriptCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (!_commands.TryAdd(command.Name, command))
            throw new InvalidOperationException($"The script command \"{command.Name}\" is added twice");
        return this;
    }

    public bool TryGet(string name, out ScriptCommand command) => _commands.TryGetValue(name, out command!);
}

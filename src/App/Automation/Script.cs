/*
 * Turns script text into instructions, each pairing a line number and trimmed text with an action
 * ready to run. TryLoad reads the file and hands its text to TryParse, which takes each line
 * through the tokenizer, the command table, the argument count check and the command's own Parse.
 * The first bad line ends the parse with its number and reason. Actions are only built here;
 * ScriptRunner invokes them later, in order.
 */
namespace TetherCity.App.Automation;

/// <summary>
/// A script read from text: one command a line, # comments and blank lines skipped. The whole file is checked
/// before anything runs, so a typo on the last line does not cost a long run.
/// </summary>
public sealed class Script
{
    private Script(IReadOnlyList<ScriptInstruction> instructions) => Instructions = instructions;

    public IReadOnlyList<ScriptInstruction> Instructions { get; }

    public static bool TryParse(string text, ScriptCommandTable commands, out Script script, out ScriptError? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(commands);
        // Set up front so that a failing return leaves an empty script, not null or a half-read
        // one.
        script = new Script(Array.Empty<ScriptInstruction>());
        error = null;
        var instructions = new List<ScriptInstruction>();
        // Line endings are unified first, so a Windows line break counts once and line numbers
        // stay right.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            var line = lines[i];
            if (!ScriptTokenizer.TrySplit(line, out var words, out var splitError))
            {
                error = new ScriptError(number, splitError!);
                return false;
            }
            // Blank and comment-only lines yield no words; they are skipped but still counted in
            // the numbering.
            if (words.Count == 0) continue;

            var name = words[0];
            if (!commands.TryGet(name, out var command))
            {
                error = new ScriptError(number, $"unknown command \"{name}\" (commands: {string.Join(", ", commands.Names)})");
                return false;
            }
            // The command name is not an argument: "look-at Door 1.5" is three words, so count is
            // 2, within its 1 to 2.
            int count = words.Count - 1;
            if (count < command.MinArguments || count > command.MaxArguments)
            {
                error = new ScriptError(number, $"{command.Name} takes {Describe(command)}: {command.Usage}");
                return false;
            }
            try
            {
                // Only a ScriptException becomes a line error; any other exception from Parse
                // leaves TryParse.
                var action = command.Parse(new ScriptArguments(command, words.GetRange(1, count)));
                instructions.Add(new ScriptInstruction(number, line.Trim(), action));
            }
            catch (ScriptException e)
            {
                error = new ScriptError(number, e.Message);
                return false;
            }
        }
        script = new Script(instructions);
        return true;
    }

    /// <summary>Reads and checks a script file; the error says the file cannot be read, or is <c>script line N: ...</c>.</summary>
    public static bool TryLoad(string path, ScriptCommandTable commands, out Script script, out string? error)
    {
        script = new Script(Array.Empty<ScriptInstruction>());
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Both types derive from IOException, so the filter admits them and they are told
            // apart here.
            error = e is FileNotFoundException or DirectoryNotFoundException
                ? $"the script file \"{path}\" does not exist"
                : $"the script file \"{path}\" cannot be read ({e.Message})";
            return false;
        }
        if (!TryParse(text, commands, out script, out var scriptError))
        {
            error = scriptError!.ToString();
            return false;
        }
        error = null;
        return true;
    }

    private static string Describe(ScriptCommand command)
    {
        static string Arguments(int n) => n == 1 ? "1 argument" : $"{n} arguments";
        if (command.MinArguments == command.MaxArguments) return command.MinArguments == 0 ? "no arguments" : Arguments(command.MinArguments);
        // Must precede the range wording, which would print int.MaxValue as the upper limit.
        if (command.MaxArguments == ScriptCommand.Unlimited) return $"at least {Arguments(command.MinArguments)}";
        return $"{command.MinArguments} to {command.MaxArguments} arguments";
    }
}

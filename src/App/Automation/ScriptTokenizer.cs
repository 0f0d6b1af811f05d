using System.Text;

namespace TetherCity.App.Automation;

/// <summary>
/// Splits a script line into words: spaces separate, double quotes keep a name with spaces together, and an
/// unquoted # starts a comment that runs to the end of the line.
/// </summary>
public static class ScriptTokenizer
{
    public static bool TrySplit(string line, out List<string> words, out string? error)
    {
        words = new List<string>();
        error = null;
        var word = new StringBuilder();
        bool inWord = false, quoted = false;
        foreach (var c in line)
        {
            if (quoted)
            {
                if (c == '"') quoted = false;
                else word.Append(c);
                continue;
            }
            if (c == '#') break;
            if (c == '"')
            {
                quoted = true;
                inWord = true;
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                if (inWord) words.Add(word.ToString());
                word.Clear();
                inWord = false;
                continue;
            }
            word.Append(c);
            inWord = true;
        }
        if (quoted)
        {
            error = "a quote is not closed";
            return false;
        }
        if (inWord) words.Add(word.ToString());
        return true;
    }
}

namespace TetherCity.App.Automation;

/// <summary>
/// One command a script may use: its name, how it is written (for error messages), how many arguments it takes
/// and how its arguments become an action. <see cref="Parse"/> runs when the script is read, so a bad number or
/// key fails before the game starts; whatever depends on the game's state belongs in the action.
/// </summary>
public sealed record ScriptCommand(string Name, string Usage, int MinArguments, int MaxArguments, Func<ScriptArguments, ScriptAction> Parse)
{
    /// <summary>Any number of arguments from <see cref="MinArguments"/> on.</summary>
    public const int Unlimited = int.MaxValue;
}

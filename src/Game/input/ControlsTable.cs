using System.Text;
using TetherCity.Engine.Platform;

namespace TetherCity.Game.Input;

/// <summary>
/// The controls as the README shows them: one row per action of <see cref="GameControls.Table"/> with its
/// default keys and mouse, and its gamepad buttons. The direction actions of an axis read as one row ("W A S D
/// or arrows"). A test holds the README's table to this rendering.
/// </summary>
public static class ControlsTable
{
    private static readonly Key[] Arrows = [Key.Up, Key.Left, Key.Down, Key.Right];
    private static readonly PadButton[] Dpad = [PadButton.DpadUp, PadButton.DpadLeft, PadButton.DpadDown, PadButton.DpadRight];

    public static string Markdown(IReadOnlyList<InputAction> table)
    {
        var byId = table.ToDictionary(a => a.Id, StringComparer.Ordinal);
        var parts = new HashSet<string>(table.SelectMany(a => a.Parts?.InReadingOrder ?? []), StringComparer.Ordinal);
        var text = new StringBuilder();
        text.Append("| action | keys and mouse | gamepad |\n|---|---|---|\n");
        foreach (var action in table)
        {
            if (parts.Contains(action.Id)) continue;
            text.Append("| ").Append(ActionText(action))
                .Append(" | ").Append(KeysText(action, byId))
                .Append(" | ").Append(PadText(action, byId))
                .Append(" |\n");
        }
        return text.ToString();
    }

    private static string ActionText(InputAction action)
    {
        var extra = new List<string>(2);
        if (action.Kind == InputActionKind.Held) extra.Add("hold");
        if (action.Note is { } note) extra.Add(note);
        return extra.Count == 0 ? action.Name : $"{action.Name} ({string.Join("; ", extra)})";
    }

    private static string KeysText(InputAction action, Dictionary<string, InputAction> byId)
    {
        var ways = new List<string>();
        if (action.Parts is { } axis)
            ways.AddRange(Directions(axis, byId, a => a.Default.Keys.ToArray(), Arrows, "arrows", KeyNames.DisplayName));
        else
            ways.AddRange(action.Default.Keys.Select(KeyNames.DisplayName));
        foreach (var mouse in action.Default.OfKind(InputSourceKind.Mouse))
            ways.Add(action.Kind == InputActionKind.Axis ? $"drag with the {Lower(mouse.Mouse)} mouse button" : mouse.DisplayName);
        return string.Join(" or ", ways);
    }

    private static string PadText(InputAction action, Dictionary<string, InputAction> byId)
    {
        var ways = action.Default.OfKind(InputSourceKind.Stick).Select(s => s.DisplayName).ToList();
        if (action.Parts is { } axis)
            ways.AddRange(Directions(axis, byId, a => a.Default.OfKind(InputSourceKind.Pad).Select(s => s.Pad).ToArray(), Dpad, "d-pad",
                p => InputSource.Of(p).DisplayName));
        else
            ways.AddRange(action.Default.OfKind(InputSourceKind.Pad).Select(s => s.DisplayName));
        return string.Join(" or ", ways);
    }

    // The n-th input of each direction makes one way to move: "W A S D", and the four arrows read as "arrows".
    private static IEnumerable<string> Directions<T>(AxisParts axis, Dictionary<string, InputAction> byId, Func<InputAction, T[]> inputs,
        T[] cross, string crossName, Func<T, string> name)
    {
        var sets = axis.InReadingOrder.Select(id => inputs(byId[id])).ToArray();
        int ways = sets.Min(s => s.Length);
        for (int i = 0; i < ways; i++)
        {
            var way = sets.Select(s => s[i]).ToArray();
            yield return way.SequenceEqual(cross) ? crossName : string.Join(" ", way.Select(name));
        }
    }

    private static string Lower(MouseButton button) => button.ToString().ToLowerInvariant();
}

/*
 * Formats each cell to text when its row is added but lays nothing out until ToString, because a
 * column's width depends on the heading and all rows. Row returns the table so calls can be
 * chained.
 */
using System.Globalization;
using System.Text;

namespace TetherCity.Bench;

/// <summary>A markdown table built row by row and printed with its columns padded.</summary>
public sealed class MarkdownTable
{
    private readonly string[] _headings;
    private readonly List<string[]> _rows = new();

    public MarkdownTable(params string[] headings) => _headings = headings;

    public MarkdownTable Row(params object[] cells)
    {
        _rows.Add(cells.Select(Format).ToArray());
        return this;
    }

    public static string Ms(double milliseconds) => milliseconds.ToString("0.00", CultureInfo.InvariantCulture) + " ms";

    public static string Number(double value, string format = "0.00") => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// The floating-point cases come first, so 3.14159 prints as 3.14 while the int 7 falls to
    /// IFormattable and stays 7. The invariant culture keeps the decimal point on any machine. A
    /// cell must not be null.
    /// </summary>
    private static string Format(object cell) => cell switch
    {
        double d => d.ToString("0.00", CultureInfo.InvariantCulture),
        float f => f.ToString("0.00", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => cell.ToString() ?? "",
    };

    public override string ToString()
    {
        var widths = _headings.Select(h => h.Length).ToArray();
        // Cells beyond the last heading neither widen a column nor get printed.
        foreach (var row in _rows)
            for (int i = 0; i < row.Length && i < widths.Length; i++) widths[i] = Math.Max(widths[i], row[i].Length);
        var text = new StringBuilder();
        Line(text, _headings, widths);
        text.Append('|');
        // Two extra dashes match the space Line puts on either side of a cell.
        foreach (var w in widths) text.Append(new string('-', w + 2)).Append('|');
        text.AppendLine();
        foreach (var row in _rows) Line(text, row, widths);
        return text.ToString();
    }

    private static void Line(StringBuilder text, string[] cells, int[] widths)
    {
        text.Append('|');
        // A row shorter than the headings is filled up with blank cells.
        for (int i = 0; i < widths.Length; i++) text.Append(' ').Append((i < cells.Length ? cells[i] : "").PadRight(widths[i])).Append(" |");
        text.AppendLine();
    }
}

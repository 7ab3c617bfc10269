using System.Globalization;

namespace Rickshaw.Bench;

/// <summary>
/// The table the <c>all</c> benchmark prints: for each row our figure, the baseline measured in the same
/// run, their ratio and what we aim for. A row whose subject cannot be measured here says why instead of
/// showing a figure.
/// </summary>
internal sealed class ResultTable
{
    private readonly List<string[]> _rows = new();

    public void Add(string subject, string ours, string baseline, string ratio, string aim, string note = "") =>
        _rows.Add([subject, ours, baseline, ratio, aim, note]);

    public void Missing(string subject, string aim, string why) => _rows.Add([subject, "—", "—", "—", aim, why]);

    public static string Number(double value, string format = "0.00") => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Ours over the baseline.</summary>
    public static string Ratio(double ours, double baseline) =>
        baseline > 0 ? (ours / baseline).ToString("0.00", CultureInfo.InvariantCulture) + "×" : "—";

    /// <summary>Markdown, so the same text goes into bench/README.md.</summary>
    public void Write(TextWriter output, string heading)
    {
        output.WriteLine(heading);
        output.WriteLine();
        output.WriteLine("| Subject | Ours | Baseline (same run) | Ratio | Aim | Note |");
        output.WriteLine("|---|---|---|---|---|---|");
        foreach (var row in _rows) output.WriteLine("| " + string.Join(" | ", row) + " |");
        output.Flush();
    }
}

/*
 * Turns the rows of all runs into one plain text report. Format groups them by stage, has Cells
 * make the strings of each row, pads these to common column widths and then appends totals, counts
 * per car and the failures in full. Numbers are written in the invariant culture, so the report
 * reads the same on any machine.
 */
using System.Globalization;
using System.Text;
using Parkline.Game.Autodrive;

namespace Parkline.Prover;

/// <summary>The prover's report: a table per stage with a row per car, then the summary and every failure with its reason.</summary>
public static class ProofTable
{
    /// <summary>
    /// Cells must return its strings in this order and number, since widths are worked out by
    /// position.
    /// </summary>
    private static readonly string[] Header = ["car", "bays", "scores (stars)", "time", "path", "D/R", "room", "contacts", "time limit", "result"];

    public static string Format(IReadOnlyList<ProofRow> rows)
    {
        var text = new StringBuilder();
        foreach (IGrouping<string, ProofRow> stage in rows.GroupBy(r => r.Stage))
        {
            // A row without a mode also lacks a useful bay count, so the heading prefers one that
            // has a mode and falls back to the first row.
            ProofRow first = stage.FirstOrDefault(r => r.Mode != "") ?? stage.First();
            text.Append(CultureInfo.InvariantCulture, $"Stage {stage.Key} ({first.Mode}, {first.BayCount} bay{(first.BayCount == 1 ? "" : "s")})\n");
            var cells = new List<string[]> { Header };
            cells.AddRange(stage.OrderBy(r => r.Car).Select(Cells));
            int[] widths = Enumerable.Range(0, Header.Length).Select(c => cells.Max(r => r[c].Length)).ToArray();
            // The last column is left unpadded, so a long failure text adds no trailing blanks to
            // other lines.
            foreach (string[] row in cells)
                text.Append("  ").Append(string.Join("  ", row.Select((cell, c) => c == row.Length - 1 ? cell : cell.PadRight(widths[c])))).Append('\n');
            text.Append('\n');
        }

        // Failed is the remainder, which works because a ruled out row never counts as passed: 20
        // rows with 15 passed and 2 ruled out leave 3 failed.
        int passed = rows.Count(r => r.Passed), ruledOut = rows.Count(r => r.RuledOut != null), failed = rows.Count - passed - ruledOut;
        int stages = rows.Select(r => r.Stage).Distinct().Count(), cars = rows.Select(r => r.Car).Distinct().Count();
        text.Append(CultureInfo.InvariantCulture, $"{rows.Count} runs ({stages} stage(s) × {cars} car(s)): {passed} passed, {failed} failed, {ruledOut} ruled out by the course's rules\n");
        // With a single car these lines would only repeat the totals.
        if (cars > 1)
            foreach (IGrouping<int, ProofRow> car in rows.GroupBy(r => r.Car).OrderBy(g => g.Key))
                text.Append(CultureInfo.InvariantCulture, $"  car {car.Key}: {car.Count(r => r.Passed)} passed, {car.Count(r => !r.Passed && r.RuledOut == null)} failed, {car.Count(r => r.RuledOut != null)} ruled out\n");
        foreach (ProofRow r in rows.Where(r => !r.Passed && r.RuledOut == null))
            text.Append(CultureInfo.InvariantCulture, $"  FAILED {r.Stage} car {r.Car}: {string.Join("; ", r.Failures)}\n");
        return text.ToString();
    }

    private static string[] Cells(ProofRow r)
    {
        string car = r.Car.ToString(CultureInfo.InvariantCulture);
        if (r.RuledOut != null) return [car, "-", "-", "-", "-", "-", "-", "-", "-", "ruled out: " + r.RuledOut];
        // An unjudged bay shows as x; a score of 0.5 that earns one star shows as 0.50*.
        string scores = r.Scores.Count == 0 ? "-" : string.Join(" ", r.Scores.Select(s => s is float v ? Show(v, "0.00") + new string('*', StageDrive.StarsFor(v)) : "x"));
        string limit = r.TimeLimit is float t ? Show(t, "0") + " s " + (r.LimitMet == true ? "met" : "missed") : "-";
        // Ruled out rows have already returned, so a row that did not pass has at least one
        // failure to show; the rest appear below the tables.
        string result = r.Passed ? "ok" : "FAILED: " + r.Failures[0];
        return [car, $"{r.Parked}/{r.BayCount}", scores, Show(r.Seconds, "0.0") + " s", Show(r.PathLength, "0.0") + " m",
            r.DirectionChanges.ToString(CultureInfo.InvariantCulture), r.Clearance is float room ? Show(room, "0.00") + " m" : "-", r.Contacts.ToString(CultureInfo.InvariantCulture), limit, result];
    }

    private static string Show(float value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}

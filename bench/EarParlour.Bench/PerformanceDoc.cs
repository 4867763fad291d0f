/*
 * Turns a report's rows and notes into a Markdown block and splices it into the performance
 * document. Render builds the text with a marker at each end, and Write finds the old block by
 * those markers and replaces it, so a block handed to Write must carry both or the next run cannot
 * find it.
 */
using System.Text;

namespace EarParlour.Bench;

/// <summary>
/// The tables of docs/performance.md: written between two markers by <c>bench -- report</c>, the rest of
/// the file (how the figures are made, where memory goes, what was done) left as it is.
/// </summary>
public static class PerformanceDoc
{
    /// <summary>
    /// Write looks for only the opening words of this marker, repeated there as a literal, so the
    /// sentence after them may change but the opening may not without changing both.
    /// </summary>
    public const string Begin = "<!-- bench report: begin. Written by `bench -- report`; edits between the markers are lost. -->";
    /// <summary>
    /// Matched whole by Write: with a different text, a block already in the document is no longer
    /// recognised and a second one goes in under the title.
    /// </summary>
    public const string End = "<!-- bench report: end -->";

    /// <summary>
    /// The property hides the class of the same name here, hence the full System.IO.Path.
    /// </summary>
    public static string Path => System.IO.Path.Combine(BuiltGame.Root, "docs/performance.md");

    /// <summary>The generated block, markers included.</summary>
    public static string Render(BenchReport report, IReadOnlyList<string> benches, MachineInfo started, string loadAtEnd, string command)
    {
        var b = new StringBuilder();
        b.AppendLine(Begin);
        b.AppendLine();
        b.AppendLine("## Figures of the last report");
        b.AppendLine();
        b.AppendLine($"- date: {started.Date:yyyy-MM-dd HH:mm} UTC");
        b.AppendLine($"- commit: {started.Commit}");
        b.AppendLine($"- machine: {started.Machine}");
        b.AppendLine($"- load average (1 / 5 / 15 min): {started.Load} at the start, {loadAtEnd} at the end");
        b.AppendLine($"- command: `{command}`");
        b.AppendLine();
        b.AppendLine("Each figure is the min / median / max of its runs (or of blocks of samples in one process). An");
        b.AppendLine("anchor is measured in the same run, in turn with the figure run by run, and the ratio is taken pair");
        b.AppendLine("by pair. A goal is met when the median meets it and no run failed; a failed run (a crash, or no");
        b.AppendLine("figure printed) is counted in the last column and never left out.");
        // Sections follow the order of the names given; rows and notes of a bench not listed are
        // left out.
        foreach (var bench in benches)
        {
            var rows = report.Rows.Where(r => r.Bench == bench).ToList();
            var notes = report.Notes.Where(n => n.bench == bench).Select(n => n.text).ToList();
            b.AppendLine();
            b.AppendLine($"### {bench}");
            b.AppendLine();
            if (rows.Count > 0)
            {
                // Header, separator and the joined cells below must keep the same eight columns in
                // the same order.
                b.AppendLine("| figure | measured | anchor | anchor measured | ratio | goal | met | runs failed |");
                b.AppendLine("|---|---|---|---|---|---|---|---|");
                foreach (var r in rows)
                    b.AppendLine("| " + string.Join(" | ", Cell(r.Name), Cell(r.Measured.Format(r.Unit)), Cell(r.AnchorName ?? ""),
                        Cell(r.AnchorName is null ? "" : r.Anchor.Format(r.Unit)), Cell(r.Ratio.IsEmpty ? "" : r.Ratio.Format("×")),
                        Cell(r.Goal?.Text ?? ""), Met(r), Cell(Failed(r))) + " |");
            }
            else b.AppendLine("No figures.");
            if (notes.Count > 0)
            {
                // The blank line ends the table, so the notes are read as a list and not as
                // further rows.
                b.AppendLine();
                foreach (var n in notes) b.AppendLine("- " + n.Trim());
            }
        }
        b.AppendLine();
        // No line break after the marker: Write keeps whatever followed the old one, so a break
        // here would add an empty line at each run.
        b.Append(End);
        return b.ToString();
    }

    /// <summary>
    /// Null means there is no verdict, and leaves the cell blank.
    /// </summary>
    private static string Met(BenchRow r) => r.Met switch { true => "yes", false => "**no**", null => "" };

    private static string Failed(BenchRow r)
    {
        // Zero runs means the row kept no count, so there is no total to show. With counts, 6 runs
        // and no failure give "0 of 6", and one failure gives "1 of 6" in bold with its reason.
        if (r.Runs == 0) return r.Failures == 0 ? "" : $"{r.Failures}";
        return r.Failures == 0 ? $"0 of {r.Runs}" : $"**{r.Failures} of {r.Runs}**: {r.FailureNote}";
    }

    /// <summary>
    /// A bare pipe would open another column and a line break would end the row.
    /// </summary>
    private static string Cell(string text) => text.Replace("|", "\\|").Replace("\n", " ");

    /// <summary>Puts the block in place of the one between the markers (or at the top, under the title, when there is none).</summary>
    public static void Write(string block)
    {
        string doc = File.Exists(Path) ? File.ReadAllText(Path) : "# Performance figures\n";
        int begin = doc.IndexOf("<!-- bench report: begin", StringComparison.Ordinal);
        int end = doc.IndexOf(End, StringComparison.Ordinal);
        // Both markers must be present and in order; the text before and after them is carried
        // over unchanged.
        if (begin >= 0 && end > begin) doc = doc[..begin] + block + doc[(end + End.Length)..];
        else
        {
            // With "# Title\nrest" the break is at 7, so the block lands between title and rest; a
            // document with no line break gets it appended.
            int title = doc.IndexOf('\n');
            doc = title < 0 ? doc + "\n\n" + block + "\n" : doc[..(title + 1)] + "\n" + block + "\n" + doc[(title + 1)..];
        }
        File.WriteAllText(Path, doc);
    }
}

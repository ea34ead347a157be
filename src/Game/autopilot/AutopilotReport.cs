/*
 * Turns autopilot proofs into a twelve-column Markdown table and reads such a table back into
 * proofs. Table and Parse mirror each other, so column order, the words "won" and "lost" and the
 * phrasing of the last column must change in both together. Both use the invariant culture, so a
 * decimal point survives any machine's locale. What comes back is the rounded text, not the exact
 * figures first written.
 */
using System.Globalization;
using System.Text;

namespace Breachpoint.Game.Autopilot;

/// <summary>The per-level table of autopilot proofs, as Markdown a person reads as plain text too, and read back.</summary>
public static class AutopilotReport
{
    /// <summary>
    /// Parse skips the header only on an exact match, so after an edit here a saved table with the
    /// former wording throws at its first line.
    /// </summary>
    const string Header = "| Level | Name | Result | Tries | Game time (s) | Budget (s) | Shots | Hits | Damage taken | Kills | Why it lost | Without aim |";
    const int Columns = 12;
    /// <summary>Before the control's result where the control stood still rather than played without aim.</summary>
    const string Standing = "standing, ";

    /// <summary>
    /// Gives one row per proof in the order received, with times rounded to 0.1 s and the budget to
    /// whole seconds.
    /// </summary>
    public static string Table(IReadOnlyList<LevelProof> proofs)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(Header);
        sb.AppendLine("|---:|---|---|---:|---:|---:|---:|---:|---:|---:|---|---|");
        foreach (var p in proofs)
        {
            var r = p.Aimed;
            var a = p.Aimless;
            string aimless = (AutopilotLevels.NeedsNoShot(r.Level) ? Standing : "") + (a.Won ? string.Create(c, $"won at {a.GameSeconds:0.0} s") : string.Create(c, $"lost: {a.Reason} at {a.GameSeconds:0.0} s"));
            sb.AppendLine(string.Create(c,
                $"| {r.Level} | {Cell(r.Name)} | {(r.Won ? "won" : "lost")} | {p.Tries} | {r.GameSeconds:0.0} | {p.Budget:0} | {r.Shots} | {r.Hits} | {r.DamageTaken} | {r.Kills} | {Cell(r.Reason)} | {aimless} |"));
        }
        return sb.ToString();
    }

    /// <summary>A table cell's text: a bar would split the cell.</summary>
    static string Cell(string text) => text.Replace('|', '/');

    /// <summary>Reads back the rows <see cref="Table"/> writes; a row it cannot read gives a <see cref="FormatException"/> naming it.</summary>
    public static List<LevelProof> Parse(string table)
    {
        var c = CultureInfo.InvariantCulture;
        var proofs = new List<LevelProof>();
        foreach (var raw in table.Split('\n'))
        {
            // Trim also drops the carriage return that AppendLine leaves before the newline on
            // Windows, without which the header would not match.
            string line = raw.Trim();
            if (line.Length == 0 || line == Header || line.StartsWith("|---", StringComparison.Ordinal)) continue;
            var cells = line.Split('|');
            // The outer bars give an empty piece at each end, so 12 columns split into 14 pieces
            // and the level sits at index 1.
            if (cells.Length != Columns + 2 || !int.TryParse(cells[1].Trim(), NumberStyles.None, c, out int level))
                throw new FormatException($"not a row of the autopilot table: '{line}'");
            string Cell(int i) => cells[i + 1].Trim();
            float Number(int i) => float.TryParse(Cell(i), NumberStyles.Float, c, out float v) ? v : throw new FormatException($"column {i + 1} of '{line}' is not a number");
            var aimed = new LevelRun
            {
                Level = level,
                Name = Cell(1),
                Won = Cell(2) == "won",
                GameSeconds = Number(4),
                Shots = (int)Number(6),
                Hits = (int)Number(7),
                DamageTaken = (int)Number(8),
                Kills = (int)Number(9),
                Reason = Cell(10),
            };
            // The Budget column (index 5) is not read back.
            proofs.Add(new LevelProof(aimed, ParseAimless(level, aimed.Name, Cell(11), line), (int)Number(3)));
        }
        return proofs;
    }

    /// <summary>"won at 12.0 s" or "lost: killed at 44.7 s", after "standing, " for a control that stood.</summary>
    static LevelRun ParseAimless(int level, string name, string cell, string line)
    {
        var c = CultureInfo.InvariantCulture;
        // The prefix is not kept in the run: Table derives it again from the level.
        if (cell.StartsWith(Standing, StringComparison.Ordinal)) cell = cell[Standing.Length..];
        bool won = cell.StartsWith("won at ", StringComparison.Ordinal);
        if (!won && !cell.StartsWith("lost: ", StringComparison.Ordinal)) throw new FormatException($"the last column of '{line}' is not a run without aim");
        // The last " at " is taken because a reason may contain one too. In "won at 12.0 s" it is
        // at 3, so the number starts at 7 and runs 13 - 3 - 6 = 4 characters, the 6 being " at "
        // plus " s".
        int at = cell.LastIndexOf(" at ", StringComparison.Ordinal);
        if (at < 0 || !cell.EndsWith(" s", StringComparison.Ordinal)
            || !float.TryParse(cell.AsSpan(at + 4, cell.Length - at - 6), NumberStyles.Float, c, out float seconds))
            throw new FormatException($"the last column of '{line}' has no game time");
        return new LevelRun { Level = level, Name = name, Won = won, GameSeconds = seconds, Reason = won ? "" : cell[6..at] };
    }
}

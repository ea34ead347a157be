namespace Breachpoint.Game.Scenes;

/// <summary>A level file that cannot be played, with the one line that says why.</summary>
public sealed class LevelLoadException : Exception
{
    /// <summary>A problem with a field: "level03.json: field 'geometry[2].size' = [1, 0, 1]: every side must be ...".</summary>
    public LevelLoadException(string file, string field, string? value, string problem)
        : base($"{file}: field '{OneLine(field)}'{(value is null ? "" : $" = {OneLine(value)}")}: {OneLine(problem)}")
    {
        File = file;
        Field = field;
        Value = value;
        Problem = problem;
    }

    /// <summary>A problem with the text itself: "level03.json: line 45, column 7: not valid JSON: ...".</summary>
    public LevelLoadException(string file, long line, long column, string problem)
        : base($"{file}: line {line}, column {column}: {OneLine(problem)}")
    {
        File = file;
        Field = "";
        Line = line;
        Column = column;
        Problem = problem;
    }

    public string File { get; }
    /// <summary>The field path, e.g. "enemies[0].waypoints[1]"; empty for a problem located by line.</summary>
    public string Field { get; }
    public string? Value { get; }
    public string Problem { get; }
    /// <summary>1-based line and column for a problem in the text; 0 otherwise.</summary>
    public long Line { get; }
    public long Column { get; }

    /// <summary>Control characters (a newline in a quoted value, say) become spaces, so the message stays one line.</summary>
    static string OneLine(string s)
    {
        bool clean = true;
        foreach (char c in s) clean &= !char.IsControl(c);
        if (clean) return s;
        var chars = s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = ' ';
        return new string(chars);
    }
}

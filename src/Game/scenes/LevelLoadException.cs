namespace Breachpoint.Game.Scenes;

/// <summary>A level file that cannot be played, with the one line that says why.</summary>
public sealed class LevelLoadException(string file, string field, string? value, string problem)
    : Exception($"{file}: field '{field}'{(value is null ? "" : $" = {value}")}: {problem}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
    public string? Value { get; } = value;
    public string Problem { get; } = problem;
}

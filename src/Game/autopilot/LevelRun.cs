using System.Globalization;

namespace Breachpoint.Game.Autopilot;

/// <summary>How one autopilot run of a level went: the figures the report table shows.</summary>
public sealed record LevelRun
{
    public int Level { get; init; }
    public string Name { get; init; } = "";
    public bool Won { get; init; }
    /// <summary>Game seconds from the briefing's start to the ending (or to the budget).</summary>
    public float GameSeconds { get; init; }
    public int Shots { get; init; }
    /// <summary>Shots and blasts that took health off an enemy.</summary>
    public int Hits { get; init; }
    public int DamageTaken { get; init; }
    public int Kills { get; init; }
    /// <summary>Why it lost, in a few words; empty for a win.</summary>
    public string Reason { get; init; } = "";

    /// <summary>One line: "level 3 Watchtower: won in 74.2 s, 41 shots, 30 hits, 12 damage, 6 kills".</summary>
    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        string end = Won ? "won" : "lost (" + Reason + ")";
        return string.Create(c, $"level {Level} {Name}: {end} in {GameSeconds:0.0} s, {Shots} shots, {Hits} hits, {DamageTaken} damage, {Kills} kills");
    }
}

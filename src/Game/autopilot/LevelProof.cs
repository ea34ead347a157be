namespace Breachpoint.Game.Autopilot;

/// <summary>A level proven: won by the scripted player within its budget, and not won by the same player with its aim taken away.</summary>
public sealed record LevelProof(LevelRun Aimed, LevelRun Aimless)
{
    public int Level => Aimed.Level;
    public float Budget => AutopilotLevels.Budget(Aimed.Level);
    public bool Holds => Aimed.Won && Aimed.GameSeconds <= Budget && !Aimless.Won;

    /// <summary>Plays the level twice headless: aimed, then with the aim off, each within the level's budget.</summary>
    public static LevelProof Play(int level)
    {
        float budget = AutopilotLevels.Budget(level);
        var aimed = AutopilotRunner.Play(level, AutopilotSkill.Human, budget);
        var aimless = AutopilotRunner.Play(level, AutopilotSkill.Human with { Aim = false }, budget);
        return new LevelProof(aimed, aimless);
    }
}

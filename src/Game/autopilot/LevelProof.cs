namespace Breachpoint.Game.Autopilot;

/// <summary>
/// A level proven: won by the scripted player within its budget (in one of a few tries, as a person may
/// need a second go), and not won by the same player with its aim taken away (on a level won without
/// a shot, by the same player standing still).
/// </summary>
public sealed record LevelProof(LevelRun Aimed, LevelRun Aimless, int Tries = 1)
{
    /// <summary>Goes a level is given, each with the next seed: the player's aim error and the soldiers' draws differ.</summary>
    public const int MostTries = 3;

    public int Level => Aimed.Level;
    public float Budget => AutopilotLevels.Budget(Aimed.Level);
    public bool Holds => Aimed.Won && Aimed.GameSeconds <= Budget && !Aimless.Won;

    /// <summary>Plays the level headless aimed until a win (at most <see cref="MostTries"/> goes), then once with the aim off, each within the level's budget.</summary>
    public static LevelProof Play(int level)
    {
        float budget = AutopilotLevels.Budget(level);
        var skill = AutopilotSkill.Human;
        var (aimed, tries) = PlayUntilWon(level, skill, budget);
        // Where no shot is needed, aim proves nothing: the control stands still instead.
        var control = AutopilotLevels.NeedsNoShot(level) ? skill with { Idle = true } : skill with { Aim = false };
        var aimless = AutopilotRunner.Play(level, control, budget);
        return new LevelProof(aimed, aimless, tries);
    }

    /// <summary>Goes at the level, each with the next seed, until one is won or <see cref="MostTries"/> were played; the last go and their count.</summary>
    public static (LevelRun Run, int Tries) PlayUntilWon(int level, AutopilotSkill skill, float budget)
    {
        LevelRun run;
        int tries = 0;
        do run = AutopilotRunner.Play(level, skill with { Seed = skill.Seed + tries++ }, budget);
        while (!run.Won && tries < MostTries);
        return (run, tries);
    }
}

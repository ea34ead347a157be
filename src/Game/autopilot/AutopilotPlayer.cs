using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// A scripted player that plays a level through the same device state a person's keyboard and mouse
/// fill: it presses the briefing's start, then hands each frame to the first of its objective steps
/// that has work, and keeps the run's figures until the mission ends. Its eyes read the game; its hands
/// only press keys, buttons and move the mouse.
/// </summary>
public sealed class AutopilotPlayer : IInputDriver
{
    /// <summary>Seconds it reads the briefing before pressing start.</summary>
    const float BriefingRead = 0.5f;

    readonly AutopilotSkill skill;
    readonly AutopilotEyes eyes = new();
    readonly AutopilotHands hands = new();
    readonly List<IAutopilotStep> steps = new();
    float briefingSince = -1f, endedFor;
    bool started;
    GameController? game;

    /// <summary>Game seconds since the start was pressed (time stopped by a pause or the ending does not count).</summary>
    public float GameSeconds { get; private set; }

    /// <summary>Seconds it keeps the window open on the ending before it ends the run (0 headless).</summary>
    public float Linger { get; init; }

    /// <summary>The run's figures, once the mission has ended.</summary>
    public LevelRun? Result { get; private set; }

    /// <summary>The step that acted last, for a watcher ("fight soldiers"); empty before any.</summary>
    public string Doing { get; private set; } = "";

    public AutopilotPlayer(AutopilotSkill skill) => this.skill = skill;

    public bool Drive(InputState devices, float dt)
    {
        hands.Begin(devices);
        if (Result is not null)
        {
            endedFor += dt;
            return endedFor < Linger;
        }
        if (GameController.instance is not { } gc || !gc.Alive() || !eyes.Open(gc)) return true;
        if (!ReferenceEquals(gc, game))
        {
            game = gc;
            started = false;
            briefingSince = -1f;
        }
        if (!started) return Brief(gc, dt);
        if (Time.TimeScale > 0f) GameSeconds += dt;
        eyes.Look(GameSeconds);
        bool won = gc.isMissionCompleted || BombLevelCleared(gc);
        if (won || gc.isGameover)
        {
            Result = Figures(Globals.currentLevelNumber, won, LossReason.Of(gc));
            eyes.Close();
            steps.Clear();
            game = null;
            return Linger > 0f;
        }
        for (int i = 0; i < steps.Count; i++)
        {
            if (!steps[i].Wants(eyes)) continue;
            steps[i].Act(eyes, hands, dt);
            Doing = steps[i].Name;
            break;
        }
        return true;
    }

    /// <summary>The detonation's win stops time and shows its own panel without completing the mission.</summary>
    static bool BombLevelCleared(GameController gc) =>
        gc.isMissionDecided && !gc.isGameover && gc.ui?.plantBombCompletedParent is { ActiveInHierarchy: true };

    /// <summary>Waits for the briefing's start button, reads a moment, presses Enter, and plans the level's steps.</summary>
    bool Brief(GameController gc, float dt)
    {
        if (gc.ui?.startMissionBtn is not { ActiveInHierarchy: true }) return true;
        if (briefingSince < 0f) briefingSince = 0f;
        briefingSince += dt;
        if (briefingSince < BriefingRead) return true;
        hands.Tap(Key.Enter);
        started = true;
        steps.Clear();
        AutopilotPlan.Fill(steps, gc, skill);
        return true;
    }

    /// <summary>The figures so far, as a run that ended (or was stopped) with <paramref name="reason"/>.</summary>
    public LevelRun Figures(int level, bool won, string reason) => new()
    {
        Level = level,
        Name = Scenes.LevelLibrary.Get(level, out _)?.Name ?? "",
        Won = won,
        GameSeconds = GameSeconds,
        Shots = eyes.Shots,
        Hits = eyes.Hits,
        DamageTaken = eyes.DamageTaken,
        Kills = game?.level?.killedEnemies ?? Result?.Kills ?? 0,
        Reason = won ? "" : reason,
    };
}

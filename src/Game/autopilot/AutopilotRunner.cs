using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Autopilot;

/// <summary>Plays a level headless with the scripted player, at a fixed frame time, from fresh saves.</summary>
public static class AutopilotRunner
{
    /// <summary>Frame time of a headless run: the physics keeps its own fixed step, the frame loop runs at half the window's rate.</summary>
    public const float FrameTime = 1f / 30f;

    /// <summary>Seconds allowed to load the level and reach the briefing.</summary>
    const float LoadBudget = 30f;

    /// <summary>
    /// Plays <paramref name="level"/> until it is won or lost, or until <paramref name="budgetSeconds"/> of
    /// game time have passed (then lost, "not ended"). Replaces the process's world and saved store.
    /// </summary>
    public static LevelRun Play(int level, AutopilotSkill skill, float budgetSeconds, float frameTime = FrameTime, string? recordFile = null)
    {
        var host = new HeadlessHost(skill.Seed);
        World.RethrowCallbackErrors = true;
        SavedStore.ResetShared();
        Globals.Reset();
        SceneTable.RegisterAll();
        Globals.currentLevelNumber = level;
        AutopilotLoadout.Give(SavedStore.Shared, level);
        var pilot = new AutopilotPlayer(skill);
        using var recorder = recordFile is null ? null
            : new InputRecorder(skill.Seed, new CommandLine { Level = level }.StartLine, SavedStore.Shared.Snapshot(), host.Input, recordFile);
        host.Recorder = recorder;
        try
        {
            SceneManager.LoadScene(SceneTable.ChooseFirstScene(new CommandLine { Level = level }));
            int loadFrames = (int)(LoadBudget / frameTime);
            // Time that stopped without an ending (a pause nobody lifts) must not run forever.
            int mostFrames = loadFrames + 2 * (int)(budgetSeconds / frameTime);
            for (int frame = 0; pilot.Drive(host.Input, frameTime); frame++)
            {
                if (pilot.GameSeconds >= budgetSeconds) return pilot.Figures(level, false, LossReason.NotEnded);
                if (pilot.GameSeconds == 0f && frame > loadFrames) return pilot.Figures(level, false, "never started");
                if (frame > mostFrames) return pilot.Figures(level, false, "time stopped");
                host.Step(frameTime);
            }
            return pilot.Result ?? pilot.Figures(level, false, LossReason.NotEnded);
        }
        finally
        {
            World.Reset();
            SavedStore.ResetShared();
            Globals.Reset();
        }
    }
}

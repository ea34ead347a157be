namespace Breachpoint.Game.Autopilot;

/// <summary>
/// One kind of objective work the scripted player knows how to do (fight soldiers, plant a bomb, shoot
/// the pipes). The player asks its steps in order each frame; the first that wants the frame acts in it.
/// </summary>
public interface IAutopilotStep
{
    /// <summary>The step in the report's words ("fight soldiers").</summary>
    string Name { get; }

    /// <summary>True while this step has work it can do now.</summary>
    bool Wants(AutopilotEyes eyes);

    /// <summary>Does this frame's share of the work through the hands.</summary>
    void Act(AutopilotEyes eyes, AutopilotHands hands, float dt);
}

using Breachpoint.Engine.Core;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Player;

/// <summary>
/// A debug aid, off unless the environment variable <see cref="Variable"/> names a script: plays
/// a short scripted session through the same calls the controls make, so a fixed-frame screenshot
/// shows a state a click would reach ("aim", "hurt", "crouch", "run"), or the fight's feedback
/// ("wounded": a heavy hit from the right, and a kill marker kept up for the picture). The briefing offers its
/// start button about 4 s in; a screenshot after 300 frames or more shows the result.
/// </summary>
public sealed class PlayerDebugScript : Component
{
    public const string Variable = "BREACHPOINT_DEBUG_PLAYER";

    public GameController? gc;
    public PlayerRig? rig;
    public string script = "";
    int step;
    float startedAt;

    /// <summary>The script the environment asks for, or null when debugging is off.</summary>
    public static string? Requested()
    {
        var s = Environment.GetEnvironmentVariable(Variable);
        return s is "aim" or "hurt" or "crouch" or "run" or "wounded" ? s : null;
    }

    protected override void Update()
    {
        if (gc is null || rig is null) return;
        float t = (float)Time.Elapsed;
        // Start as a player would, once the briefing offers its start button.
        if (step == 0 && gc.ui?.startMissionBtn is { ActiveInHierarchy: true })
        {
            gc.startMissionOnClick();
            startedAt = t;
            step++;
        }
        else if (step == 1 && t > startedAt + 0.3f)
        {
            switch (script)
            {
                case "aim": gc.Zoom(); break;
                case "hurt": rig.Player.ApplyDamage(3f, null, false); break;
                case "crouch": rig.Input.Crouch(true); break;
                case "run": rig.Desktop.SetScheme(false); break;
                case "wounded": rig.Player.HurtFrom(72f, rig.MainCamera.Transform.Position + rig.MainCamera.Transform.Right * 10f); break;
            }
            step++;
        }
        // The stick pushed fully forward, as a thumb would hold it.
        else if (step == 2 && script == "run") rig.Bridge.walker?.SetExternalAxes(0f, 1f);
        else if (step == 2 && script == "wounded" && rig.Player.hitFeedback is { Showing: false } marker) marker.Show(UI.HitKind.Kill);
    }
}

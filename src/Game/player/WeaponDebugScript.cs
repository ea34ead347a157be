using Breachpoint.Engine.Core;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Player;

/// <summary>
/// A debug aid, off unless the environment variable <see cref="Variable"/> is set: puts a gun in hand
/// and drives it through the same calls the controls make, so a fixed-frame screenshot shows it. The
/// value is a weapon number with options, "3" or "3:fire" or "5:aim": the gun is handed over at once,
/// the mission starts just after the briefing shows (1.55 s in), aiming starts then and the trigger is held from
/// 1.6 s (a semi-automatic is tapped), so a 120-frame screenshot lands mid-burst.
/// </summary>
public sealed class WeaponDebugScript : Component
{
    public const string Variable = "BREACHPOINT_DEBUG_WEAPONS";

    public int weaponNumber = 1;
    public bool fire, aim;
    int step;

    /// <summary>Seconds into the scene: the gun handed over, the mission started, the trigger pulled.</summary>
    const float HandOver = 0.3f, StartMission = 1.55f, PullTrigger = 1.6f;
    /// <summary>Seconds between taps for a gun that fires once a press.</summary>
    const float TapInterval = 0.2f;

    /// <summary>The script the environment asks for, or null when debugging is off.</summary>
    public static WeaponDebugScript? Requested(GameObject host)
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(value)) return null;
        var parts = value.Split(':', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || !int.TryParse(parts[0], out int number))
        {
            Log.Warning($"{Variable}={value}: expected a weapon number such as 3 or 3:fire");
            return null;
        }
        var script = host.AddComponent<WeaponDebugScript>();
        script.weaponNumber = number;
        script.fire = Array.IndexOf(parts, "fire") >= 0;
        script.aim = Array.IndexOf(parts, "aim") >= 0;
        return script;
    }

    protected override void Update()
    {
        var gc = GameController.instance;
        var inventory = PlayerWeapons.instance;
        if (gc is null || inventory is null) return;
        float t = Time.SinceSceneLoad;
        if (step == 0 && t >= HandOver)
        {
            if (inventory.WeaponAt(weaponNumber) is { } w) w.haveWeapon = true;
            inventory.StartCoroutine(inventory.SelectWeapon(weaponNumber, false, false));
            step++;
        }
        else if (step == 1 && t >= StartMission)
        {
            gc.startMissionOnClick();
            if (aim && inventory.InputComponent is { } record) record.zoomHold = true;
            step++;
        }
        else if (step == 2 && fire && t >= PullTrigger && inventory.InputComponent is { } input)
        {
            bool semi = inventory.CurrentWeaponBehaviorComponent is { semiAuto: true };
            input.fireHold = !semi || (t - PullTrigger) % TapInterval < TapInterval * 0.5f;
        }
    }
}

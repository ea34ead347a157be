using Breachpoint.Engine.Core;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Player;

/// <summary>
/// A debug aid, off unless the environment variable <see cref="Variable"/> is set: puts a gun in hand
/// and drives it through the same calls the controls make, so a fixed-frame screenshot shows it. The
/// value is a weapon number with options, "3", "3:fire", "5:aim" or "8:fire:yaw=-26:pitch=4:burst=0.5" (the
/// view turned to face something, the trigger held half a second) or "4:reload", or "3:throw" (a grenade thrown at 1.6 s, blowing about 5 s in): the gun is handed over at once,
/// the mission starts just after the briefing shows (1.55 s in), aiming starts then and the trigger is held from
/// 1.6 s (a semi-automatic is tapped), so a 120-frame screenshot lands mid-burst; a reload is pressed at 2.2 s.
/// </summary>
public sealed class WeaponDebugScript : Component
{
    public const string Variable = "BREACHPOINT_DEBUG_WEAPONS";

    public int weaponNumber = 1;
    public bool fire, aim, reload, throwGrenade;
    /// <summary>Degrees the view turns right and looks down at the start, to face a wall or a crate.</summary>
    public float yaw, pitch;
    /// <summary>Seconds the trigger is held; 0 holds it to the end.</summary>
    public float burst;
    int step;

    /// <summary>Seconds into the scene: the gun handed over, the mission started, the trigger pulled.</summary>
    const float HandOver = 0.3f, StartMission = 1.55f, PullTrigger = 1.6f;
    /// <summary>Seconds into the scene the reload control is pressed: past the 2 s in which reloads are refused.</summary>
    const float PressReload = 2.2f;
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
        script.reload = Array.IndexOf(parts, "reload") >= 0;
        script.throwGrenade = Array.IndexOf(parts, "throw") >= 0;
        foreach (var p in parts)
        {
            if (p.StartsWith("yaw=", StringComparison.Ordinal) && float.TryParse(p[4..], System.Globalization.CultureInfo.InvariantCulture, out float y)) script.yaw = y;
            if (p.StartsWith("pitch=", StringComparison.Ordinal) && float.TryParse(p[6..], System.Globalization.CultureInfo.InvariantCulture, out float x)) script.pitch = x;
            if (p.StartsWith("burst=", StringComparison.Ordinal) && float.TryParse(p[6..], System.Globalization.CultureInfo.InvariantCulture, out float b)) script.burst = b;
        }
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
            if (inventory.CameraControlComponent?.mouseLook is { } look)
            {
                look.rotationX += yaw;
                look.rotationY -= pitch;
                look.playerMovedTime = (float)Time.Elapsed;
            }
            inventory.StartCoroutine(inventory.SelectWeapon(weaponNumber, false, false));
            step++;
        }
        else if (step == 1 && t >= StartMission)
        {
            gc.startMissionOnClick();
            if (aim && inventory.InputComponent is { } record) record.zoomHold = true;
            step++;
        }
        else if (step == 2 && throwGrenade && t >= PullTrigger)
        {
            // One grenade lent when the saves hold none: the throw goes through the grenade button's own call.
            if (gc.grenadeCount < 1) gc.grenadeCount = 1;
            gc.selectBomb(1);
            step++;
        }
        else if (step == 2 && reload && t >= PressReload && inventory.InputComponent is { } record)
        {
            // One press of the reload control, a pulse the length the mission's button gives it.
            record.reloadPress = t < PressReload + 0.2f;
            if (inventory.CurrentWeaponBehaviorComponent is { } w && w.bulletsLeft == w.bulletsPerClip) w.bulletsLeft--;
        }
        else if (step == 2 && fire && t >= PullTrigger && inventory.InputComponent is { } input)
        {
            bool semi = inventory.CurrentWeaponBehaviorComponent is { semiAuto: true };
            bool held = burst <= 0f || t < PullTrigger + burst;
            input.fireHold = held && (!semi || (t - PullTrigger) % TapInterval < TapInterval * 0.5f);
        }
    }
}

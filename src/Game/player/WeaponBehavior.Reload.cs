using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Player;

/// <summary>The reload test the movement asks for when a reload press breaks a sprint.</summary>
public sealed partial class WeaponBehavior
{
    public int ammo = 90;
    public int bulletsPerClip = 12;
    public bool doReload = true;
    /// <summary>Seconds between shots.</summary>
    public float fireRate = 0.2f;
    /// <summary>Seconds a magazine reload takes.</summary>
    public float reloadTime = 1.5f;
    public bool sprintReloadState;

    /// <summary>
    /// Starts a reload and returns true when one can start now: none running, spare ammunition,
    /// a magazine not full, the last shot a fire interval ago, and the trigger not held.
    /// </summary>
    public bool CheckForReload()
    {
        var player = Camera.Main?.GetComponent<CameraControl>()?.playerObj;
        var sights = player?.GetComponent<Ironsights>();
        bool fireHeld = player?.GetComponent<InputControl>()?.fireHold ?? false;
        if (sights is null || sights.reloading || ammo < 1 || !doReload || bulletsLeft >= bulletsPerClip
            || Time.Elapsed - shootStartTime <= fireRate || fireHeld) return false;
        sprintReloadState = true;
        sights.reloading = true;
        reloadingSights = sights;
        // TODO: the weapon's own reload (sounds, animations, one-at-a-time loading) comes with the weapons; this fills the magazine.
        Invoke(nameof(FinishReload), reloadTime);
        return true;
    }

    Ironsights? reloadingSights;

    public void FinishReload()
    {
        int taken = Math.Min(ammo, bulletsPerClip - bulletsLeft);
        bulletsLeft += taken;
        ammo -= taken;
        sprintReloadState = false;
        if (reloadingSights is not null) reloadingSights.reloading = false;
        reloadingSights = null;
        if (GameController.instance.Alive()) GameController.instance!.updateAmmoInfo();
    }
}

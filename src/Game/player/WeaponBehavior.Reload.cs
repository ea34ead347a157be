using Breachpoint.Engine.Core;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Player;

/// <summary>
/// Reloads: a magazine in one step, or one shell at a time in a chain; the cancels by sprint, by
/// hiding and by the trigger; the automatic reload of an empty magazine.
/// </summary>
public sealed partial class WeaponBehavior
{
    /// <summary>A reload may start from the reload control or the movement: none running, spare bullets, room in the magazine, the trigger quiet.</summary>
    bool CanStartReload(bool fireHeld, float now) =>
        !Reloading && !reloadPending && ammo > 0 && doReload && bulletsLeft < bulletsPerClip && now - shootStartTime > fireRate && !fireHeld;

    /// <summary>Reload bookkeeping back to "none for a long time".</summary>
    void ResetReloadTimes() => reloadStartTime = reloadEndTime = reloadLastStartTime = -16f;

    /// <summary>
    /// From the movement when the reload control is pressed during a sprint: starts a reload when one can
    /// start (none running, spare bullets, room in the magazine, the last shot a fire interval ago, the
    /// trigger quiet) and says so, so the sprint ends.
    /// </summary>
    public bool CheckForReload()
    {
        if (!CanStartReload(FireHeld, Now) || ammo < 1) return false;
        sprintReloadState = true;
        StartReload(Now);
        return true;
    }

    /// <summary>Ends any reload step waiting for its insertion.</summary>
    public void StopReload() => reloadPending = false;

    /// <summary>The inventory puts the weapon away: a shell-by-shell reload settles, any reload ends.</summary>
    public void PutAway()
    {
        if (LoadsSingly && (Reloading || reloadPending))
        {
            PlayClip(NeutralClip, 1.5f, 0.1f, rewind: true);
            bulletsReloaded = 0;
        }
        SetReloading(false);
        StopReload();
    }

    /// <summary>Sprinting hard enough that a reload does not start: pushed past three quarters, the sprint neither cancelled nor reload-friendly.</summary>
    bool SprintingFast()
    {
        var w = FPSWalkerComponent;
        return w is not null && (MathF.Abs(horizontal) > 0.75f || MathF.Abs(vertical) > 0.75f) && w.sprintActive && !w.cancelSprint && !w.sprintReload;
    }

    /// <summary>The first part of a reload step: checks, sounds and clips, then the insertion now or after <see cref="reloadTime"/>.</summary>
    void StartReload(float now)
    {
        if (meleeActive) return;
        if (Time.SinceSceneLoad <= 2f || SprintingFast() || (FPSWalkerComponent?.hideWeapon ?? false) || ammo < 1)
        {
            RefreshAmmoHud();
            return;
        }
        if (FPSPlayerComponent is not null) FPSPlayerComponent.zoomed = false;
        if (!LoadsSingly)
        {
            if (reloadSnd is not null && otherfx is not null)
            {
                otherfx.Pitch = Time.TimeScale;
                otherfx.Volume = 1f;
                otherfx.Clip = reloadSnd;
                otherfx.Play();
            }
            string cameraClip = PistolSprintAnim ? "CameraReloadPistol" : weaponNumber is >= 5 and <= 7 ? "CameraReloadAK47" : "CameraReloadMP5";
            PlayCameraClip(cameraClip, 1f, 0.35f);
            PlayClip(ReloadClip, reloadAnimSpeed, 0.35f, rewind: true);
        }
        SetReloading(true);
        reloadStartTime = now;
        burstState = false;
        burstShotsFired = 0;
        if (LoadsSingly && bulletsReloaded < 1) ReloadStep(now);
        else
        {
            reloadPending = true;
            reloadDue = now + reloadTime;
        }
    }

    /// <summary>The insertion: a full magazine from the reserve, or the next shell and the start of the one after.</summary>
    void ReloadStep(float now)
    {
        reloadPending = false;
        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (!LoadsSingly)
        {
            SetReloading(false);
            FillMagazine();
            sprintReloadState = false;
            RefreshAmmoHud();
            return;
        }

        int take = bulletsNeeded < bulletsToReload ? Math.Min(bulletsNeeded, ammo) : Math.Min(bulletsToReload, ammo);
        bulletsLeft += take;
        ammo -= take;
        bulletsReloaded += bulletsNeeded < bulletsToReload ? bulletsToReload : take;
        if (bulletsNeeded < 1)
        {
            SetReloading(false);
            bulletsReloaded = 0;
            RefreshAmmoHud();
            return;
        }

        bool more = bulletsNeeded > bulletsToReload && ammo > 0;
        StartReload(now);
        var clip = more ? reloadSnd : reloadLastSnd;
        if (clip is not null && otherfx is not null)
        {
            otherfx.Volume = 1f;
            otherfx.Pitch = Rand.Range(0.95f * Time.TimeScale, Time.TimeScale);
            otherfx.PlayOneShot(clip, 1f);
        }
        PlayClip(ReloadClip, more ? shellRldAnimSpeed : 1f, 0.35f, rewind: true);
        PlayCameraClip("CameraReloadSingle", 1f, 0.35f);
        if (!more)
        {
            reloadLastStartTime = now;
            SetReloading(false);
        }
        reloadEndTime = now;
        RefreshAmmoHud();
    }

    /// <summary>Moves what the magazine lacks from the reserve; a short reserve goes in whole.</summary>
    void FillMagazine()
    {
        var (left, reserve) = MagazineAfterReload(bulletsLeft, bulletsPerClip, ammo);
        bulletsLeft = left;
        ammo = reserve;
    }

    void RefreshAmmoHud()
    {
        if (GameController.instance.Alive()) GameController.instance!.updateAmmoInfo();
    }

    /// <summary>Each step: cancel a reload the player has run or fired out of, or start one for an empty magazine.</summary>
    void SuperviseReload(bool fireHeld, float now)
    {
        var w = FPSWalkerComponent;
        bool running = Reloading || reloadPending;
        bool hidden = w?.hideWeapon ?? false;
        bool sprinting = w is not null && w.sprintActive && !w.sprintReload && !fireHeld && !w.cancelSprint && w.moving;
        // At the moment the next shell is due the trigger wins: the reload stops with the shells already in.
        bool fireCancel = fireHeld && LoadsSingly && bulletsReloaded >= 2 * bulletsToReload && now >= reloadEndTime + reloadTime;
        if (running && (hidden || sprinting || fireCancel))
        {
            CancelReload(now);
            return;
        }

        bool mayShoot = canShoot || (w?.sprintReload ?? false);
        if (!running && bulletsLeft <= 0 && now - shootStartTime > fireRate && mayShoot && ammo >= 1
            && !(PlayerWeaponsComponent?.IsSwitching ?? false) && IsReady)
        {
            var anim = WeaponAnimationComponent;
            if (anim is not null && anim.HasClip(ReloadClip)) anim[ReloadClip].Speed = reloadAnimSpeed;
            sprintReloadState = false;
            StartReload(now);
        }
    }

    void CancelReload(float now)
    {
        SetReloading(false);
        StopReload();
        if (LoadsSingly)
        {
            bulletsReloaded = 0;
            ResetReloadTimes();
            PlayClip(NeutralClip, 1.5f, 0.1f, rewind: true);
        }
        if (!LoadsSingly && now - reloadStartTime > reloadTime * 0.5f && !sprintReloadState)
        {
            FillMagazine();
            sprintReloadState = true;
            RefreshAmmoHud();
        }
        else
        {
            otherfx?.Stop();
            if (!LoadsSingly) PlayClip(ReloadClip, -1.5f * reloadAnimSpeed, 0.1f, rewind: false);
        }
    }
}

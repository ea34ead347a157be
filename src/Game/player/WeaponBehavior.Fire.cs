using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>Fire modes, the firing gate and its refusals, and the rate of fire on the audio clock.</summary>
public sealed partial class WeaponBehavior
{
    /// <summary>Share of the fire interval below which a second shot is always refused, so a late step never fires twice.</summary>
    const double MinIntervalShare = 0.8;

    /// <summary>
    /// Seconds on the audio clock, exact to the physics step: inside a step the clock is taken where the
    /// step ends, not where the frame began, so shots keep their rhythm however steps fall in frames.
    /// </summary>
    public static double ShotClock()
    {
        double t = Audio.DspTime;
        if (Time.InFixedStep && Time.TimeScale > 0f) t += (Time.FixedElapsed - Time.Elapsed) / Time.TimeScale;
        return t;
    }

    /// <summary>Fire for this step; a shot sound scheduled for a beat no shot will take is withdrawn.</summary>
    void DispatchFire(bool fireHeld, float now)
    {
        fireAsked = false;
        DispatchFireModes(fireHeld, now);
        if (!fireAsked) WithdrawShotSound();
    }

    /// <summary>Automatic every step, semi-automatic once a press, a burst of a set count a press.</summary>
    void DispatchFireModes(bool fireHeld, float now)
    {
        bool firing = fireOnRelease ? doReleaseFire && !waterFireState : fireHeld && !meleeActive;
        if (!firing)
        {
            semiState = false;
            burstHold = false;
        }

        if (burstFire)
        {
            if (firing && !burstHold && !burstState)
            {
                burstState = true;
                burstHold = true;
                burstShotsFired = 0;
            }
            if (!burstState) return;
            bool abandon = !canShoot || Reloading || reloadPending || (PlayerWeaponsComponent?.IsSwitching ?? false)
                || SprintAnimProgress > SprintAnimLimit || !IsReady;
            if (!abandon && burstShotsFired < burstShots) Fire();
            if (abandon || burstShotsFired >= burstShots)
            {
                burstState = false;
                burstShotsFired = 0;
            }
            return;
        }

        if (!firing) return;
        if (semiAuto)
        {
            // A press the gate refuses is spent too; one whose shot waits for its beat is not yet.
            if (semiState && !beatPending) return;
            semiState = true;
        }
        Fire();
    }

    /// <summary>The firing gate: true when a shot went off. A refusal withdraws a shot sound scheduled ahead.</summary>
    public bool Fire()
    {
        fireAsked = true;
        if (TryFire()) return true;
        if (!shotWaitsForBeat) WithdrawShotSound();
        return false;
    }

    bool TryFire()
    {
        shotWaitsForBeat = false;
        bool release = fireOnRelease && doReleaseFire;
        bool melee = IsMelee;
        float now = Now;
        if (!melee && ((doReload && bulletsLeft <= 0) || (!doReload && ammo <= 0))) return false;

        if ((FPSWalkerComponent?.holdingBreath ?? false) && !melee && !fireableUnderwater)
        {
            if (cantFireState)
            {
                if (noammoSnd is not null) otherfx?.PlayOneShot(noammoSnd, 1f);
                cantFireState = false;
                waterFireState = true;
            }
            return false;
        }

        if (Reloading && (!LoadsSingly || bulletsLeft < 2 * bulletsToReload || now <= reloadEndTime + reloadTime)) return false;
        if (!release && !melee && (!canShoot || (PlayerWeaponsComponent?.IsSwitching ?? false))) return false;
        if (!release && !melee && now <= recoveryTime + recoveryTimeAmt) return false;
        if (now <= startTime + readyTimeAmt) return false;

        double clock = ShotClock();
        shotWaitsForBeat = true;
        if (clock < lastFireTime + MinIntervalShare * fireRate) return false;
        // A trigger held through steps is never a pause: the schedule restarts only after a gap longer
        // than the pause plus one physics step, so a rate below five steps keeps its beat.
        if (clock > lastFireTime + firingPauseMinimumTime + Time.FixedDeltaTime)
        {
            WithdrawShotSound();
            nextFireTime = clock;
        }
        if (Time.TimeScale < 1f && now < shootStartTime + fireRate) return false;
        if (!(clock > nextFireTime - schedulingTime)) return false;

        // The sound goes on the audio clock ahead of time, so a stream of fire keeps an exact beat;
        // the shot itself waits for the step nearest that beat.
        bool ahead = !melee && Time.TimeScale == 1f;
        if (ahead && !beatPending)
        {
            firePitch = Rand.Range(0.96f, 1f);
            ShotSound(melee);
            beatPending = true;
        }
        if (clock < nextFireTime - 0.5 * Time.FixedDeltaTime) return false;
        shotWaitsForBeat = false;
        if (!ahead)
        {
            firePitch = Rand.Range(0.96f, 1f);
            ShotSound(melee);
        }
        beatPending = false;
        pendingShotSource = null;
        lastFireTime = nextFireTime;
        nextFireTime += fireRate;
        if (LoadsSingly)
        {
            bulletsReloaded = 0;
            ResetReloadTimes();
        }

        if (Reloading || reloadPending)
        {
            StopReload();
            SetReloading(false);
            otherfx?.Stop();
        }
        if (!melee)
        {
            ShowFlash();
            if (spawnShell) SpawnShell();
        }
        FireOneShot();
        if (!melee) bulletsJustFired++;

        if (!(FPSWalkerComponent?.holdingObject ?? false))
        {
            shootStartTime = now;
            shooting = true;
            doReleaseFire = false;
        }
        return true;
    }

    /// <summary>At full speed a gun's shot is scheduled on the audio clock, alternating two sources, so a stream of fire keeps an exact beat.</summary>
    void ShotSound(bool melee)
    {
        if (melee)
        {
            if (meleeSnd is not null) firefx?.PlayOneShot(meleeSnd, 1f);
            return;
        }
        if (fireSnd is null) return;
        var source = altShotSource ? firefx2 ?? firefx : firefx;
        altShotSource = !altShotSource;
        if (source is null) return;
        source.Pitch = firePitch * Time.TimeScale;
        if (Time.TimeScale == 1f)
        {
            source.Clip = fireSnd;
            source.Volume = fireVol;
            source.PlayScheduled(nextFireTime);
            pendingShotSource = source;
        }
        else source.PlayOneShot(fireSnd, fireVol);
    }

    /// <summary>A shot sound scheduled for a beat that no shot takes (trigger let go, reload, switch) is not heard.</summary>
    void WithdrawShotSound()
    {
        beatPending = false;
        if (pendingShotSource is not { } source) return;
        pendingShotSource = null;
        if (source.IsScheduled) source.Stop();
    }

    /// <summary>Half-width of the next shot's spread as a tangent of the view: what the crosshair opens to.</summary>
    public float SpreadNow()
    {
        bool zoomed = FPSPlayerComponent?.zoomed ?? false;
        float baseSpread = BaseSpread(shotSpread, zoomed && !IsMelee, semiAuto && fireModeSelectable);
        shotSpreadAmt = baseSpread * ((FPSWalkerComponent?.crouched ?? false) ? 0.75f : 1f);
        return SpreadGrowth(useRecoilIncrease, bulletsJustFired, shotsBeforeRecoil, aimDirRecoilIncrease) * shotSpreadAmt;
    }

    /// <summary>The direction of one ray: forward in the weapon's frame, pushed sideways and up by the spread (not normalised).</summary>
    public Vector3 SprayDirection()
    {
        float f = SpreadNow();
        var local = new Vector3(f * (1f - 2f * Rand.Value), f * (1f - 2f * Rand.Value), 1f);
        return Transform.TransformDirection(local);
    }
}

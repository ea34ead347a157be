using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>The weapon's rules as pure functions, pinned by table tests: flash fade, the magazine after a reload, spread, throw, kick and climb.</summary>
public sealed partial class WeaponBehavior
{
    /// <summary>Per second the flash fades: slow for a shotgun's big flash, quick for an automatic.</summary>
    public static float MuzzleFlashReduction(bool semiAuto, int projectileCount) =>
        projectileCount >= 2 ? 2f : semiAuto ? 3.5f : 6.5f;

    /// <summary>A magazine reload's result: the magazine filled as far as the reserve allows.</summary>
    public static (int bulletsLeft, int ammo) MagazineAfterReload(int bulletsLeft, int bulletsPerClip, int ammo)
    {
        int needed = Math.Max(0, bulletsPerClip - bulletsLeft);
        int moved = Math.Min(needed, Math.Max(0, ammo));
        return (bulletsLeft + moved, ammo - moved);
    }

    /// <summary>The base half-width of spread before crouching and growth.</summary>
    public static float BaseSpread(float shotSpread, bool aimingGun, bool selectableSemi) =>
        aimingGun ? (selectableSemi ? shotSpread / 5f : shotSpread / 3f) : (selectableSemi ? shotSpread * 0.5f : shotSpread);

    /// <summary>Spread growth after the free shots of a string: (n + 1)^(1.2 / divisor) for n shots past them, 1.2 before.</summary>
    public static float SpreadGrowth(bool useRecoilIncrease, int bulletsJustFired, int shotsBeforeRecoil, float aimDirRecoilIncrease)
    {
        if (!useRecoilIncrease) return 1f;
        int n = bulletsJustFired - shotsBeforeRecoil;
        return n > 0 ? MathF.Pow(n + 1, 1.2f / aimDirRecoilIncrease) : 1.2f;
    }

    /// <summary>A throw's impulse: scaled by the share of full pull plus the floor when the pull counts, else the set force.</summary>
    public static float ThrowImpulse(float projectileForce, bool pullProjectileForce, float fireHoldMult, float minimumProjForce) =>
        pullProjectileForce ? projectileForce * fireHoldMult + minimumProjForce : projectileForce;

    /// <summary>Kick amounts (up, side, roll) for the stance: aimed guns kick as set; at the hip more, most when crouched and moving.</summary>
    public static (float up, float side, float roll) KickAmounts(float kickUp, float kickSide, float kickRoll, bool aimedOrProne, bool melee, bool crouchedMoving)
    {
        if (aimedOrProne && !melee) return (kickUp, kickSide, kickRoll);
        float k = crouchedMoving ? 2.75f : 1.75f;
        return (kickUp * k, kickSide * k, kickRoll * 0.5f);
    }

    /// <summary>Muzzle-climb growth (m) for the string so far: (n + 1)^(1.2 / divisor) past the free shots, else 1.2 (0.5 prone).</summary>
    public static float ClimbGrowth(int bulletsJustFired, int shotsBeforeRecoil, float viewKickIncrease, bool prone)
    {
        int n = bulletsJustFired - shotsBeforeRecoil;
        if (n > 0 && !prone) return MathF.Pow(n + 1, 1.2f / viewKickIncrease);
        return prone ? 0.5f : 1.2f;
    }

    /// <summary>The look's climb per shot (vertical, horizontal) from a shot's up and side kick.</summary>
    public static (float up, float side) ViewClimb(float u, float s, float climbUp, float climbSide, float climbRight, bool useRecoilIncrease, float growth)
    {
        float up = climbUp > 0f ? 0.125f * u * climbUp : 0f;
        float side = climbSide > 0f || climbRight > 0f ? 0.25f * s * climbSide + climbRight : 0f;
        if (useRecoilIncrease)
        {
            up *= growth / 6f;
            side *= growth * 0.5f;
        }
        return (up, side);
    }

    /// <summary>Damped approach of an angle along its shortest way round, kept within ±180°.</summary>
    static float SmoothAngle(float current, float target, ref float velocity, float dt)
    {
        float goal = current + Mathf.DeltaAngle(current, target);
        float v = Mathf.SmoothDamp(current, goal, ref velocity, AngleDamp, dt);
        return v > 180f ? v - 360f : v < -180f ? v + 360f : v;
    }
}

using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>The scripted gunners' rules with maths: grenade damage by distance, flash length, turning and the shot line.</summary>
public static class GunnerRules
{
    /// <summary>Metres at which a grenade deals nothing; nearer it rises past 120, farther it climbs back toward 120.</summary>
    public const float GrenadeNullDistance = 10f;
    /// <summary>Damage of the grenade curve's far limit.</summary>
    public const int GrenadeDamageScale = 120;
    /// <summary>Closer than this (m) a grenade still counts from here: the curve grows without bound at the centre.</summary>
    public const float GrenadeMinDistance = 0.01f;

    /// <summary>The level every flash stuns for the longest stun.</summary>
    public const int LongFlashLevel = 5;
    /// <summary>Seconds of the longest and shortest stun.</summary>
    public const float LongestFlash = 10f, ShortestFlash = 2f;
    /// <summary>Metres within which a flash stuns for the longest.</summary>
    public const float CloseFlash = 6f;
    /// <summary>Metres past which each further metre takes a second off the stun.</summary>
    public const float FlashFalloffStart = 16f;

    /// <summary>Turn rate factor: the slerp toward the player takes frame time times this.</summary>
    public const float TurnRate = 10f;
    /// <summary>Metres a shot line reaches.</summary>
    public const float ShotReach = 100f;

    /// <summary>
    /// |120 - trunc((10 / d) * 120)|: 0 at 10 m, 60 at 20 m, 120 at 5 m, 180 at 4 m. A distance at or
    /// near 0 (or not a number) counts as <see cref="GrenadeMinDistance"/>, so the centre kills without dividing by zero.
    /// </summary>
    public static int GrenadeDamage(float distance)
    {
        if (!(distance >= GrenadeMinDistance)) distance = GrenadeMinDistance;
        float scaled = GrenadeNullDistance / distance * GrenadeDamageScale;
        // Far beyond any level the product stays finite; the clamp keeps the whole-number cast defined.
        int truncated = (int)MathF.Min(scaled, 1_000_000f);
        return Math.Abs(GrenadeDamageScale - truncated);
    }

    /// <summary>Seconds a flash stuns: 10 on level 5 or within 6 m, else 16 - d (whole seconds), held within 2-10.</summary>
    public static float FlashLength(float distance, int levelNumber)
    {
        if (levelNumber == LongFlashLevel) return LongestFlash;
        if (!(distance >= 0f)) distance = 0f;
        if (distance < CloseFlash) return LongestFlash;
        return Math.Clamp(MathF.Truncate(FlashFalloffStart - distance), ShortestFlash, LongestFlash);
    }

    /// <summary>
    /// One frame of turning toward a point: flat unless <paramref name="withPitch"/>. A pitched aim is
    /// taken from the shooting point <paramref name="from"/>, so the line it fires along meets the point
    /// rather than passing over it by the gunner's own height.
    /// </summary>
    public static void Face(Transform self, Vector3 point, bool withPitch, float deltaTime, Transform? from = null)
    {
        var to = point - (withPitch && from is not null ? from.Position : self.Position);
        if (!withPitch) to.Y = 0f;
        if (to.LengthSquared() < 1e-8f) return;
        self.Rotation = Quaternion.Slerp(self.Rotation, Rotation.LookRotation(Vector3.Normalize(to)), Mathf.Clamp01(deltaTime * TurnRate));
    }

    /// <summary>Faces a point at once, level.</summary>
    public static void FaceFlat(Transform self, Vector3 point)
    {
        var to = point - self.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-8f) self.Rotation = Rotation.LookRotation(Vector3.Normalize(to));
    }

    /// <summary>The point a flashed gunner stares at: whole numbers -100..99 on the ground plane.</summary>
    public static Vector3 RandomStarePoint(Vector3 own) => new(Rand.RangeInclusive(-100, 99), own.Y, Rand.RangeInclusive(-100, 99));

    /// <summary>A straight step toward a point, at most <paramref name="speed"/> x frame time; true once within <paramref name="arrive"/>.</summary>
    public static bool StepToward(Transform self, Vector3 point, float speed, float arrive, float deltaTime)
    {
        if (Vector3.Distance(self.Position, point) <= arrive) return true;
        self.Position = Mathf.MoveTowards(self.Position, point, speed * deltaTime);
        return false;
    }
}

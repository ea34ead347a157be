using System.Numerics;
using Breachpoint.Engine.Core;
using B = Breachpoint.Engine.Animation.HumanoidBone;

namespace Breachpoint.Engine.Animation;

public static partial class HumanoidPoses
{
    /// <summary>Grip when the stock is in the right shoulder and the sights at the eye.</summary>
    static readonly Vector3 ShoulderedGrip = new(0.1f, 1.42f, 0.33f);
    static readonly Vector3 ReloadGrip = new(0.1f, 1.22f, 0.3f);
    static readonly Quaternion ReloadGun = Rotation.Euler(-12, -30, -35);

    /// <summary>Vest pouch the spare magazine comes from.</summary>
    static readonly Vector3 Pouch = new(-0.1f, 1.12f, 0.17f);

    const float RecoilBack = 0.04f;     // m the rifle comes back at the shot
    const float RecoilClimb = 8f;       // degrees the muzzle rises at the shot
    const float ShoulderHeight = 1.45f; // m, pivot of the aim pitch

    static void Aim(PoseBuffer p, float kick, float aimPitch, bool crouched)
    {
        if (crouched) Kneel(p);
        else
        {
            p.Set(B.Hips, 0, 12, 0);
            Legs(p, -10, 12, 8, 12, 5, 5);
        }
        AimUpper(p, kick, aimPitch);
    }

    /// <summary>Bladed torso, head down on the stock, rifle along the body's forward tipped by the aim pitch.</summary>
    static void AimUpper(PoseBuffer p, float kick, float aimPitch)
    {
        p.Set(B.Spine, 5 + 0.3f * aimPitch - 2 * kick, 0, 0);
        p.Set(B.Chest, 3 + 0.3f * aimPitch - 3 * kick, 22, 0);
        p.Set(B.Neck, 6, -16, 0);
        p.Set(B.Head, 6 - 2 * kick, -16, -8);
        Ground(p);
        var grip = ShoulderedGrip + new Vector3(0, p.HipsOffset.Y, -RecoilBack * kick);
        var gun = Rotation.Euler(-RecoilClimb * kick, 0, 0);
        Pitch(ref grip, ref gun, aimPitch, ShoulderHeight + p.HipsOffset.Y);
        HoldGun(p, grip, gun);
    }

    /// <summary>
    /// Magazine change over one pass: support hand to the magazine, out and down to the pouch, back up,
    /// seat it, and back to the handguard, with the rifle tilted and the head on the work.
    /// </summary>
    static void Reload(PoseBuffer p, float t, bool crouched)
    {
        float tilt = Smooth(0f, 0.12f, t) * (1f - Smooth(0.85f, 1f, t));
        if (crouched) Kneel(p);
        else
        {
            p.Set(B.Hips, 0, 10, 0);
            Legs(p, -6, 9, 5, 10, 4, 4);
        }
        p.Set(B.Spine, 4 + 4 * tilt, 0, 0);
        p.Set(B.Chest, 2 + 4 * tilt, 10, 0);
        p.Set(B.Neck, 8 * tilt, -6, 0);
        p.Set(B.Head, 18 * tilt, -10 * tilt, 0);
        Ground(p);

        var drop = new Vector3(0, p.HipsOffset.Y, 0);
        var grip = Vector3.Lerp(LowReadyGrip, ReloadGrip, tilt) + drop;
        var gun = Quaternion.Slerp(LowReadyGun, ReloadGun, tilt);
        HoldGun(p, grip, gun, leftOnHandguard: false);

        var handguard = GunPoint(grip, gun, HumanoidSkeleton.GunForegrip);
        var magazine = GunPoint(grip, gun, HumanoidSkeleton.GunMagazine);
        var pouch = Pouch + drop;
        Vector3 palm;
        if (t < 0.12f) palm = Vector3.Lerp(handguard, magazine, Smooth(0f, 0.12f, t));
        else if (t < 0.22f) palm = magazine;
        else if (t < 0.4f) palm = Vector3.Lerp(magazine, pouch, Smooth(0.22f, 0.4f, t));
        else if (t < 0.5f) palm = pouch;
        else if (t < 0.68f) palm = Vector3.Lerp(pouch, magazine, Smooth(0.5f, 0.68f, t));
        else if (t < 0.8f) palm = magazine + Vector3.Transform(new Vector3(0, -0.03f * MathF.Sin((t - 0.68f) / 0.12f * MathF.PI), 0), gun);
        else palm = Vector3.Lerp(magazine, handguard, Smooth(0.8f, 0.95f, t));
        var hand = gun * LeftGripRotation;
        Reach(p, true, palm, hand, HumanoidSkeleton.LeftPalmOffset, LeftElbowHint);
    }
}

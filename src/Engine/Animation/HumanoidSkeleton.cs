using System.Numerics;

namespace Breachpoint.Engine.Animation;

/// <summary>
/// Proportions of the procedural humanoid (metres, a person about 1.85 m tall with a helmet), shared by
/// the rig builder and the poses so hands land where the poses put them.
/// </summary>
public static class HumanoidSkeleton
{
    public const int BoneCount = 17;

    public const float HipsHeight = 0.95f;
    public const float UpperArmLength = 0.31f;
    public const float LowerArmLength = 0.28f;
    public const float UpperLegLength = 0.41f;
    public const float LowerLegLength = 0.39f;

    /// <summary>Height of the ankle joint over the sole (m).</summary>
    public const float AnkleHeight = 0.08f;

    /// <summary>Half the thickness of the knee (m): a kneeling pose rests this far above the ground.</summary>
    public const float KneeRadius = 0.06f;

    /// <summary>Bone object names, in <see cref="HumanoidBone"/> order.</summary>
    public static readonly string[] BoneNames = Enum.GetNames<HumanoidBone>();

    /// <summary>Parent bone of each bone; -1 for the hips, whose parent is the rig root.</summary>
    public static readonly int[] Parents = { -1, 0, 1, 2, 3, 2, 5, 6, 2, 8, 9, 0, 11, 12, 0, 14, 15 };

    /// <summary>Local position of each bone in its parent at rest (hips: in the root, feet on y = 0).</summary>
    public static readonly Vector3[] RestOffsets =
    {
        new(0, HipsHeight, 0), new(0, 0.1f, 0), new(0, 0.2f, 0), new(0, 0.27f, 0), new(0, 0.08f, 0),
        new(-0.2f, 0.24f, 0), new(0, -UpperArmLength, 0), new(0, -LowerArmLength, 0),
        new(0.2f, 0.24f, 0), new(0, -UpperArmLength, 0), new(0, -LowerArmLength, 0),
        new(-0.1f, -0.07f, 0), new(0, -UpperLegLength, 0), new(0, -LowerLegLength, 0),
        new(0.1f, -0.07f, 0), new(0, -UpperLegLength, 0), new(0, -LowerLegLength, 0),
    };

    // The held rifle, in the space of "GunMount" (+Z along the barrel, +Y up); the mount is the pistol grip.
    /// <summary>Where the grip sits in the right hand (against the palm, which faces -X).</summary>
    public static readonly Vector3 GunMountOffset = new(-0.025f, -0.075f, 0f);

    /// <summary>The barrel along the fingers, tipped up a little so the wrist sits under the grip.</summary>
    public static readonly Quaternion GunMountRotation = Core.Rotation.Euler(75, 0, 0);

    public static readonly Vector3 GunForegrip = new(0, -0.015f, 0.32f);
    public static readonly Vector3 GunMagazine = new(0, -0.1f, 0.13f);
    public static readonly Vector3 GunMuzzle = new(0, 0.05f, 0.66f);
    public static readonly Vector3 GunButt = new(0, 0.025f, -0.34f);

    /// <summary>Wrist to the middle of the palm, in the hand's space (the left palm faces +X at rest).</summary>
    public static readonly Vector3 LeftPalmOffset = new(0.025f, -0.075f, 0);
}

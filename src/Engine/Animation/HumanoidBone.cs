namespace Breachpoint.Engine.Animation;

/// <summary>The bones of the procedural humanoid, parents before children; the names are the bone objects' names.</summary>
public enum HumanoidBone
{
    Hips, Spine, Chest, Neck, Head,
    LeftUpperArm, LeftLowerArm, LeftHand,
    RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot,
    RightUpperLeg, RightLowerLeg, RightFoot,
}

namespace Breachpoint.Engine.Animation;

/// <summary>The poses the procedural humanoid knows; animator motions map onto these.</summary>
public enum HumanoidPose
{
    /// <summary>Shows nothing: a layer in this state leaves the layers below as they are.</summary>
    None,
    Idle, Walk, Run, StrafeLeft, StrafeRight,
    Crouch, Aim, CrouchAim, Shoot, CrouchShoot, Reload, CrouchReload,
    HitHead, HitBody, HitLegs, Flashed,
    TiedUp, DeathBackward, DeathForward,
}

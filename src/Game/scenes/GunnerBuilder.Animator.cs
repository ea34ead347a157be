/*
 * Builds the state machine that animates the gunners, on the first read of Controller, and keeps
 * it so that later gunners share it. Bool parameters hold a posture while they stay set; triggers
 * start a shot, the daze or a fall. Parameters are declared first, then states, then the
 * transitions that name both.
 */
using Breachpoint.Engine.Animation;
using Breachpoint.Game.Enemies;

namespace Breachpoint.Game.Scenes;

/// <summary>The gunners' animator: unaware idle, aim, the hider's crouch, the runner's run, the sidesteps, the shot, the daze and the falls.</summary>
public static partial class GunnerBuilder
{
    static AnimatorController? controller;

    public static AnimatorController Controller => controller ??= CreateController();

    /// <summary>
    /// Taken from the behaviours' own constants, so the names they set and the names tested here
    /// cannot drift apart.
    /// </summary>
    const string Aim = EnemyBase.AimParameter, Crouch = EnemyHider.CrouchParameter, Run = EnemyRunner.RunParameter;
    const string Left = EnemyStrafer.WalkLeft, Right = EnemyStrafer.WalkRight;

    static AnimatorController CreateController()
    {
        var c = new AnimatorController("Scripted Gunner").AddBool(Aim).AddBool(Crouch).AddBool(Run).AddBool(Left).AddBool(Right)
            .AddTrigger(GunnerShot.FireTrigger).AddTrigger(GunnerDeath.BulletDeathTrigger).AddTrigger(EnemyBase.FlashedTrigger);
        foreach (var t in GunnerDeath.GrenadeDeathTriggers) c.AddTrigger(t);
        var l = c.AddLayer("Base");
        l.AddState(EnemyBase.IdleState, 3.5f).Motion = "Idle";
        l.AddState("Aim", 2f);
        l.AddState("Crouch", 3f);
        l.AddState("Run", 0.72f);
        l.AddState("StrafeLeft", 1.1f);
        l.AddState("StrafeRight", 1.1f);
        l.AddState("Shoot", 0.14f, loop: false);
        l.AddState("Flashed", 1.6f);
        l.AddState("DeathBackward", 1.6f, loop: false);
        l.AddState("DeathForward", 1.6f, loop: false);

        // The flags that set a posture, most telling first: running, sidestepping, crouched, aiming.
        string[] alive = { EnemyBase.IdleState, "Aim", "Crouch", "Run", "StrafeLeft", "StrafeRight", "Shoot" };
        // With Run and Left both set, WhenFalse(Run) bars the sidestep, so running wins. The daze
        // and the falls are left out, so none of these four flags pulls a gunner out of them.
        foreach (var from in alive)
        {
            if (from != "Run") l.AddTransition(from, "Run", 0.15f).WhenTrue(Run);
            if (from != "StrafeLeft") l.AddTransition(from, "StrafeLeft", 0.2f).WhenTrue(Left).WhenFalse(Run);
            if (from != "StrafeRight") l.AddTransition(from, "StrafeRight", 0.2f).WhenTrue(Right).WhenFalse(Run);
            if (from != "Crouch") l.AddTransition(from, "Crouch", 0.25f).WhenTrue(Crouch).WhenFalse(Run);
        }
        l.AddTransition(EnemyBase.IdleState, "Aim", 0.2f).WhenTrue(Aim).WhenFalse(Crouch);
        // When Run drops and no other posture is set, Aim decides: set, the gunner goes to Aim;
        // clear, to idle.
        foreach (var from in new[] { "Crouch", "Run", "StrafeLeft", "StrafeRight" })
        {
            l.AddTransition(from, "Aim", 0.2f).WhenTrue(Aim).WhenFalse(Run).WhenFalse(Left).WhenFalse(Right).WhenFalse(Crouch);
            l.AddTransition(from, EnemyBase.IdleState, 0.3f).WhenFalse(Aim).WhenFalse(Run).WhenFalse(Left).WhenFalse(Right).WhenFalse(Crouch);
        }
        l.AddTransition("Aim", EnemyBase.IdleState, 0.3f).WhenFalse(Aim);
        l.AddTransition("Aim", "Shoot", 0.05f).WhenTrigger(GunnerShot.FireTrigger);
        l.AddTransition("Shoot", "Aim", 0.05f).AfterExitTime();
        l.AddAnyStateTransition("Flashed", 0.15f).WhenTrigger(EnemyBase.FlashedTrigger);
        // Short of a fall, the daze lasts until Aim is set; no transition leads from it straight
        // to idle.
        l.AddTransition("Flashed", "Aim", 0.3f).WhenTrue(Aim);
        l.AddAnyStateTransition("DeathBackward", 0.1f).WhenTrigger(GunnerDeath.BulletDeathTrigger);
        // Needs at least two grenade triggers: the first falls forward, the second backward.
        // AllowingSelf lets a blast restart a fall already playing.
        l.AddAnyStateTransition("DeathForward", 0.1f).WhenTrigger(GunnerDeath.GrenadeDeathTriggers[0]).AllowingSelf();
        l.AddAnyStateTransition("DeathBackward", 0.1f).WhenTrigger(GunnerDeath.GrenadeDeathTriggers[1]).AllowingSelf();
        return c;
    }
}

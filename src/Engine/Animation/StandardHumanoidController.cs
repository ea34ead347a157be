/*
 * Builds a state machine for a humanoid on a single layer, with parameters declared first, then
 * states, then the transitions that name both. Idle and Move are the hub: stances branch from
 * them, and shots, reloads, hits and released conditions lead back by way of Idle or the stance
 * they began in. Interruptions enter from any state, and all but the two deaths require Dead to be
 * false. Callers drive the result through the public name constants.
 */
namespace Breachpoint.Engine.Animation;

/// <summary>
/// A ready controller whose states are the humanoid poses by name: a starting point for scene
/// builders and showcases. Parameters: float "Speed" (0 still, 0.5 walk, 1 run), bools "Crouch",
/// "Aim", "Flashed", "TiedUp", "Dead" (with "FallForward" choosing the fall), triggers "Shoot",
/// "Reload", "HitHead", "HitBody", "HitLegs".
/// </summary>
public static class StandardHumanoidController
{
    public const string Speed = "Speed", Crouch = "Crouch", Aim = "Aim", Flashed = "Flashed", TiedUp = "TiedUp";
    public const string Dead = "Dead", FallForward = "FallForward";
    public const string Shoot = "Shoot", Reload = "Reload", HitHead = "HitHead", HitBody = "HitBody", HitLegs = "HitLegs";

    const float MoveThreshold = 0.1f;   // "Speed" above which the legs walk
    const float Blend = 0.2f;           // s of an ordinary cross-fade
    const float Snap = 0.05f;           // s into a shot or a hit

    public static AnimatorController Create(string name = "Humanoid")
    {
        var c = new AnimatorController(name)
            .AddFloat(Speed).AddBool(Crouch).AddBool(Aim).AddBool(Flashed).AddBool(TiedUp).AddBool(Dead).AddBool(FallForward)
            .AddTrigger(Shoot).AddTrigger(Reload).AddTrigger(HitHead).AddTrigger(HitBody).AddTrigger(HitLegs);
        var l = c.AddLayer("Base");
        l.AddState("Idle", 3.5f);
        l.AddState("Move", 1f).BlendBy(Speed, new BlendMotion(0.5f, "Walk", 1.1f), new BlendMotion(1f, "Run", 0.72f));
        l.AddState("Aim", 2f);
        l.AddState("Shoot", 0.14f, loop: false);
        l.AddState("Reload", 2.4f, loop: false);
        l.AddState("Crouch", 3f);
        l.AddState("CrouchAim", 2f);
        l.AddState("CrouchShoot", 0.14f, loop: false);
        l.AddState("Flashed", 1.6f);
        l.AddState("TiedUp", 4f);
        // The hit constants name both a trigger and a state, so changing one renames the two
        // together.
        foreach (var hit in new[] { HitHead, HitBody, HitLegs }) l.AddState(hit, 0.5f, loop: false);
        l.AddState("DeathBackward", 1.6f, loop: false);
        l.AddState("DeathForward", 1.6f, loop: false);

        l.AddTransition("Idle", "Move", Blend).WhenGreater(Speed, MoveThreshold);
        l.AddTransition("Move", "Idle", 0.25f).WhenLess(Speed, MoveThreshold);
        // The three cases exclude each other: crouch alone, aim alone, or both at once, so going
        // straight to CrouchAim needs no stop in between.
        foreach (var from in new[] { "Idle", "Move" })
        {
            l.AddTransition(from, "Crouch", 0.3f).WhenTrue(Crouch).WhenFalse(Aim);
            l.AddTransition(from, "Aim", Blend).WhenTrue(Aim).WhenFalse(Crouch);
            l.AddTransition(from, "CrouchAim", 0.3f).WhenTrue(Aim).WhenTrue(Crouch);
        }
        // Speed isn't tested in the aiming or crouching states, so a figure with Speed 1 holds its
        // stance until the bool clears, then passes through Idle to Move.
        l.AddTransition("Aim", "Idle", 0.25f).WhenFalse(Aim);
        l.AddTransition("Aim", "CrouchAim", 0.3f).WhenTrue(Crouch);
        l.AddTransition("Aim", "Shoot", Snap).WhenTrigger(Shoot);
        l.AddTransition("Shoot", "Aim", Snap).AfterExitTime();
        l.AddTransition("Crouch", "Idle", 0.3f).WhenFalse(Crouch);
        l.AddTransition("Crouch", "CrouchAim", Blend).WhenTrue(Aim);
        l.AddTransition("CrouchAim", "Crouch", Blend).WhenFalse(Aim);
        l.AddTransition("CrouchAim", "Aim", 0.3f).WhenFalse(Crouch);
        l.AddTransition("CrouchAim", "CrouchShoot", Snap).WhenTrigger(Shoot);
        l.AddTransition("CrouchShoot", "CrouchAim", Snap).AfterExitTime();
        // Idle sorts out what comes next: with Aim and Crouch still true, a finished reload goes
        // on from Idle to CrouchAim.
        l.AddTransition("Reload", "Idle", 0.25f).AfterExitTime();
        foreach (var hit in new[] { HitHead, HitBody, HitLegs })
        {
            // Allowing self lets a second hit of the same kind restart the flinch.
            l.AddAnyStateTransition(hit, Snap).WhenTrigger(hit).WhenFalse(Dead).AllowingSelf();
            l.AddTransition(hit, "Idle", Blend).AfterExitTime();
        }
        l.AddAnyStateTransition("Reload", Blend).WhenTrigger(Reload).WhenFalse(Dead).WhenFalse(TiedUp);
        l.AddAnyStateTransition("Flashed", Blend).WhenTrue(Flashed).WhenFalse(Dead);
        l.AddTransition("Flashed", "Idle", 0.4f).WhenFalse(Flashed);
        l.AddAnyStateTransition("TiedUp", 0.5f).WhenTrue(TiedUp).WhenFalse(Dead);
        l.AddTransition("TiedUp", "Idle", 0.5f).WhenFalse(TiedUp);
        // FallForward picks exactly one death. No transition starts from either death state by
        // name, so set FallForward no later than Dead; changing it afterwards meets the other
        // fall's conditions.
        l.AddAnyStateTransition("DeathBackward", 0.1f).WhenTrue(Dead).WhenFalse(FallForward);
        l.AddAnyStateTransition("DeathForward", 0.1f).WhenTrue(Dead).WhenTrue(FallForward);
        return c;
    }
}

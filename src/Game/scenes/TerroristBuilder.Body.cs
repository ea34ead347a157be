using Breachpoint.Engine.Animation;
using T = Breachpoint.Game.Enemies.TerroristController;

namespace Breachpoint.Game.Scenes;

/// <summary>The terrorist's animator states and the poses they show.</summary>
public static partial class TerroristBuilder
{
    /// <summary>"InputMagnitude" above which the legs move (1 moving, 0.5 stopped).</summary>
    const float MovingMagnitude = 0.75f;
    /// <summary>Seconds of an ordinary cross-fade, and of a snap into a hit.</summary>
    const float Blend = 0.2f, Snap = 0.05f;

    static AnimatorController? controller;

    /// <summary>Shared by every terrorist: stand and aim, walk and run, crouch, peek, and the flash, hit and reload layers.</summary>
    public static AnimatorController Controller => controller ??= CreateController();

    static AnimatorController CreateController()
    {
        var c = new AnimatorController("Terrorist")
            .AddFloat(T.InputMagnitude).AddFloat(T.Vertical).AddFloat(T.Horizontal)
            .AddFloat(T.VerAimAngle).AddFloat(T.HorAimAngle).AddFloat(T.StandingPose)
            .AddBool(T.IsShoot).AddBool(T.IsStopRU).AddBool(T.IsStopLU).AddBool(T.IsCrouch).AddBool(T.IsReload)
            .AddBool(T.IsFlash).AddBool(T.IsCoverLeft).AddBool(T.IsCoverRight).AddBool(T.IsDead)
            .AddTrigger(T.HitTrg).AddTrigger(T.ReloadTrg);

        var l = c.AddLayer("Base");
        // Plain stance at 0, the aimed rifle from the aim pose up (the launcher's poses aim too).
        l.AddState("Stand", 1f).BlendBy(T.StandingPose, new BlendMotion(0f, "Idle", 3.5f), new BlendMotion(T.AimPose, "Aim", 2f));
        l.AddState("Move", 1f).BlendBy(T.Vertical, new BlendMotion(0.2f, "Walk", 1.1f), new BlendMotion(0.8f, "Run", 0.72f));
        l.AddState("Crouch", 3f).Motion = "Crouch";
        l.AddState("CrouchShoot", 2f).Motion = "CrouchAim";
        l.AddState("PeekLeft", 1f).Motion = "StrafeLeft";
        l.AddState("PeekRight", 1f).Motion = "StrafeRight";
        l.AddTransition("Stand", "Move", Blend).WhenGreater(T.InputMagnitude, MovingMagnitude);
        l.AddTransition("Move", "Stand", 0.25f).WhenLess(T.InputMagnitude, MovingMagnitude);
        l.AddAnyStateTransition("Crouch", 0.3f).WhenTrue(T.IsCrouch).WhenFalse(T.IsShoot).WhenLess(T.InputMagnitude, MovingMagnitude);
        l.AddAnyStateTransition("CrouchShoot", 0.3f).WhenTrue(T.IsCrouch).WhenTrue(T.IsShoot);
        l.AddTransition("Crouch", "Stand", 0.3f).WhenFalse(T.IsCrouch);
        l.AddTransition("CrouchShoot", "Stand", 0.3f).WhenFalse(T.IsCrouch);
        l.AddAnyStateTransition("PeekLeft", 0.3f).WhenTrue(T.IsCoverLeft);
        l.AddAnyStateTransition("PeekRight", 0.3f).WhenTrue(T.IsCoverRight);
        l.AddTransition("PeekLeft", "Stand", 0.3f).WhenFalse(T.IsCoverLeft);
        l.AddTransition("PeekRight", "Stand", 0.3f).WhenFalse(T.IsCoverRight);

        Overlay(c, "Flash", "Flashed", "Flashed", 1.6f, loop: true).With(T.IsFlash);
        Overlay(c, "Hit", "Hit", "HitBody", 0.5f, loop: false).OnTrigger(T.HitTrg);
        Overlay(c, "Reload", T.ReloadState, "Reload", 1.6f, loop: false).OnTrigger(T.ReloadTrg);
        return c;
    }

    /// <summary>An upper-body layer that shows nothing until its state plays.</summary>
    static OverlayLayer Overlay(AnimatorController c, string layer, string state, string motion, float length, bool loop)
    {
        var l = c.AddLayer(layer);
        l.AddState("Clear", 1f).Motion = "None";
        l.AddState(state, length, loop).Motion = motion;
        return new OverlayLayer(l, state);
    }

    readonly record struct OverlayLayer(AnimatorLayer Layer, string State)
    {
        public void With(string flag)
        {
            Layer.AddTransition("Clear", State, Blend).WhenTrue(flag);
            Layer.AddTransition(State, "Clear", 0.4f).WhenFalse(flag);
        }

        public void OnTrigger(string trigger)
        {
            Layer.AddAnyStateTransition(State, Snap).WhenTrigger(trigger).AllowingSelf();
            Layer.AddTransition(State, "Clear", Blend).AfterExitTime();
        }
    }

    /// <summary>The flash reaction moves the whole body; the hit and the reload only the arms and torso.</summary>
    static void Poses(HumanoidPoser poser) => poser.SetLayerMask(1, BodyMask.FullBody);
}

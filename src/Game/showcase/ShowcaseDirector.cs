/*
 * Plays a fixed 31-second timetable of animator changes on one humanoid, so its poses follow each
 * other without any game logic. Start finds the animator and the gun mount and fast-forwards to
 * StartAt; Update then advances the clock and runs each step that has come due. Both use the same
 * cursor into Script, which goes back to zero when the clock wraps.
 */
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using C = Breachpoint.Engine.Animation.StandardHumanoidController;

namespace Breachpoint.Game.Showcase;

/// <summary>Walks a humanoid on the standard controller through every pose on a fixed loop, for looking at the rig.</summary>
public sealed class ShowcaseDirector : Component
{
    /// <summary>Seconds into the loop at which it starts, so two showcases can be out of step.</summary>
    public float StartAt { get; set; }

    Animator? animator;
    Transform? gun;
    float clock;
    /// <summary>
    /// Index of the first step not yet run in this pass; the steps before it have already been
    /// applied.
    /// </summary>
    int next;
    bool fallForward;

    const float LoopLength = 31f; // s of one pass through every pose

    /// <summary>
    /// Keep the times ascending and below LoopLength: the loops stop at the first step that is not
    /// yet due, so an early step placed after a later one would wait for it.
    /// </summary>
    static readonly (float at, Action<ShowcaseDirector> act)[] Script =
    {
        (0f, d => d.Reset()),
        (2f, d => d.Set(C.Speed, 0.5f)),
        (5f, d => d.Set(C.Speed, 1f)),
        (8f, d => d.Set(C.Speed, 0f)),
        (9f, d => d.Set(C.Aim, true)),
        (10.5f, d => d.Trigger(C.Shoot)), (10.9f, d => d.Trigger(C.Shoot)), (11.3f, d => d.Trigger(C.Shoot)), (11.7f, d => d.Trigger(C.Shoot)),
        (12.2f, d => d.Trigger(C.Reload)),
        (14.8f, d => d.Set(C.Crouch, true)),
        (15.8f, d => d.Trigger(C.Shoot)), (16.2f, d => d.Trigger(C.Shoot)),
        (17f, d => { d.Set(C.Crouch, false); d.Set(C.Aim, false); }),
        (17.6f, d => d.Trigger(C.HitBody)),
        (18.4f, d => d.Trigger(C.HitHead)),
        (19.2f, d => d.Trigger(C.HitLegs)),
        (20.2f, d => d.Set(C.Flashed, true)),
        (22.2f, d => d.Set(C.Flashed, false)),
        (23f, d => d.Die()),
        (26.5f, d => d.TieUp()),
        (30f, d => d.Reset()),
    };

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        gun = Transform.FindDeep(HumanoidRig.GunMountName);
        // The remainder keeps the clock inside one pass: a StartAt of 33.5 begins at 2.5, with the
        // steps at 0 and 2 already applied.
        clock = StartAt % LoopLength;
        next = 0;
        // Catch up on the steps before the starting point so the state matches the script.
        while (next < Script.Length && Script[next].at <= clock) Script[next++].act(this);
    }

    protected override void Update()
    {
        if (animator is null) return;
        clock += Time.DeltaTime;
        // Subtracting keeps the overshoot, so 31.02 becomes 0.02 and the opening Reset runs in
        // this same frame.
        if (clock >= LoopLength) { clock -= LoopLength; next = 0; }
        while (next < Script.Length && Script[next].at <= clock) Script[next++].act(this);
    }

    void Set(string name, float value) => animator?.SetFloat(name, value);
    void Set(string name, bool value) => animator?.SetBool(name, value);
    void Trigger(string name) => animator?.SetTrigger(name);

    void Reset()
    {
        if (animator is null) return;
        animator.SetBool(C.Dead, false);
        animator.SetBool(C.TiedUp, false);
        animator.SetBool(C.Aim, false);
        animator.SetBool(C.Crouch, false);
        animator.SetBool(C.Flashed, false);
        animator.SetFloat(C.Speed, 0f);
        animator.CrossFade("Idle", 0.5f, 0);
        gun?.GameObject.SetActive(true);
    }

    void Die()
    {
        // Flipped before use, so the first death falls forward, the next does not, and so on by
        // turns.
        fallForward = !fallForward;
        animator?.SetBool(C.FallForward, fallForward);
        animator?.SetBool(C.Dead, true);
    }

    void TieUp()
    {
        // Dead is cleared and Idle started from its beginning before TiedUp is set, so the tied
        // pose does not start from the fallen body. The gun stays hidden until Reset shows it
        // again.
        animator?.SetBool(C.Dead, false);
        animator?.Play("Idle", 0, 0f);
        animator?.SetBool(C.TiedUp, true);
        gun?.GameObject.SetActive(false);
    }
}

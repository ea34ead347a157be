/*
 * Drives a terrorist of a tactical kind after an alert, as endless cycles of running, firing,
 * reloading and hiding. A routine orders a move, raises a wait flag, picks the behaviour and
 * polls; the per-frame step of the same class sees the arrival, stops the agent and clears the
 * flag, so the flag and the behaviour must be set together. The routines share the pose flags, the
 * magazine count and the sequence positions, which outlive a hand-over. A hand-over goes through
 * Begin, which stops the running routine too, so it comes last on its path.
 */
using System.Collections;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// The tactical routines: alert runs, firing phases, hiding and cover moves by the level's sequences,
/// and the hand-overs to peeking out of cover or shuttling between one alert and one cover point.
/// </summary>
public sealed partial class TerroristController
{
    /// <summary>Scene: whole-second ranges (entries 0 and 1) of the pauses before attacks, the stays in cover and the firing phases.</summary>
    public int[] AttackDelay = Array.Empty<int>(), CoverDelay = Array.Empty<int>(), FireTime = Array.Empty<int>();
    /// <summary>Scene: one tactical choice per cycle (1 hide then fire, else move to cover), one crouch choice per cover arrival (1 crouch), one peek side per peek (0 left, else right).</summary>
    public int[] Hide_And_Fire = Array.Empty<int>(), Up_Down = Array.Empty<int>(), CoverInOut = Array.Empty<int>();
    /// <summary>
    /// OnStartGoCover holds for the first cycle only. HideFireAfterCover ends the runs to alert
    /// points once a cover move has begun. isCoverInOut hands over to peeking after the first
    /// firing phase, while AttackToCover_Hide overrides it and hands over only after a cover move.
    /// </summary>
    public bool OnStartGoCover, HideFireAfterCover, AttackCoverThenAttack, isFireWhileRunning, AttackToCover_Hide, isCoverInOut;

    /// <summary>
    /// The routines raise the two delay flags before a move and the per-frame step lowers them on
    /// arrival; a routine that waits under a behaviour that does not lower its flag would wait for
    /// good.
    /// </summary>
    public bool MoveAndFireWaitNext, WaitForCoverDelay, WaitForAttackDelay;
    /// <summary>
    /// Spent by the first routine that reads it, so AlertTime is waited out once and not on each
    /// cycle.
    /// </summary>
    public bool AlertDelayTime = true;
    /// <summary>
    /// None of these routines clears it: once set, the main cycle fires from where the terrorist
    /// stands.
    /// </summary>
    public bool DontGoToAtack;
    /// <summary>
    /// The first three are positions that wrap to 0 at the end of their sequence; AttackingCount
    /// only grows.
    /// </summary>
    public int up_down_index, coverCount, Hide_FireCount, AttackingCount;

    /// <summary>Agent speed of the walk between move-while-firing points, m/s.</summary>
    public const float MoveAndFireSpeed = 2f;

    /// <summary>Shoots at the alert point: on the run when firing while running, else once there; true when the caller waits for the arrival.</summary>
    bool ShootAtAlertPoint()
    {
        // With the flag already down, TacticalShoot aims at the player during the run; with it up,
        // aiming starts on arrival.
        WaitForAttackDelay = !isFireWhileRunning;
        CurrentBehave = Behave.TacticalShoot;
        return WaitForAttackDelay;
    }

    /// <summary>
    /// Runs once through: the alert pause, one run and one firing phase, then the endless
    /// move-and-fire routine takes over.
    /// </summary>
    IEnumerator TacticalExpertStatic()
    {
        PlayReloadSound();
        if (AlertDelayTime)
        {
            AlertDelayTime = false;
            CurrentBehave = Behave.AIMING_RANDOM;
            yield return Wait(AlertTime);
        }
        StandUp();
        yield return Wait(0.5f);
        SetFloat(StandingPose, AimPose);
        runing(Alert);
        if (ShootAtAlertPoint())
            while (WaitForAttackDelay) yield return Wait(PollSeconds);
        // The upper entry is exclusive: a FireTime of 3 and 6 gives 3, 4 or 5 s, a lone 4 gives 4
        // s, and an empty one gives no wait.
        yield return Wait(R(FireTime));
        SetFlag(IsShoot, false);
        Begin(MoveStaticAndFire(), nameof(MoveStaticAndFire));
    }

    IEnumerator MoveStaticAndFire()
    {
        while (true)
        {
            stoped();
            SetFloat(Vertical, _walkSpeedAnim);
            SetFloat(Horizontal, 0f);
            SetFloat(InputMagnitude, 1f);
            SetFloat(StandingPose, 0f);
            SetFlag(IsStopRU, false);
            SetFlag(IsStopLU, false);
            if (navAgent is { } a)
            {
                // An arrival stops the agent, and a stopped agent counts as arrived, so it must be
                // moving again or the wait below would end at once.
                a.Speed = MoveAndFireSpeed;
                a.Resume();
            }
            SetNavMoveWhileFire();
            MoveAndFireWaitNext = false;
            WaitForAttackDelay = true;
            // This behaviour aims at the player on every frame, on the way as well as at the
            // point, so the wait below only times the arrival.
            CurrentBehave = Behave.TacticalMoveAndFire;
            while (WaitForAttackDelay) yield return Wait(PollSeconds);
            yield return Wait(R(FireTime));
            SetFlag(IsShoot, false);
            if (ReloadDue())
            {
                yield return Wait(2f);
                // Refilled after the wait, so the magazine stays empty while the reload plays.
                FireBurst = FireClipSize;
            }
        }
    }

    IEnumerator TacticalEnemyBehaviour()
    {
        while (true)
        {
            // Set only by the hide-and-fire branch, to give that cycle a second crouched pause at
            // its end.
            bool isAttackDelay = false;
            if (AlertDelayTime)
            {
                AlertDelayTime = false;
                CurrentBehave = Behave.AIMING_RANDOM;
                yield return Wait(AlertTime);
            }
            PlayReloadSound();
            stoped();
            if (OnStartGoCover)
            {
                DontGoToAtack = true;
                runing(Cover);
            }
            else if (!DontGoToAtack) runing(Alert);
            // With 3 alert points the cycles that see counts 0, 1 and 2 go straight on, and from
            // the fourth on each one pauses first. PingPong drops the pause.
            if (AttackingCount >= AlertPoints.Length && !PingPong)
            {
                CurrentBehave = Behave.Select;
                SetFlag(IsShoot, false);
                yield return Wait(R(AttackDelay));
            }
            AttackingCount++;

            if (isFireWhileRunning)
            {
                if (!OnStartGoCover)
                {
                    CurrentBehave = Behave.TacticalShoot;
                    WaitForAttackDelay = false;
                }
            }
            else if (OnStartGoCover)
            {
                CurrentBehave = Behave.TacticalMove;
                WaitForCoverDelay = true;
                while (WaitForCoverDelay) yield return Wait(PollSeconds);
            }
            else
            {
                // When no run was ordered the agent still stands at its last stop and counts as
                // arrived, so this wait lasts about one poll.
                WaitForAttackDelay = true;
                CurrentBehave = Behave.TacticalShoot;
                while (WaitForAttackDelay) yield return Wait(PollSeconds);
            }

            if (OnStartGoCover)
            {
                SetFlag(IsCrouch, true);
                // Cleared after the first stay in cover, so later cycles take the firing path;
                // DontGoToAtack stays set and keeps them from running to an alert point.
                OnStartGoCover = false;
                yield return Wait(R(CoverDelay));
            }
            else
            {
                SetFlag(IsCrouch, false);
                yield return Wait(0.5f);
                SetFloat(StandingPose, AimPose);
                yield return Wait(R(FireTime));
            }
            SetFlag(IsShoot, false);
            // Select has no per-frame action, so aiming rests until a later step picks a
            // behaviour.
            CurrentBehave = Behave.Select;

            if (isCoverInOut && !AttackToCover_Hide)
            {
                Begin(TacticalCoverInOut(), nameof(TacticalCoverInOut));
                yield break;
            }
            PlayReloadSound();
            if (ReloadDue())
            {
                yield return Wait(2f);
                FireBurst = FireClipSize;
            }

            // A sequence of 1, 0 hides on the first cycle, moves to cover on the second and then
            // repeats; an empty one reads as 0 and always moves to cover.
            if (Entry(Hide_And_Fire, Hide_FireCount) == 1)
            {
                // Hide where it stands, then fire from the spot.
                CurrentBehave = Behave.Select;
                SetFlag(IsCrouch, true);
                yield return Wait(R(AttackDelay));
                CurrentBehave = Behave.TacticalShoot;
                SetFlag(IsCrouch, false);
                yield return Wait(0.5f);
                SetFloat(StandingPose, AimPose);
                // No move was ordered here, so aiming must not depend on an arrival.
                WaitForAttackDelay = false;
                yield return Wait(R(FireTime));
                SetFlag(IsShoot, false);
                isAttackDelay = true;
                CurrentBehave = Behave.Select;
            }
            else
            {
                runing(Cover);
                // Takes effect from the next cycle, which then skips its run to an alert point.
                if (HideFireAfterCover) DontGoToAtack = true;
                CurrentBehave = Behave.TacticalMove;
                SetFlag(IsShoot, false);
                WaitForCoverDelay = true;
                while (WaitForCoverDelay) yield return Wait(PollSeconds);

                if (Entry(Up_Down, up_down_index) == 1) SetFlag(IsCrouch, true);
                up_down_index = Next(up_down_index, Up_Down.Length);
                if (AttackToCover_Hide)
                {
                    Begin(TacticalCoverInOut(), nameof(TacticalCoverInOut));
                    yield break;
                }
                if (isGoToCover) yield return Wait(R(CoverDelay));
                if (AttackCoverThenAttack)
                {
                    Begin(CoverThenAlertAndAttack(), nameof(CoverThenAlertAndAttack));
                    yield break;
                }
            }
            // Reached only when no hand-over happened, so a hand-over leaves the sequence position
            // as it was.
            Hide_FireCount = Next(Hide_FireCount, Hide_And_Fire.Length);
            if (ReloadDue())
            {
                yield return Wait(1f);
                FireBurst = FireClipSize;
            }
            SetFlag(IsCrouch, true);
            if (isAttackDelay) yield return Wait(R(AttackDelay));
        }
    }

    /// <summary>
    /// Shuttles between one alert point and one cover point: it reads both indexes and does not
    /// advance them itself.
    /// </summary>
    IEnumerator CoverThenAlertAndAttack()
    {
        while (true)
        {
            stoped();
            // The clamp keeps an index past the end usable: with 3 points, index 3 gives the last
            // one, 2. Without alert points no new destination is set.
            if (AlertPoints.Length > 0) Head(AlertPoints[Math.Clamp(runningIndex, 0, AlertPoints.Length - 1)]);
            RunningAnim();
            if (ShootAtAlertPoint())
                while (WaitForAttackDelay) yield return Wait(PollSeconds);
            SetFlag(IsCrouch, false);
            yield return Wait(0.5f);
            SetFloat(StandingPose, AimPose);
            yield return Wait(R(FireTime));
            SetFlag(IsShoot, false);
            PlayReloadSound();
            if (ReloadDue())
            {
                yield return Wait(2f);
                FireBurst = FireClipSize;
            }
            // Without cover points the run and its wait are skipped, but the crouch choice and the
            // stay below still apply on the spot.
            if (CoverPoints.Length > 0)
            {
                Head(CoverPoints[Math.Clamp(CurrentCoverPoint, 0, CoverPoints.Length - 1)]);
                RunningAnim();
                CurrentBehave = Behave.TacticalMove;
                SetFlag(IsShoot, false);
                WaitForCoverDelay = true;
                while (WaitForCoverDelay) yield return Wait(PollSeconds);
            }
            if (Entry(Up_Down, up_down_index) == 1) SetFlag(IsCrouch, true);
            up_down_index = Next(up_down_index, Up_Down.Length);
            yield return Wait(R(CoverDelay));
        }
    }

    /// <summary>
    /// Alternates a peek with a firing phase from the same place; it orders no move and loops until
    /// another routine is begun.
    /// </summary>
    IEnumerator TacticalCoverInOut()
    {
        while (true)
        {
            CurrentBehave = Behave.TacticalCover;
            // The name is kept in a local so that the flag switched off after the stay is the one
            // switched on, whatever the sequence says next. An empty sequence always peeks left.
            string peek = Entry(CoverInOut, coverCount) != 0 ? IsCoverRight : IsCoverLeft;
            SetFlag(peek, true);
            yield return Wait(R(CoverDelay));
            SetFlag(peek, false);
            coverCount = Next(coverCount, CoverInOut.Length);
            yield return Wait(1f);
            // The agent is normally at rest here and counts as arrived, so the per-frame step aims
            // without a wait flag.
            CurrentBehave = Behave.TacticalShoot;
            SetFlag(IsCrouch, false);
            yield return Wait(0.5f);
            SetFloat(StandingPose, AimPose);
            yield return Wait(R(FireTime));
            SetFlag(IsShoot, false);
            PlayReloadSound();
            if (ReloadDue())
            {
                yield return Wait(2f);
                FireBurst = FireClipSize;
            }
        }
    }
}

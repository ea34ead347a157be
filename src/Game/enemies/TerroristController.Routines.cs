using System.Collections;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// The behaviour routines of the plain kinds and the idle patrol. Each cycles for good inside one
/// iterator, so a cycle costs no new routine; exactly one behaviour routine drives a terrorist.
/// </summary>
public sealed partial class TerroristController
{
    /// <summary>Seconds between two looks at an arrival flag.</summary>
    public const float PollSeconds = 0.2f;

    Routine? behaviour, replaced;
    /// <summary>One wait reused by every routine of this terrorist: the engine reads it when yielded.</summary>
    readonly WaitForSeconds pause = new(0f);

    /// <summary>The routine that drives the terrorist now, its name, and the one it took over from.</summary>
    public Routine? Behaviour => behaviour;
    public string? BehaviourName { get; private set; }
    public Routine? Replaced => replaced;

    /// <summary>Ends every routine of the terrorist at once and starts <paramref name="next"/>.</summary>
    void Begin(IEnumerator next, string name)
    {
        StopAllCoroutines();
        replaced = behaviour;
        BehaviourName = name;
        behaviour = StartCoroutine(next);
    }

    WaitForSeconds Wait(float seconds)
    {
        pause.Seconds = seconds > 0f ? seconds : 0f;
        return pause;
    }

    /// <summary>A whole number of seconds from a up to b - 1; a itself when the range is empty (b at or below a).</summary>
    public static int R(int a, int b) => b > a ? Rand.RangeInclusive(a, b - 1) : Math.Max(0, a);

    /// <summary>R of entries 0 and 1 of a delay pair; a missing entry repeats the first, an empty pair is 0.</summary>
    public static int R(int[] pair) => pair.Length == 0 ? 0 : R(pair[0], pair.Length > 1 ? pair[1] : pair[0]);

    /// <summary>Entry i of a sequence; 0 when the sequence is empty.</summary>
    static int Entry(int[] sequence, int i) => (uint)i < (uint)sequence.Length ? sequence[i] : 0;

    static int Next(int i, int length) => length == 0 || i + 1 >= length ? 0 : i + 1;

    /// <summary>A random reload clip, skipped while the second source plays anything unless told otherwise.</summary>
    void PlayReloadSound(bool evenWhenBusy = false)
    {
        if (audioSouce is null || (!evenWhenBusy && audioSouce.IsPlaying)) return;
        PlayRandom(ReloadSound);
    }

    void Reload() => Trigger(ReloadTrg);

    /// <summary>Fires the reload when the magazine is empty; the caller then waits and refills.</summary>
    bool ReloadDue()
    {
        if (FireBurst > 0) return false;
        Reload();
        return true;
    }

    /// <summary>Stops on the spot and stands up from a crouch.</summary>
    void StandUp()
    {
        stoped();
        SetFlag(IsCrouch, false);
    }

    /// <summary>Runs to the next alert point with the rifle up; on arrival the per-frame step stops it and shoots.</summary>
    void RunToAlertAndAim()
    {
        SetFloat(StandingPose, AimPose);
        runing(Alert);
        CurrentBehave = Behave.AIMING_PLAYER;
    }

    /// <summary>Ends a firing phase with a reload.</summary>
    void CeaseFireAndReload()
    {
        SetFlag(IsShoot, false);
        CurrentBehave = Behave.Select;
        PlayReloadSound();
        Reload();
    }

    IEnumerator _roaming()
    {
        while (true)
        {
            IsPlayerWalking = true;
            walking();
            while (IsPlayerWalking) yield return Wait(PollSeconds);
            yield return Wait(R(3, 5));
        }
    }

    IEnumerator _reload_and_shoot()
    {
        while (true)
        {
            CurrentBehave = Behave.Select;
            StandUp();
            yield return Wait(0.5f);
            RunToAlertAndAim();
            yield return Wait(R(4, 7));
            defaultAnim();
            SetFlag(IsShoot, false);
            CurrentBehave = Behave.Select;
            PlayReloadSound(evenWhenBusy: true);
            Reload();
            yield return Wait(1f);
            SetFlag(IsCrouch, true);
            yield return Wait(R(2, 5));
            StandUp();
            yield return Wait(0.5f);
            RunToAlertAndAim();
            yield return Wait(R(3, 6));
            CeaseFireAndReload();
            yield return Wait(1f);
            SetFlag(IsCrouch, true);
            yield return Wait(R(2, 4));
        }
    }

    IEnumerator AggressiveBehaviour()
    {
        while (true)
        {
            StandUp();
            yield return Wait(0.5f);
            SetFloat(StandingPose, AimPose);
            runing(Alert);
            CurrentBehave = Behave.AggressiveBeh;
            SetFlag(IsShoot, true);
            yield return Wait(R(5, 9));
            PlayReloadSound();
            Reload();
            yield return Wait(1f);
            SetFlag(IsCrouch, true);
            yield return Wait(1f);
        }
    }

    IEnumerator _roaming_standing_shooting()
    {
        while (true)
        {
            if (canCrouch)
            {
                // The last alert point is taken: crouch and shoot from the spot.
                SetFlag(IsShoot, false);
                CurrentBehave = Behave.Select;
                SetFlag(IsCrouch, true);
                yield return Wait(R(4, 7));
                StandUp();
                yield return Wait(0.5f);
                SetFloat(StandingPose, AimPose);
                CurrentBehave = Behave.Crouching;
                SetFlag(IsShoot, true);
                yield return Wait(R(4, 6));
                CeaseFireAndReload();
                continue;
            }
            StandUp();
            yield return Wait(0.5f);
            RunToAlertAndAim();
            yield return Wait(R(5, 9));
            CeaseFireAndReload();
            yield return Wait(1f);
            SetFlag(IsCrouch, true);
            yield return Wait(1f);
            SetFlag(IsCrouch, false);
            yield return Wait(0.5f);
            RunToAlertAndAim();
            yield return Wait(R(6, 11));
            CeaseFireAndReload();
            yield return Wait(1f);
            SetFlag(IsCrouch, true);
            yield return Wait(R(5, 7));
        }
    }

    IEnumerator _standing_shooting()
    {
        while (true)
        {
            SetFlag(IsShoot, false);
            StandUp();
            yield return Wait(0.5f);
            SetFloat(StandingPose, AimPose);
            SetFlag(IsShoot, true);
            CurrentBehave = Behave.StandingRoof;
            yield return Wait(R(4, 6));
            PlayReloadSound();
            SetFlag(IsShoot, false);
            Reload();
            yield return Wait(1f);
            SetFlag(IsCrouch, true);
            yield return Wait(R(0, 5));
        }
    }

    /// <summary>Current pose value of the rocket launcher's blend; kept between cycles.</summary>
    public float smoothDelta;

    /// <summary>Poses of the launcher cycle: shoulder, then the two aims it eases between.</summary>
    const float LauncherShoulder = 0.5f, LauncherAimLow = 0.3f, LauncherAimHigh = 0.4f;

    IEnumerator RocketLauncherBehaviour()
    {
        while (true)
        {
            CurrentBehave = Behave.STANDING;
            yield return Wait(1f);
            stoped();
            Reload();
            yield return Wait(3f);
            SetFloat(StandingPose, LauncherShoulder);
            yield return Wait(0.2f);
            yield return Wait(R(3, 5));
            while (smoothDelta != LauncherAimLow)
            {
                smoothDelta = Mathf.MoveTowards(smoothDelta, LauncherAimLow, Time.DeltaTime * 10f);
                SetFloat(StandingPose, smoothDelta);
                yield return null;
            }
            yield return Wait(R(7, 12));
            while (smoothDelta != LauncherAimHigh)
            {
                smoothDelta = Mathf.MoveTowards(smoothDelta, LauncherAimHigh, Time.DeltaTime * 10f);
                SetFloat(StandingPose, smoothDelta);
                yield return null;
            }
            yield return Wait(Rand.Range(0.5f, 2f));
        }
    }
}

using System.Collections;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Player;

/// <summary>The timed switch (dip, swap, rise), cycling, grenade types and the off-hand throw.</summary>
public sealed partial class PlayerWeapons
{
    /// <summary>Units below its hip height a newly drawn weapon starts, to rise into place.</summary>
    public const float DrawDip = 0.3f;
    /// <summary>Units the weapon dips while it is put away, and further for a long weapon.</summary>
    public const float PutAwayDip = -0.4f, PutAwayDipLong = -1.2f;

    readonly WaitForSeconds putAwayWait = new(0.2f);
    readonly WaitForSeconds grenadeDisplayWait = new(1f);

    /// <summary>Puts a weapon in hand: the old one dips, the new one is shown and readies. Refused requests change nothing.</summary>
    public IEnumerator SelectWeapon(int index, bool isOffhandThrow, bool endOffhandThrow)
    {
        dropWeapon = false;
        var target = WeaponAt(index);
        if (target is null) yield break;
        if ((!target.haveWeapon && index != 0) || (!target.cycleSelect && !isOffhandThrow)
            || (FPSWalkerComponent?.hideWeapon ?? false) || pullGrenadeState) yield break;

        if (index != 0 && WeaponAt(0) is { } hands) hands.haveWeapon = false;
        if (FPSPlayerComponent is not null) FPSPlayerComponent.zoomed = false;

        var old = CurrentWeaponBehaviorComponent;
        old?.PutAway();
        switchTime = Now;
        switching = true;

        float age = Time.SinceSceneLoad;
        if (age > 1f)
        {
            if (!isOffhandThrow && !displayingGrenade && changesnd is not null) aSource?.PlayOneShot(changesnd, 1f);
            var camAnim = CameraControlComponent?.animationPlayer;
            if (camAnim is not null && camAnim.HasClip("CameraSwitch"))
            {
                camAnim["CameraSwitch"].Speed = 1f;
                camAnim.Rewind("CameraSwitch");
                camAnim.CrossFade("CameraSwitch", 0.1f);
            }
        }
        old?.ResetSprintAnim();

        if (age > 2f)
        {
            if (IronsightsComponent is not null)
                IronsightsComponent.switchMove = old is { verticalWeapon: true } && !isOffhandThrow ? PutAwayDipLong : PutAwayDip;
            yield return putAwayWait;
        }

        for (int i = 0; i < weaponOrder.Length; i++)
        {
            var go = weaponOrder[i];
            if (go is null) continue;
            var w = go.GetComponent<WeaponBehavior>();
            if (i != index)
            {
                go.Transform.LocalPosition = Vector3.Zero;
                w?.ResetSprintAnim();
                go.SetActive(false);
                continue;
            }
            ShowWeapon(go, w, endOffhandThrow, age);
            currentWeapon = index;
        }
        // The HUD shows the weapon now in hand, not the last one fired.
        if (GameController.instance.Alive()) GameController.instance!.updateAmmoInfo();
    }

    void ShowWeapon(GameObject go, WeaponBehavior? w, bool endOffhandThrow, float sceneAge)
    {
        if (IronsightsComponent is not null) IronsightsComponent.gun = go.Transform;
        if (FPSPlayerComponent is not null) FPSPlayerComponent.WeaponBehaviorComponent = w;
        CurrentWeaponBehaviorComponent = w;
        go.SetActive(true);
        if (w is null) return;
        if (endOffhandThrow)
        {
            w.isOffhandThrow = true;
            switchTime = Now - 0.5f;
        }
        w.InitializeWeapon();
        // A fresh draw rises from a fixed depth below the hip, however the last switch left it.
        if (sceneAge > 2f)
        {
            float y = w.weaponUnzoomYPosition - DrawDip;
            var p = go.Transform.LocalPosition;
            go.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
            if (IronsightsComponent is not null)
            {
                IronsightsComponent.newPosY = y;
                IronsightsComponent.switchMove = 0f;
            }
        }
        w.ResetSprintAnim();
    }

    /// <summary>Back to the weapon that was in hand, a second after a grenade type was shown.</summary>
    public IEnumerator DisplayGrenadeSwitch()
    {
        yield return grenadeDisplayWait;
        StartCoroutine(SelectWeapon(prevWepToGrenIndex, false, true));
    }

    protected override void Update()
    {
        if (grenadeThrownState)
        {
            // Cleared first: a pull still marked as under way would refuse the switch back.
            pullGrenadeState = grenadeThrownState = offhandThrowActive = false;
            StartCoroutine(SelectWeapon(prevWepToGrenIndex, false, true));
        }

        var w = FPSWalkerComponent;
        var current = CurrentWeaponBehaviorComponent;
        bool dead = FPSPlayerComponent is not null && FPSPlayerComponent.hitPoints < FPSPlayer.AliveHitPoints;
        bool idle = Time.SinceSceneLoad > 2f && Time.TimeScale > 0f && (w is null || w.grounded || !w.sprintActive) && !switching
            && (current is null || !current.shooting || dead) && !(w?.holdingObject ?? false);
        if (idle)
        {
            var input = InputComponent;
            if ((input?.selectGrenPress ?? false) && !displayingGrenade) ChangeGrenadeType();
            if (current is not null && !ReferenceEquals(current, GrenadeWeaponBehaviorComponent) && GrenadeWeaponBehaviorComponent is { ammo: > 0 }
                && !displayingGrenade && (input?.grenadeHold ?? false) && !pullGrenadeState)
                StartOffhandThrow();
            if (!sprintSwitching && dead && !deadDropped)
            {
                if (current is not null)
                {
                    current.droppable = true;
                    current.HideFlash();
                }
                deadDropped = true;
                DropWeapon(currentWeapon);
            }
            if (Time.TimeScale > 0f && ((input?.selectNextPress ?? false) || (dropWeapon && totalWeapons > 0))) CycleNext();
        }

        float now = Now;
        switching = now < switchTime + SwitchLength;
        if (displayingGrenade && now > grenDisplayTime + 2f) displayingGrenade = false;
        sprintSwitching = now < sprintSwitchTime + SprintSwitchLength;
        SuperviseSound();
    }

    void ChangeGrenadeType()
    {
        if (grenadeOrder.Length == 0) return;
        int next = (currentGrenade + 1) % grenadeOrder.Length;
        if (grenadeOrder[next]?.GetComponent<WeaponBehavior>() is { haveWeapon: true, ammo: > 0 }) currentGrenade = next;
        var type = grenadeOrder[currentGrenade]?.GetComponent<WeaponBehavior>();
        GrenadeWeaponBehaviorComponent = type;
        if (type is not { haveWeapon: true, ammo: > 0 }) return;
        grenadeWeapon = type.weaponNumber;
        prevWepToGrenIndex = currentWeapon;
        displayingGrenade = true;
        grenDisplayTime = Now;
        StartCoroutine(SelectWeapon(grenadeWeapon, true, false));
        StartCoroutine(DisplayGrenadeSwitch());
    }

    /// <summary>Off-hand throws begun in this scene: a throw selection that sees none begun spent nothing.</summary>
    public int OffhandThrowsStarted { get; private set; }

    void StartOffhandThrow()
    {
        OffhandThrowsStarted++;
        offhandThrowActive = true;
        prevWepToGrenIndex = currentWeapon;
        StartCoroutine(SelectWeapon(grenadeWeapon, true, false));
        pullGrenadeState = true;
        grenadeThrownState = false;
    }

    /// <summary>The first owned slot in the cycle after the one in hand, wrapping round; nothing when none qualifies.</summary>
    public int NextCycleSlot()
    {
        for (int i = currentWeapon + 1; i < weaponOrder.Length; i++)
            if (Cycles(i)) return i;
        for (int i = 0; i < weaponOrder.Length - 1; i++)
            if (Cycles(i)) return i;
        return -1;
    }

    bool Cycles(int i) => i != currentWeapon && WeaponAt(i) is { haveWeapon: true, cycleSelect: true } && !(dropWeapon && i == backupWeapon);

    void CycleNext()
    {
        int slot = NextCycleSlot();
        if (slot >= 0) StartCoroutine(SelectWeapon(slot, false, false));
    }
}

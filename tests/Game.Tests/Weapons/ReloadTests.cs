/*
 * Plays reloads through the running player rig, driving input by writing flags on Record and
 * stepping Host, then reading the weapon's counters and Rig.Sights.reloading. Most tests start
 * from Arm, which waits out the scene's start-up and readies a gun; gun 3 stands for magazine
 * reloads and gun 8 for shell-by-shell ones. Input flags stay set until a test clears them, so the
 * order of presses, releases and steps decides what each test proves.
 */
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Tests.Weapons;

/// <summary>Magazine and shell-by-shell reloads and what cancels them.</summary>
public class ReloadTests : WeaponTest
{
    /// <summary>
    /// Keeps the press up for two steps, then clears it so that later steps see no new request.
    /// </summary>
    void PressReload()
    {
        Record.reloadPress = true;
        Host.Step();
        Host.Step();
        Record.reloadPress = false;
    }

    [Fact]
    public void AReloadTakesOnlyWhatTheReserveHolds()
    {
        var w = Arm(3);
        w.ammo = 10;
        Record.fireHold = true;
        Assert.True(Host.RunUntil(() => w.bulletsLeft == 5, 400));
        Release(0.2f);
        Assert.Equal(5, w.bulletsLeft);
        PressReload();
        Assert.True(Rig.Sights.reloading);
        // The extra 0.1 s carries the run past the end of the reload; 5 left plus the 10 in
        // reserve gives 15 and empties the reserve.
        Host.RunSeconds(w.reloadTime + 0.1f);
        Assert.False(Rig.Sights.reloading);
        Assert.Equal(15, w.bulletsLeft);
        Assert.Equal(0, w.ammo);
    }

    [Fact]
    public void AnEmptyMagazineReloadsByItselfEvenWithTheTriggerHeld()
    {
        var w = Arm(3);
        w.bulletsLeft = 3;
        Hold(w, 0.3f + w.fireRate);
        Assert.Equal(0, w.bulletsLeft);
        Assert.True(Rig.Sights.reloading);
        Hold(w, w.reloadTime + 0.1f);
        // Only more than zero is asked, because the trigger is still held and the refilled gun may
        // already have fired again.
        Assert.True(w.bulletsLeft > 0);
    }

    [Fact]
    public void NoReloadInTheFirstTwoSecondsOfAScene()
    {
        // Arm would run 2.2 s and pass the start-up window, so the scene is built directly and the
        // press comes at 0.5 s.
        BuildScene();
        DriveRecordDirectly();
        Host.RunSeconds(0.5f);
        var w = Weapon(1);
        w.bulletsLeft = 2;
        PressReload();
        Assert.False(Rig.Sights.reloading);
        Assert.Equal(2, w.bulletsLeft);
    }

    [Theory]
    [InlineData(0.35f, false)]
    [InlineData(0.65f, true)]
    public void ASprintCancelsAMagazineReloadWhichCompletesPastHalfway(float share, bool completes)
    {
        var w = Arm(3);
        w.bulletsLeft = 1;
        // One round is left, so this shot empties the magazine and the reload starts without a
        // press.
        Hold(w, 0.1f);
        Release(w.fireRate + 0.05f);
        Assert.True(Rig.Sights.reloading);
        float started = w.reloadStartTime;
        Host.RunUntil(() => Time.Elapsed - started >= share * w.reloadTime, 300);
        Record.sprintHold = true;
        // The condition itself renews the forward input at each check, so the sprint goes on until
        // the reload flag drops.
        Assert.True(Host.RunUntil(() => { Record.moveY = 1f; return !Rig.Sights.reloading; }, 60));
        Assert.Equal(completes ? w.bulletsPerClip : 0, w.bulletsLeft);
    }

    [Fact]
    public void AShotgunLoadsItsFirstShellAtOnceThenOnePerReloadTime()
    {
        var w = Arm(8);
        w.bulletsLeft = 3;
        int ammo = w.ammo;
        PressReload();
        // From 3 shells the press alone gives 4; the other four arrive one reloadTime apart, so
        // five leave the reserve.
        Assert.Equal(4, w.bulletsLeft);
        float start = w.reloadStartTime;
        var times = new List<float>();
        int last = w.bulletsLeft;
        Assert.True(Host.RunUntil(() =>
        {
            if (w.bulletsLeft > last) times.Add((float)Time.Elapsed - start);
            last = w.bulletsLeft;
            return w.bulletsLeft == w.bulletsPerClip;
        }, 600));
        Assert.Equal(4, times.Count);
        for (int i = 0; i < times.Count; i++) Assert.Equal((i + 1) * w.reloadTime, times[i], 1);
        Assert.Equal(ammo - 5, w.ammo);
        Host.RunSeconds(w.reloadTime + 0.1f);
        Assert.False(Rig.Sights.reloading);
    }

    [Fact]
    public void HoldingFireOnceTwoShellsAreInCancelsTheReloadSoTheGunCanFire()
    {
        var w = Arm(8);
        w.bulletsLeft = 0;
        Release(0.1f);
        Assert.True(Rig.Sights.reloading);
        float started = w.reloadStartTime;
        Record.fireHold = true;
        // With the trigger held from the start, the first shell is in at once, the second follows
        // one reloadTime later, and the chain ends at two reloadTimes.
        Assert.True(Host.RunUntil(() => !Rig.Sights.reloading, 300));
        // The second shell's insertion had finished: the chain stops at two, where the third was due.
        Assert.Equal(2, w.bulletsLeft);
        Assert.Equal(0, w.bulletsReloaded);
        Assert.Equal(2f * w.reloadTime, (float)Time.Elapsed - started, 1);
        // The held press was spent on the refused shot; the next press fires.
        Release(0.1f);
        Hold(w, 0.1f);
        Assert.Equal(1, w.bulletsLeft);
        // Three more reloadTimes without another shell show that the cancelled chain does not
        // resume.
        Release(w.reloadTime * 3f);
        Assert.Equal(1, w.bulletsLeft);
    }

    [Fact]
    public void TheTriggerIsRefusedUntilTwoShellsAreInThenItEndsTheChain()
    {
        var w = Arm(8);
        w.bulletsLeft = 4;
        PressReload();
        // Half a reloadTime lies between the first shell, which takes 4 to 5, and the second,
        // which takes it to 6.
        Host.RunSeconds(w.reloadTime * 0.5f);
        Record.fireHold = true;
        Host.RunSeconds(0.1f);
        // One shell in so far: the press is refused and the reload goes on.
        Assert.Equal(5, w.bulletsLeft);
        Assert.True(Rig.Sights.reloading);
        Assert.True(Host.RunUntil(() => !Rig.Sights.reloading, 200));
        Record.fireHold = false;
        Assert.Equal(6, w.bulletsLeft);
        Host.RunSeconds(w.reloadTime * 3f);
        Assert.Equal(6, w.bulletsLeft);
        Assert.False(Rig.Sights.reloading);
    }
}

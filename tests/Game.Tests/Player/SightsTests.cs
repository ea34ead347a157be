/*
 * Checks aiming down the sights: field of view, tap and hold behaviour, look slowdown, and the
 * states that delay or forbid aiming. Ready builds an armed player whose input record the test
 * writes itself and waits a second for the weapon. Two results are told apart throughout:
 * Fps.zoomed is the wish to aim, and Rig.Sights.aimed says the sights are really up.
 */
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Tests.Player;

public class SightsTests : PlayerTest
{
    void Ready()
    {
        BuildScene();
        DriveRecordDirectly();
        Host.RunSeconds(1f);
    }

    [Fact]
    public void TheViewIs75AtTheHip55AimedAnd85Sprinting()
    {
        Ready();
        Assert.Equal(75f, Rig.MainCamera.FieldOfView, 1);
        Record.zoomHold = true;
        Host.RunSeconds(1f);
        Assert.True(Rig.Sights.aimed);
        Assert.Equal(55f, Rig.MainCamera.FieldOfView, 1);
        // The weapon camera stays 20 degrees narrower than the main one while aiming.
        Assert.Equal(55f - 20f, Rig.WeaponCamera.FieldOfView, 1);

        Record.zoomHold = false;
        Host.Step();
        Assert.False(Fps.zoomed);
        Record.sprintHold = true;
        for (int i = 0; i < 60; i++) { Record.moveY = 1f; Host.Step(); }
        Assert.True(Walker.canRun);
        Assert.Equal(85f, Rig.MainCamera.FieldOfView, 1);
        Record.sprintHold = false;
        for (int i = 0; i < 60; i++) { Record.moveY = 0f; Host.Step(); }
        Assert.Equal(75f, Rig.MainCamera.FieldOfView, 1);
    }

    /// <summary>
    /// Gc.Zoom flips the hold flag, so the three calls are press, release, press. A release only
    /// 0.2 seconds after the press counts as a tap and keeps the aim; the next press ends it.
    /// </summary>
    [Fact]
    public void ZoomTapsAtZeroPointTwoAndPointFive()
    {
        Ready();
        Gc.Zoom();
        Host.Step();
        Assert.True(Fps.zoomed);
        Host.RunSeconds(0.2f);
        Gc.Zoom();
        Host.Step();
        Assert.True(Fps.zoomed);
        Host.RunSeconds(0.3f);
        Gc.Zoom();
        Host.Step();
        Assert.False(Fps.zoomed);
    }

    [Fact]
    public void AimingSlowsTheLookAndLeavingRestoresIt()
    {
        Ready();
        Record.zoomHold = true;
        Host.RunSeconds(0.5f);
        // Aiming leaves 0.3 of the usual 4, which is 1.2.
        Assert.Equal(4f * 0.3f, Rig.Look.sensitivityAmt, 4);
        // Held past the tap time, so letting go leaves the sights.
        Record.zoomHold = false;
        Host.Step();
        Host.Step();
        Assert.Equal(4f, Rig.Look.sensitivityAmt);
    }

    [Fact]
    public void AimingRightAfterASwitchWaitsForTheWeaponToBeReady()
    {
        Ready();
        // Selecting the weapon again makes it busy: at 0.3 seconds the wish to aim is on but the
        // sights are not, and by 0.7 seconds both are.
        Rig.Weapons.StartCoroutine(Rig.Weapons.SelectWeapon(1, false, false));
        Record.zoomHold = true;
        Host.RunSeconds(0.3f);
        Assert.True(Fps.zoomed);
        Assert.False(Rig.Sights.aimed);
        Host.RunSeconds(0.4f);
        Assert.True(Rig.Sights.aimed);
    }

    [Fact]
    public void AReloadDropsTheAimAndItComesBackIfTheInputStaysOn()
    {
        Ready();
        Record.zoomHold = true;
        Host.RunSeconds(0.5f);
        // The hold flag stays on through the whole test, so only the reload flag drops the aim and
        // brings it back.
        Rig.Sights.reloading = true;
        Host.RunSeconds(0.6f);
        Assert.False(Fps.zoomed);
        Assert.Equal(75f, Rig.MainCamera.FieldOfView, 0);
        Rig.Sights.reloading = false;
        Host.RunSeconds(0.6f);
        Assert.True(Fps.zoomed);
        Assert.True(Rig.Sights.aimed);
    }

    [Fact]
    public void EmptyHandsNeverAim()
    {
        BuildScene(armed: false);
        DriveRecordDirectly();
        Host.RunSeconds(1f);
        Record.zoomHold = true;
        Host.RunSeconds(0.5f);
        Assert.False(Fps.zoomed);
        Assert.Equal(75f, Rig.MainCamera.FieldOfView, 1);
    }

    [Fact]
    public void TheWeaponSitsAtItsAimedPositionWhileAiming()
    {
        Ready();
        Record.zoomHold = true;
        Host.RunSeconds(1.5f);
        var gun = Rig.WeaponsByNumber[1]!;
        var at = gun.Transform.LocalPosition;
        Assert.Equal(gun.weaponZoomXPosition, at.X, 2);
        Assert.Equal(gun.weaponZoomYPosition, at.Y, 2);
        Assert.Equal(gun.weaponZoomZPosition, at.Z, 2);
    }
}

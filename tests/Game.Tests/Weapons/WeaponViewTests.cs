/*
 * Checks what the player sees of the held weapon by arming a gun, holding inputs on Record and
 * reading the model, the camera and the look recoil after a number of steps. The changes take
 * several frames, so the tests step on or wait for a condition before they assert.
 */
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Tests.Weapons;

/// <summary>What the held weapon shows: the scope view, the kick and climb, the lowered sprint pose.</summary>
public class WeaponViewTests : WeaponTest
{
    /// <summary>Metal takes a highlight, wood a little, the gloves none: the finish reads through the lit shader.</summary>
    [Theory]
    [InlineData(1, "Slide", 0.75f)]
    [InlineData(1, "Grip Panels", 0.3f)]
    [InlineData(1, "Right Hand", 0f)]
    [InlineData(3, "Right Hand", 0f)]
    public void EachFinishTakesTheLightItsOwnWay(int gun, string part, float shine)
    {
        var w = Arm(gun);
        var piece = w.modelObj!.Transform.FindDeep(part)!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        Assert.Equal(shine, piece.Shine, 3);
    }

    [Fact]
    public void AimingTheSniperHidesItsModelForTheScopeView()
    {
        var w = Arm(5);
        Record.zoomHold = true;
        Assert.True(Host.RunUntil(() => Rig.Sights.aimed, 120));
        // One more step after aimed turns true gives the weapon a frame to hide its model.
        Host.Step();
        Assert.False(w.modelObj!.ActiveSelf);
        Host.RunSeconds(1f);
        // The second before this lets the zoom settle; precision 0 compares the field of view
        // rounded to whole degrees.
        Assert.Equal(w.zoomFOV, Rig.MainCamera.FieldOfView, 0);
        Record.zoomHold = false;
        Assert.True(Host.RunUntil(() => w.modelObj.ActiveSelf, 60));
    }

    [Fact]
    public void AStringOfShotsClimbsTheLookAndMoreOnceTheFreeShotsAreSpent()
    {
        var w = Arm(3);
        var look = Rig.Look;
        float start = look.recoilY;
        Hold(w, 0.25f);
        float early = look.recoilY - start;
        Assert.True(early > 0f);
        Hold(w, 0.6f);
        // The late climb is shared over 6 shots and the early one over 3, fixed counts that rest
        // on gun 3's fire rate and the two hold times.
        float perShotLate = (look.recoilY - start - early) / 6f;
        Assert.True(perShotLate > early / 3f);
    }

    [Fact]
    public void SprintingLowersTheGunWithItsClipAndItComesBackAfter()
    {
        var w = Arm(3);
        Record.sprintHold = true;
        // Forward input is written again before each step, because the sprint needs movement as
        // well as the held key.
        for (int i = 0; i < 60; i++) { Record.moveY = 1f; Host.Step(); }
        Assert.False(w.canShoot);
        Assert.True(w.WeaponAnimationComponent!.IsPlaying(WeaponBehavior.RifleSprintClip));
        Assert.True(w.SprintAnimProgress > WeaponBehavior.SprintAnimLimit);
        Record.sprintHold = false;
        for (int i = 0; i < 60; i++) { Record.moveY = 0f; Host.Step(); }
        Assert.True(w.canShoot);
        Assert.False(w.WeaponAnimationComponent.IsPlaying(WeaponBehavior.RifleSprintClip));
    }
}

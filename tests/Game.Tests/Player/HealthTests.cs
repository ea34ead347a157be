/*
 * Checks the player's health and what hangs on it: damage, death, pain sounds and tints, camera
 * jolts, healing, slow motion, and the aim ray that fires or picks things up. Most tests call
 * Ready, then act on Fps and step the Host; the pure rules are tested as static FPSPlayer
 * functions with no scene. Two health values are kept in view, the fractional Fps.hitPoints and
 * the whole-number Gc.playerHP, which need not agree. Objects for the aim ray are placed straight
 * ahead of the player.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Player;

public class HealthTests : PlayerTest
{
    /// <summary>
    /// Call this before anything that relies on the aim ray or writes to Record by hand.
    /// </summary>
    void Ready()
    {
        BuildScene();
        DriveRecordDirectly();
        // Past the opening weapon switch, during which there is no use ray.
        Host.RunSeconds(1f);
    }

    [Fact]
    public void AFractionalHitLowersHitPointsButNotTheMissionHealth()
    {
        Ready();
        // 100 - 0.7 leaves 99.3 hit points, while the mission health stays at 100.
        Fps.ApplyDamage(0.7f, null, false);
        Assert.Equal(99.3f, Fps.hitPoints, 4);
        Assert.Equal(100, Gc.playerHP);
    }

    [Fact]
    public void ABlastTakesBothToTheirFloorsAndDieRunsOnce()
    {
        Ready();
        Fps.ApplyDamage(200f, null, false);
        Assert.Equal(0, Gc.playerHP);
        // Hit points are allowed below zero, 100 - 200 = -100, while the mission health stops at
        // 0. The second hit must change neither the points nor the voice count, since the player
        // is already dead.
        Assert.Equal(-100f, Fps.hitPoints);
        Assert.True(Gc.isGameover);
        Assert.True(Walker.cancelSprint);
        int voices = Fps.otherfx!.VoiceCount;
        Fps.ApplyDamage(50f, null, false);
        Assert.Equal(-100f, Fps.hitPoints);
        Assert.Equal(voices, Fps.otherfx.VoiceCount);
        Assert.Single(LogLines, l => l == "player Health zero");
    }

    [Fact]
    public void FractionalHitsThatKillThePlayerEndTheMission()
    {
        Ready();
        int hits = 0;
        // The player is dead below 1 hit point, not at 0: 141 hits leave 1.3 and the 142nd leaves
        // 0.6. The mission health must be 0 by then too, or the player would be dead in a mission
        // that goes on.
        while (Fps.hitPoints >= 1f)
        {
            Fps.ApplyDamage(0.7f, null, false);
            hits++;
            Host.Step();
        }
        Assert.Equal(142, hits);
        Assert.Equal(0, Gc.playerHP);
        Assert.True(Gc.isGameover);
    }

    [Fact]
    public void ADeadPlayerNoLongerMoves()
    {
        Ready();
        Fps.ApplyDamage(150f, null, false);
        for (int i = 0; i < 60; i++) { Record.moveY = 1f; Host.Step(); }
        Assert.True(HorizontalVelocity.Length() < 0.1f);
        Assert.False(Rig.Look.Enabled);
    }

    /// <summary>
    /// A hit of 5 with 40 left is still little, so the big sound for 31 with 49 left comes from the
    /// damage, and the one for 10 with 35 left comes from the low health.
    /// </summary>
    [Theory]
    [InlineData(30f, 50f, false)]
    [InlineData(31f, 49f, true)]
    [InlineData(10f, 35f, true)]
    [InlineData(5f, 40f, false)]
    public void PainSoundIsBigForHeavyHitsOrLowHealth(float damage, float left, bool big)
    {
        Ready();
        Assert.Same(big ? Fps.painBig : Fps.painLittle, Fps.PainSound(damage, left, false));
    }

    [Fact]
    public void NoPainSoundWithoutBothClipsAndNoneSoonAfterTheLast()
    {
        Ready();
        Fps.ApplyDamage(5f, null, false);
        int voices = Fps.otherfx!.VoiceCount;
        Assert.Equal(1, voices);
        // Lands in the same frame as the first hit, so no second voice may start.
        Fps.ApplyDamage(5f, null, false);
        Assert.Equal(voices, Fps.otherfx.VoiceCount);
        // A heavy hit at low health would call for the big sound, but with one clip missing there
        // is none at all.
        Fps.painBig = null;
        Assert.Null(Fps.PainSound(50f, 10f, false));
    }

    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(5f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(-2f, 0f)]
    public void PainTintIsAFifthOfTheDamageAndNeverPastOpaque(float damage, float alpha) =>
        Assert.Equal(alpha, FPSPlayer.PainAlpha(damage), 4);

    [Fact]
    public void APainTintFadesAndGoes()
    {
        Ready();
        // Together with the second in Ready this outlasts the two-second opening fade, which is a
        // PainFade as well and would otherwise be found beside the tint.
        Host.RunSeconds(1.2f);
        Assert.Empty(GameObject.FindObjectsOfType<PainFade>());
        Fps.ApplyDamage(2f, null, false);
        var tint = Assert.Single(GameObject.FindObjectsOfType<PainFade>());
        // A fifth of 2 damage gives 0.4. The tint is partly faded after 0.4 seconds and its object
        // is gone after 0.8.
        Assert.Equal(0.4f, tint.overlay!.Color.A, 3);
        Host.RunSeconds(0.4f);
        Assert.InRange(tint.overlay.Color.A, 0.1f, 0.25f);
        Host.RunSeconds(0.4f);
        Assert.Empty(GameObject.FindObjectsOfType<PainFade>());
    }

    [Fact]
    public void TheSceneOpensFromBlackOverTwoSeconds()
    {
        BuildScene();
        Host.Step();
        var fade = Assert.Single(GameObject.FindObjectsOfType<PainFade>());
        Assert.True(fade.overlay!.Color.A > 0.95f);
        Host.RunSeconds(2.1f);
        Assert.Empty(GameObject.FindObjectsOfType<PainFade>());
    }

    /// <summary>
    /// Damage of 0.024 already gives the step of 0.15 that 100 gives, so the step is capped. Aiming
    /// makes it smaller, and negative damage gives no jolt.
    /// </summary>
    [Theory]
    [InlineData(0.024f, false, 0.15f)]
    [InlineData(100f, false, 0.15f)]
    [InlineData(0.03f, true, 0.0625f)]
    [InlineData(-5f, false, 0f)]
    public void CameraJoltStep(float damage, bool aiming, float step) =>
        Assert.Equal(step, FPSPlayer.JoltStep(damage, 0.016f, aiming), 4);

    /// <summary>
    /// A draw other than 0 is pushed out to at least 50 with its sign kept, so 25 becomes 50 and -1
    /// becomes -50, while 75 passes unchanged and 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(25, 50)]
    [InlineData(49, 50)]
    [InlineData(-1, -50)]
    [InlineData(0, 0)]
    [InlineData(75, 75)]
    [InlineData(-90, -90)]
    public void JoltAnglesAreNeverSmall(int draw, int angle) => Assert.Equal(angle, FPSPlayer.JoltAngle(draw));

    [Fact]
    public void HealingStopsAtTheMaximumAndNeverRevives()
    {
        Ready();
        // 190 + 25 would be 215 and is held at 200. At 0.5 the player counts as dead, so healing
        // adds nothing.
        Fps.hitPoints = 190f;
        Fps.HealPlayer(25f, false);
        Assert.Equal(200f, Fps.hitPoints);
        Fps.hitPoints = 0.5f;
        Fps.HealPlayer(25f, false);
        Assert.Equal(0.5f, Fps.hitPoints);
    }

    [Fact]
    public void SlowMotionEasesInAndTimeComesBackToExactlyOne()
    {
        Ready();
        Fps.ActivateBulletTime(0.5f);
        Host.RunSeconds(0.3f);
        Assert.True(Time.TimeScale < 0.6f);
        Host.RunSeconds(3f);
        Assert.False(Fps.bulletTimeActive);
        // The comparison is exact: a scale left just short of 1 would keep the game slightly slow.
        // The physics step has to return to its initial length too.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Fps.initialFixedTime, Time.FixedDeltaTime);
    }

    /// <summary>
    /// The scale moves 3 per second and stops at 1. From 0.5 a sixtieth of a second adds 0.05; from
    /// 0.96 that would pass 1 and is held there; from 1.3 a tenth of a second takes off 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.96f, 1f / 60f, 1f)]
    [InlineData(0.5f, 1f / 60f, 0.55f)]
    [InlineData(1.3f, 0.1f, 1f)]
    public void TimeScaleEasesTowardOne(float scale, float seconds, float next) =>
        Assert.Equal(next, FPSPlayer.EaseTowardOne(scale, seconds), 4);

    /// <summary>
    /// Puts a thin block across the aim ray. A head goes on the enemy layer and any other tag on
    /// the default one.
    /// </summary>
    GameObject ZoneAhead(string tag, float distance = 6f) =>
        Solid(tag, new Vector3(0f, 1.89f, distance), new Vector3(1.5f, 1.5f, 0.3f), tag, tag == Tags.Head ? Layers.Enemy : Layers.Default);

    [Fact]
    public void AutoFireHoldsTheTriggerOnAHeadAndLetsGoOnAWall()
    {
        Ready();
        Record.WeaponOperateState(true);
        var head = ZoneAhead(Tags.Head);
        Host.Step();
        Assert.True(Record.fireHold);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Fps.reticleColor);
        // The wall takes the head's place at the same distance, so the head has to go first; two
        // frames are run before the trigger is checked.
        EngineObject.Destroy(head);
        ZoneAhead(Tags.Untagged);
        Host.Step();
        Host.Step();
        Assert.False(Record.fireHold);
        Assert.Equal(Color.White, Fps.reticleColor);
    }

    [Fact]
    public void WithoutAutoFireTheAimRayOnlyTintsTheReticle()
    {
        Ready();
        // The trigger is set by hand, first on and then off, to show that the aim ray leaves it
        // alone both ways. The head stands at 4, in front of the wall at 6, so the ray meets it
        // first.
        Record.fireHold = true;
        ZoneAhead(Tags.Untagged);
        Host.Step();
        Assert.True(Record.fireHold);
        Record.fireHold = false;
        ZoneAhead(Tags.Head, 4f);
        Host.Step();
        Assert.False(Record.fireHold);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Fps.reticleColor);
    }

    [Fact]
    public void RestartingHoldsTheTriggerOff()
    {
        Ready();
        // Set before the fire button goes down, so the press itself must not get through to
        // fireHold.
        Fps.restarting = true;
        Gc.onFireBtnDown();
        Host.Step();
        Assert.False(Record.fireHold);
    }

    /// <summary>
    /// Counts the calls and stays where it is, so one item can serve both the hold and the tap.
    /// </summary>
    sealed class Item : Component, IPickup
    {
        public int pickUps;
        public string PickupName => "M4 CARBINE";
        public void PickUpItem(GameObject by) => pickUps++;
    }

    [Fact]
    public void ATapOfUsePicksUpTheItemUnderTheReticleAndAHoldDoesNot()
    {
        Ready();
        var item = Solid("Pickup 3", new Vector3(0f, 1.89f, 1.5f), new Vector3(0.4f, 0.4f, 0.4f), Tags.Usable, Layers.Pickup).AddComponent<Item>();
        Host.Step();
        Assert.True(Record.PickButton!.ActiveSelf);
        // The label names the pick-up, not the object that carries it.
        Assert.Equal("M4 CARBINE", Record.PickUpName!.Content);

        // Held for 0.6 seconds, the use button picks up nothing on release; the press of 0.1
        // seconds below counts as a tap and picks up once.
        Record.PickWeapon(true);
        Host.RunSeconds(0.6f);
        Record.PickWeapon(false);
        Host.RunSeconds(0.2f);
        Assert.Equal(0, item.pickUps);

        Record.PickWeapon(true);
        Host.RunSeconds(0.1f);
        Record.PickWeapon(false);
        Host.Step();
        Assert.Equal(1, item.pickUps);
    }

    [Fact]
    public void UseDuringAReloadHidesThePickUpButton()
    {
        Ready();
        // No pick-up component is added: the tag and layer are enough to bring up the button.
        Solid("Rifle", new Vector3(0f, 1.89f, 1.5f), new Vector3(0.4f, 0.4f, 0.4f), Tags.Usable, Layers.Pickup);
        Host.Step();
        Assert.True(Record.PickButton!.ActiveSelf);
        Rig.Sights.reloading = true;
        Host.Step();
        Assert.False(Record.PickButton.ActiveSelf);
    }
}

using Breachpoint.Engine.Core;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Tests.Weapons;

/// <summary>Fire modes and the firing gate, driven through the input record of the real rig.</summary>
public class FiringTests : WeaponTest
{
    [Fact]
    public void AutomaticFireHeldOneSecondGivesTheRatesShotsEvenlySpaced()
    {
        var w = Arm(3);
        w.fireRate = 0.097f;
        w.bulletsLeft = w.bulletsPerClip = 30;
        var times = Hold(w, 1f);
        Assert.InRange(times.Count, 10, 11);
        for (int i = 1; i < times.Count; i++) Assert.Equal(0.097, times[i] - times[i - 1], 3);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(144f)]
    public void TheRhythmHoldsAtAnyFrameRate(float fps)
    {
        var w = Arm(2);
        Host.FrameTime = 1f / fps;
        var times = Hold(w, 0.9f);
        Assert.InRange(times.Count, 11, 13);
        for (int i = 1; i < times.Count; i++) Assert.Equal(w.fireRate, times[i] - times[i - 1], 3);
    }

    /// <summary>Reads the magazine at the end of every physics step: the step's time and audio-clock time of each shot, and the beat it was due on.</summary>
    sealed class StepShotProbe : Component
    {
        public WeaponBehavior? weapon;
        public readonly List<(double step, double clock, double beat)> Shots = new();
        int last = -1;

        protected override void FixedUpdate()
        {
            if (weapon is null) return;
            if (last >= 0 && weapon.bulletsLeft < last) Shots.Add((Time.FixedElapsed, WeaponBehavior.ShotClock(), weapon.lastFireTime));
            last = weapon.bulletsLeft;
        }
    }

    [Theory]
    [InlineData(30f, 0.1f)]
    [InlineData(60f, 0.1f)]
    [InlineData(144f, 0.1f)]
    [InlineData(240f, 0.1f)]
    [InlineData(60f, 0.097f)]
    [InlineData(144f, 0.097f)]
    public void EachShotGoesOffOnItsBeatWithinOnePhysicsStep(float fps, float rate)
    {
        var w = Arm(3);
        w.fireRate = rate;
        w.firingPauseMinimumTime = rate;
        w.bulletsLeft = w.bulletsPerClip = 40;
        // Made after the rig, so it reads each step after the weapon's own.
        var probe = new GameObject("Probe").AddComponent<StepShotProbe>();
        probe.weapon = w;
        // Real frames are uneven: a third short, a third long, round the asked-for rate.
        float[] shares = { 0.7f, 1f, 1.3f };
        float held = 0f;
        for (int i = 0; held < 1.5f; i++)
        {
            float dt = shares[i % shares.Length] / fps;
            Record.fireHold = true;
            Host.Step(dt);
            held += dt;
        }
        Record.fireHold = false;

        Assert.InRange(probe.Shots.Count, 14, 16);
        // The step nearest the beat: never more than half a step either side of it.
        double step = Time.FixedDeltaTime;
        for (int i = 0; i < probe.Shots.Count; i++)
        {
            var (at, clock, beat) = probe.Shots[i];
            Assert.InRange(clock - beat, -step / 2 - 1e-4, step / 2 + 1e-4);
            if (i > 0) Assert.InRange(at - probe.Shots[i - 1].step, rate - step - 1e-4, rate + step + 1e-4);
        }
    }

    [Fact]
    public void LettingGoBeforeTheBeatWithdrawsTheShotSoundScheduledForIt()
    {
        var w = Arm(3);
        // Twelve steps pass the rate's lower bound: the sound is scheduled two steps before the shot's beat.
        w.fireRate = 0.29f;
        w.firingPauseMinimumTime = 0.29;
        w.bulletsLeft = w.bulletsPerClip = 30;
        bool Waiting() => w.firefx!.IsScheduled || (w.firefx2?.IsScheduled ?? false);
        Hold(w, 0.05f);
        int fired = w.bulletsLeft;
        Assert.True(Host.RunUntil(() => { Record.fireHold = true; return Waiting(); }, 30), "no shot sound was scheduled ahead");
        Assert.Equal(fired, w.bulletsLeft);
        Record.fireHold = false;
        Host.Step();
        Host.Step();
        // Withdrawn before its beat came: no shot sound without a shot.
        Assert.False(Waiting());
        Host.RunSeconds(0.2f);
        Assert.Equal(fired, w.bulletsLeft);
    }

    [Fact]
    public void AfterAPauseLongerThanTheRateAPressFiresAtOnce()
    {
        var w = Arm(3);
        Hold(w, 0.3f);
        Release(0.3f);
        int before = w.bulletsLeft;
        Record.fireHold = true;
        Host.Step();
        Host.Step();
        Assert.Equal(before - 1, w.bulletsLeft);
    }

    [Fact]
    public void SemiAutomaticFiresOncePerPressAndNotBeforeItsRate()
    {
        var w = Arm(1);
        Assert.Single(Hold(w, 1f));
        Release(0.5f);

        int before = w.bulletsLeft;
        Hold(w, 0.05f);
        Release(0.03f);
        Hold(w, 0.05f);
        Assert.Equal(before - 1, w.bulletsLeft);
    }

    [Fact]
    public void AClickShorterThanAPhysicsStepStillFires()
    {
        var w = Arm(1);
        Host.FrameTime = 1f / 240f;
        Host.RunSeconds(0.1f);
        int before = w.bulletsLeft;
        // Pressed for one 240th of a second: no physics step runs while the button is down.
        Record.fireHold = true;
        Host.Step();
        Record.fireHold = false;
        Host.RunSeconds(0.1f);
        Assert.Equal(before - 1, w.bulletsLeft);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(30f)]
    [InlineData(144f)]
    public void EachMouseClickShorterThanAFrameFiresOneShot(float fps)
    {
        BuildScene();
        Host.RunSeconds(2.2f);
        var w = Switch(1);
        Host.FrameTime = 1f / fps;
        int before = w.bulletsLeft;
        for (int i = 0; i < 3; i++)
        {
            // Down and up again while the last frame was still running: the host saw both.
            Host.ClickBetweenFrames(Engine.Input.MouseButton.Left);
            Host.RunSeconds(0.6f);
        }
        Assert.Equal(before - 3, w.bulletsLeft);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void ABurstFiresItsConfiguredCountForOnePress(int shots)
    {
        var w = Arm(4);
        w.burstFire = true;
        w.burstShots = shots;
        int before = w.bulletsLeft;
        Hold(w, 0.04f);
        Release(1f);
        Assert.Equal(before - shots, w.bulletsLeft);
    }

    [Fact]
    public void AReloadEndsABurst()
    {
        var w = Arm(4);
        w.burstFire = true;
        w.bulletsLeft = 2;
        Hold(w, 0.04f);
        Host.RunSeconds(0.3f);
        Assert.Equal(0, w.bulletsLeft);
        Assert.True(Rig.Sights.reloading);
        Host.RunSeconds(w.reloadTime + 0.2f);
        // The third shot of the burst never comes after the reload.
        Assert.Equal(w.bulletsPerClip, w.bulletsLeft);
        Assert.False(w.burstState);
    }

    [Fact]
    public void AnEmptyWeaponClicksOncePerPress()
    {
        var w = Arm(3);
        w.bulletsLeft = 0;
        w.ammo = 0;
        var clicks = Inventory.GameObject.GetComponents<Engine.Audio.AudioSource>()[1];
        int started = 0, voices = 0;
        void Frames(float seconds, bool held)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                Record.fireHold = held;
                Host.Step();
                if (clicks.VoiceCount > voices) started++;
                voices = clicks.VoiceCount;
            }
        }
        Frames(0.6f, true);
        Assert.Equal(1, started);
        Frames(0.3f, false);
        Frames(0.3f, true);
        Assert.Equal(2, started);
    }

    [Fact]
    public void JustOutOfTheSprintPoseARifleWaitsBeforeItsFirstShot()
    {
        var w = Arm(3);
        Record.sprintHold = true;
        for (int i = 0; i < 60; i++) { Record.moveY = 1f; Host.Step(); }
        Assert.False(w.canShoot);
        Record.sprintHold = false;
        Record.moveY = 0f;
        Assert.True(Host.RunUntil(() => w.canShoot, 60));
        float end = w.recoveryTime;
        int before = w.bulletsLeft;
        Record.fireHold = true;
        Assert.True(Host.RunUntil(() => w.bulletsLeft < before, 120));
        Assert.InRange((float)Time.Elapsed - end, 0.4f, 0.45f);
    }

    [Fact]
    public void NothingFiresBeforeTheWeaponIsReady()
    {
        Arm(1);
        var ak = Weapon(3);
        ak.haveWeapon = true;
        Inventory.StartCoroutine(Inventory.SelectWeapon(3, false, false));
        int before = ak.bulletsLeft;
        // Put away for 0.2 s, then readying for its ready time: no shot while the trigger is held.
        Hold(ak, 0.2f + ak.readyTime * 0.8f);
        Assert.Equal(before, ak.bulletsLeft);
        Hold(ak, 0.5f);
        Assert.True(ak.bulletsLeft < before);
    }
}

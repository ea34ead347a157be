/*
 * Fires shots from the player's rig at targets placed ahead, then checks the damage passed on, the
 * impact effects, the marks left and the push given. Most tests arm a weapon by its slot number,
 * place a target, pull the trigger through the input record and read the outcome. Two probe
 * components sit on targets and record the damage calls made through the hit zone and prop
 * interfaces. The trigger volume test skips firing and hands a ray hit straight to the weapon.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Weapons;

/// <summary>A hit zone's relay that remembers what it was given.</summary>
public sealed class ZoneProbe : Component, IHitZoneDamage
{
    /// <summary>
    /// Calls are appended rather than overwritten, so Assert.Single also catches a hit that is
    /// delivered twice.
    /// </summary>
    public readonly List<(float damage, bool isPlayer, bool isExplosion, bool isHead)> Hits = new();

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform attacker, bool isPlayer, bool isExplosion, bool isHead) =>
        Hits.Add((damage, isPlayer, isExplosion, isHead));
}

/// <summary>A prop that counts the damage shots give it.</summary>
public sealed class PropProbe : Component, IPropDamage
{
    /// <summary>
    /// A running sum: comparing it with one shot's damage fails if the damage arrives twice.
    /// </summary>
    public float Taken;
    public void ApplyDamage(float damage) => Taken += damage;
}

/// <summary>Hit resolution and what a hit shows, through real shots at targets in front of the player.</summary>
public class HitTests : WeaponTest
{
    WeaponEffects Effects => Inventory.GameObject.GetComponent<WeaponEffects>()!;

    /// <summary>
    /// The hold is short enough to count as one shot even with the automatic in slot 3, where the
    /// prop test expects exactly one w.damage.
    /// </summary>
    void Shoot(WeaponBehavior w)
    {
        Hold(w, 0.05f);
        Release(0.05f);
    }

    [Theory]
    [InlineData("Head", 100f, true)]
    [InlineData("Body", 35f, false)]
    [InlineData("Legs", 35f, false)]
    public void AZoneHitPassesTheRelayItsDamageAndAHeadHitPassesOneHundred(string zone, float damage, bool head)
    {
        var w = Arm(1);
        // Set to 35 so that the 100 expected for a head is clearly a value of its own and not the
        // weapon's damage passed through.
        w.damage = 35;
        var probe = Target(6f, zone, Layers.Enemy).AddComponent<ZoneProbe>();
        Shoot(w);
        var hit = Assert.Single(probe.Hits);
        Assert.Equal((damage, true, false, head), hit);
        Assert.Same(probe, w.damageManager);
        Assert.Equal(0, Decals);
    }

    [Fact]
    public void EightPelletsOnFleshShowOneEffectAndNoMark()
    {
        var w = Arm(8);
        Target(5f, "Flesh");
        Shoot(w);
        var blood = Effects.fleshImpact!;
        // The particle count equals a single burst while hitCount below is 8, so the pellets did
        // land and shared one effect.
        Assert.Equal(WeaponEffects.BurstCount(blood), blood.ParticleCount);
        Assert.Equal(8, w.hitCount);
        Assert.Equal(0, Decals);
    }

    [Fact]
    public void EightPelletsOnAWallLeaveAMarkEach()
    {
        var w = Arm(8);
        Target(5f, "Stone");
        Shoot(w);
        Assert.Equal(8, Decals);
    }

    [Fact]
    public void ATriggerShowsTheImpactButTakesNoMark()
    {
        var w = Arm(1);
        var volume = Target(4f, "Wood", trigger: true);
        var cam = Rig.MainCamera.Transform;
        // The ray is told to collide with triggers and its hit goes directly to HitObject, so the
        // result doesn't depend on how a fired shot treats triggers.
        Assert.True(Physics.Raycast(cam.Position, Vector3.UnitZ, out var hit, 10f, Layers.PlayerRay, QueryTriggerInteraction.Collide));
        Assert.Same(volume, hit.Collider.GameObject);
        w.HitObject(hit, Vector3.UnitZ, false);
        Assert.True(Effects.woodImpact!.ParticleCount > 0);
        Assert.Equal(0, Decals);
    }

    [Fact]
    public void AMarkSticksToWhatItHitAndMovesWithIt()
    {
        var w = Arm(1);
        var crate = Target(5f, "Wood");
        Shoot(w);
        Assert.Equal(1, Decals);
        var mark = crate.GetComponentInChildren<FadeOutDecals>()!;
        Assert.NotNull(mark);
        crate.Transform.Position += new Vector3(2f, 0f, 0f);
        Host.Step();
        var slot = World.GetSystem<Engine.Rendering.DecalPool>().Slots;
        bool moved = false;
        // The crate moved 2 along X, so a decal beyond 1.5 cannot be one left at the old place. It
        // must also lie within 0.01 of the mark's own X.
        foreach (var d in slot) if (d.IsAlive && MathF.Abs(d.Position.X - mark.Transform.Position.X) < 0.01f && d.Position.X > 1.5f) moved = true;
        Assert.True(moved);
    }

    [Fact]
    public void AMarkFadesAfterTenSecondsAndReturnsToThePoolAfterTwenty()
    {
        var w = Arm(1);
        var wall = Target(5f, "Stone");
        Shoot(w);
        var mark = wall.GetComponentInChildren<FadeOutDecals>()!;
        // Takes off the age the mark already has, so the run ends at an age of 10.5 seconds. A
        // mark 0.1 seconds old gets 10.4 more.
        Host.RunSeconds(10f - ((float)Time.Elapsed - mark.startTime) + 0.5f);
        Assert.Equal(1, Decals);
        Assert.Equal(0.5f, FadeOutDecals.Alpha((float)Time.Elapsed - mark.startTime, mark.markDuration), 1);
        // Brings the age to about 19.9 seconds, just before the end; the 0.2 that follows takes it
        // to 20.1, just past it.
        Host.RunSeconds(9.4f);
        Assert.Equal(1, Decals);
        Host.RunSeconds(0.2f);
        Assert.Equal(0, Decals);
        Assert.False(mark.GameObject.ActiveInHierarchy);
        // The mark component sits one level below its pooled object, so the pool is its
        // grandparent once it is back.
        Assert.Same(OruObjectPool.instance!.Transform, mark.Transform.Parent!.Parent);
    }

    [Fact]
    public void ShotsDamagePropsAndPushLooseBodies()
    {
        var w = Arm(3);
        var crate = Target(5f, "Wood");
        crate.GetComponent<BoxCollider>()!.Size = new Vector3(1.5f, 1.5f, 1.5f);
        var prop = crate.AddComponent<PropProbe>();
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 5f;
        Shoot(w);
        Assert.Equal(w.damage, prop.Taken);
        Host.Step();
        // Shots travel along positive Z, so a positive Z velocity means the body was pushed away
        // from the shooter.
        Assert.True(body.Velocity.Z > 0f);
    }

    [Fact]
    public void AKnifeSwingHitsWhatIsWithinReachAfterItsDelay()
    {
        var w = Arm(7);
        var probe = Target(1.2f, "Body", Layers.Enemy).AddComponent<ZoneProbe>();
        Record.fireHold = true;
        Host.Step();
        Record.fireHold = false;
        Assert.Empty(probe.Hits);
        Assert.True(w.meleeActive);
        // The swing lands after its delay, with 0.05 seconds of margin; the check before this
        // shows that nothing is hit at the press itself.
        Host.RunSeconds(w.meleeSwingDelay + 0.05f);
        Assert.Equal(w.damage, Assert.Single(probe.Hits).damage);
        Assert.Equal(w.bulletsPerClip, w.bulletsLeft);
    }

    [Fact]
    public void AShotLeavesATracerAndAFlash()
    {
        var w = Arm(3);
        Target(20f, "Stone");
        Hold(w, 0.05f);
        Assert.True(World.GetSystem<Engine.Rendering.TracerPool>().AliveCount >= 1);
        Assert.True(w.muzzleFlashObj!.ActiveSelf);
        Release(0.5f);
        Assert.False(w.muzzleFlashObj.ActiveSelf);
    }
}

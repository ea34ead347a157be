/*
 * Runs terrorists through hits, bombs, flashes and grenades and checks what each does to them and
 * to the others. Hits arrive by damageHit through the Hit helper, by BombHit, or by ApplyDamage on
 * a hit zone. Behaviour is null until a terrorist is alerted, so the tests use it to tell who was.
 * Setup takes up to about a second after building, which is why the tests run 1.1 seconds before
 * they rely on alerts or the health bar.
 */
using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>Hits, the alert they spread, the detonation, death, the floating bar and the body's removal.</summary>
public class TerroristDamageTests : GameTest
{
    readonly TerroristYard yard;

    public TerroristDamageTests() => yard = new TerroristYard(new Vector3(0, 1, 20));

    /// <summary>
    /// Builds a Chief with a single alert point 2 m further along z, so that an alerted one has
    /// somewhere to go.
    /// </summary>
    TerroristController Chief(Vector3 at, float health = 100f) => yard.Terrorist(at, e =>
    {
        e.TypeOfEnemies = Breachpoint.Game.Enemies.Enemies.Chief;
        e.Health = health;
        e.AlertPoints = new() { TerroristYard.P(at.X, at.Z + 2) };
    });

    /// <summary>
    /// Calls the controller directly, so no zone multiplier applies and the damage given is the
    /// damage taken. The hit travels along +z from a point 5 m behind the target.
    /// </summary>
    static void Hit(TerroristController t, float damage) =>
        t.damageHit(damage, Vector3.UnitZ, t.Transform.Position - Vector3.UnitZ * 5, null, true, false, false);

    [Fact]
    public void AHitBeforeSetupAlertsNobodyAndTheBarShowsTheTrueHealthAfterSetup()
    {
        var a = Chief(new Vector3(-3, 0, 0));
        var b = Chief(new Vector3(3, 0, 0));
        Host.Step();
        // Only one step has run, so setup is not finished: the health drops, but neither terrorist
        // gets a behaviour.
        Hit(a, 50f);
        Assert.Equal(50f, a.Health);
        Assert.Null(a.Behaviour);
        Assert.Null(b.Behaviour);
        Host.RunSeconds(1.1f);
        Assert.True(a.canAlertOther);
        // The bar is filled from current health at setup, 50 / 100 = 0.5, so the early hit is not
        // lost.
        Assert.Equal(0.5f, a.HealthLocator!.Bar!.FillAmount, 3);
        Assert.Equal(1f, b.HealthLocator!.Bar!.FillAmount, 3);
        // Still able to die before it could be alerted.
        var c = Chief(new Vector3(0, 0, 6));
        Host.Step();
        // 120 damage exceeds the 100 health, and death must not depend on setup having finished.
        Hit(c, 120f);
        Host.Step();
        Assert.True(c.dead);
        Assert.False(c.Alive());
    }

    [Fact]
    public void TheFirstHitAlertsEveryTerroristAndLaterHitsNone()
    {
        var all = new[] { Chief(new Vector3(-4, 0, 0)), Chief(new Vector3(0, 0, 0)), Chief(new Vector3(4, 0, 0)) };
        Host.RunSeconds(1.1f);
        Hit(all[1], 10f);
        var first = new Routine?[3];
        for (int i = 0; i < 3; i++)
        {
            // No step separates this from the hit, so the alert reaches all three within the call
            // itself and uses up canAlertOther on each.
            Assert.False(all[i].canAlertOther);
            Assert.Equal("_reload_and_shoot", all[i].BehaviourName);
            first[i] = all[i].Behaviour;
        }
        Host.RunSeconds(0.3f);
        Hit(all[0], 10f);
        Hit(all[2], 10f);
        Host.Step();
        for (int i = 0; i < 3; i++)
        {
            // The same Routine object, still unfinished, shows that later hits did not restart the
            // behaviour. Comparing names alone would miss a restart.
            Assert.Same(first[i], all[i].Behaviour);
            Assert.False(first[i]!.IsDone);
        }
    }

    [Fact]
    public void ABombHitKillsEveryTerroristOf100HealthOrLessAndPushesTheBodiesAwayFromTheBomb()
    {
        var bomb = new Vector3(0, 0.5f, 0);
        // The values sit on both sides of the limit: exactly 100 dies and 100.5 survives.
        float[] health = { 40f, 100f, 100.5f, 250f };
        var ts = new TerroristController[health.Length];
        for (int i = 0; i < ts.Length; i++)
        {
            // Places the four a quarter turn apart, 6 m from the bomb. The extra 0.4 radians keeps
            // them off the axes, so a push along a fixed axis would not pass for a push outwards.
            float angle = i * MathF.PI / 2f + 0.4f;
            ts[i] = Chief(new Vector3(MathF.Cos(angle) * 6f, 0, MathF.Sin(angle) * 6f), health[i]);
        }
        Host.RunSeconds(1.1f);
        // The positions are saved first because the dead terrorists are removed in the step after
        // the blast.
        var positions = Array.ConvertAll(ts, t => t.Transform.Position);
        // The detonation's call on each terrorist it reaches.
        foreach (var t in ts) t.BombHit(100, bomb, yard.Yard.Player.Transform);
        Host.Step();
        for (int i = 0; i < ts.Length; i++) Assert.Equal(health[i] <= 100f, ts[i].dead);
        Assert.False(ts[0].Alive());
        Assert.True(ts[2].Alive());
        // The two survivors are alerted by the bomb even though it does not kill them.
        Assert.All(new[] { ts[2], ts[3] }, t => Assert.NotNull(t.Behaviour));
        Host.RunSeconds(0.1f);
        // Each body flies away from the bomb, not toward the player or along a fixed axis.
        for (int i = 0; i < 2; i++)
        {
            var body = ts[i].deadRagdoll!.GetComponentsInChildren<Rigidbody>();
            // Height is dropped from both vectors, so falling or being thrown upwards cannot
            // affect the result.
            var away = Vector3.Normalize((positions[i] - bomb) with { Y = 0 });
            var v = Vector3.Zero;
            foreach (var rb in body) v += rb.Velocity;
            Assert.True(Vector3.Dot(v with { Y = 0 }, away) > 0f, $"body {i} moves {v}, away is {away}");
        }
    }

    [Fact]
    public void ADeadTerroristNeverShootsOrMovesAgainEvenWithoutARagdoll()
    {
        var t = yard.Terrorist(Vector3.Zero, e =>
        {
            e.TypeOfEnemies = Breachpoint.Game.Enemies.Enemies.Commandor;
            e.AlertPoints = new() { TerroristYard.P(0, 8) };
            e.FireRate = 0.1f;
        });
        // Without a replacement ragdoll the terrorist object stays in the scene after death, so
        // anything still running on it would show.
        t.deadReplacement = null;
        Host.RunSeconds(1.1f);
        Hit(t, 1f);
        Host.RunSeconds(1f);
        Assert.Equal(Behave.AggressiveBeh, t.CurrentBehave);
        // Kept separately because Behaviour is cleared at death, and the old routine must also be
        // seen to have ended.
        var routine = t.Behaviour!;
        Hit(t, 200f);
        Assert.True(t.dead);
        int burst = t.FireBurst;
        var at = t.Transform.Position;
        var facing = t.Transform.Rotation;
        // Moving the player to the side would make a terrorist that still tracked it turn. At a
        // FireRate of 0.1, three seconds would also show further shots.
        yard.Yard.Player.Transform.Position = new Vector3(10, 1, 0);
        Host.RunSeconds(3f);
        Assert.True(t.Alive());
        Assert.Equal(burst, t.FireBurst);
        Assert.True(Vector3.Distance(at, t.Transform.Position) < 0.01f);
        Assert.True(Rotation.Angle(facing, t.Transform.Rotation) < 0.01f);
        Assert.True(routine.IsDone);
        Assert.Null(t.Behaviour);
    }

    [Fact]
    public void AHitShowsTheBarThatFadesOutAndTheBodyGoesFifteenSecondsAfterDeath()
    {
        var t = Chief(Vector3.Zero);
        Host.RunSeconds(1.1f);
        var bar = t.HealthLocator!;
        Assert.Equal(0f, bar.Opacity);
        Hit(t, 30f);
        Assert.Equal(1f, bar.Opacity);
        Assert.Equal(0.7f, bar.Bar!.FillAmount, 3);
        Host.RunSeconds(0.5f);
        // The bar fades over about one second: half is left after 0.5 seconds and nothing after
        // 1.1.
        Assert.InRange(bar.Opacity, 0.45f, 0.55f);
        Host.RunSeconds(0.6f);
        Assert.Equal(0f, bar.Opacity);
        Assert.Equal(EnemyLocator.BarInstanceName, bar.HP!.Name);
        // The bar instance hangs under the canvas, not under the terrorist, so removing the
        // terrorist would not take it away by itself.
        Assert.Same(yard.Canvas.Transform, bar.HP.Transform.Parent);

        Hit(t, 80f);
        // The reference is taken before the step, so that the bar's removal can be checked once
        // its owner has gone.
        var hp = bar.HP;
        Host.Step();
        Assert.False(hp.Alive());
        var ragdoll = t.deadRagdoll!;
        Assert.True(ragdoll.GetComponent<RemoveBody>()!.Enabled);
        // 14.5 seconds is just inside the 15 second limit, and one second more passes it.
        Host.RunSeconds(14.5f);
        Assert.True(ragdoll.Alive());
        Host.RunSeconds(1f);
        Assert.False(ragdoll.Alive());
    }

    [Fact]
    public void AFlashJittersShotsAndASecondFlashDoesNotLengthenIt()
    {
        var t = Chief(Vector3.Zero);
        Host.RunSeconds(1.1f);
        t.MakeEnemyFlash();
        Assert.True(t.isFlashed);
        Assert.True(t.Anim!.GetBool(TerroristController.IsFlash));
        Host.RunSeconds(3f);
        // The second flash comes at 3 seconds. If it restarted the 5 seconds the effect would last
        // until 8, but it must end between 4.9 and 5.1.
        t.MakeEnemyFlash();
        Host.RunSeconds(1.9f);
        Assert.True(t.isFlashed);
        Host.RunSeconds(0.2f);
        Assert.False(t.isFlashed);
        Assert.False(t.Anim.GetBool(TerroristController.IsFlash));
        // The timer is back at its full 5 seconds, ready for the next flash.
        Assert.Equal(5f, t.flashTime);
        // Whole metres from -k to k - 1 on each axis.
        var seen = new HashSet<float>();
        // For k = 2 the possible values are -2, -1, 0 and 1. 400 draws of three axes make it
        // practically certain that all four appear.
        for (int i = 0; i < 400; i++)
        {
            var j = TerroristController.FlashJitter(2);
            foreach (var c in new[] { j.X, j.Y, j.Z }) { Assert.InRange(c, -2f, 1f); Assert.Equal(MathF.Floor(c), c); seen.Add(c); }
        }
        Assert.Equal(4, seen.Count);
        Assert.Equal(Vector3.Zero, TerroristController.FlashJitter(0));
    }

    [Fact]
    public void TheMissionsFlashbangFlashesEveryTerrorist()
    {
        // One terrorist is far off and one is near, since the mission's flashbang must not depend
        // on distance.
        var a = Chief(new Vector3(-30, 0, 0));
        var b = Chief(new Vector3(5, 0, 0));
        Host.RunSeconds(1.1f);
        yard.Yard.Mission.CustomFlashBang();
        Assert.True(a.isFlashed);
        Assert.True(b.isFlashed);
    }

    [Theory]
    [InlineData(Key.A, false)]
    [InlineData(Key.F, false)]
    [InlineData(TerroristBuilder.DebugAlertKey, true)]
    public void OnlyTheDebugKeyAlertsAndOnlyWhenBound(Key key, bool alerts)
    {
        var t = Chief(Vector3.Zero);
        t.alertAllKey = TerroristBuilder.DebugAlertKey;
        var off = Chief(new Vector3(4, 0, 0));
        // A terrorist has no alert key unless one is bound. The key pressed below therefore alerts
        // the bound one and leaves this one alone.
        Assert.Equal(Key.None, off.alertAllKey);
        Host.RunSeconds(1.1f);
        Host.Press(key);
        Host.Step();
        Host.Release(key);
        Host.Step();
        // Behaviour is set only when the pressed key is the bound one. A and F must do nothing.
        Assert.Equal(alerts, t.Behaviour is not null);
        Assert.Null(off.Behaviour);
    }

    [Fact]
    public void APlayerShotOnAZoneHurtsTheTerroristAndAHeadShotKillsIt()
    {
        var t = Chief(Vector3.Zero);
        Host.RunSeconds(1.1f);
        var chest = t.Transform.FindDeep("Zone Chest")!.GetComponent<TerroristHitZone>()!;
        var head = t.Transform.FindDeep("Zone Head")!.GetComponent<TerroristHitZone>()!;
        var thigh = t.Transform.FindDeep("Zone LeftUpperLeg")!.GetComponent<TerroristHitZone>()!;
        Assert.Equal("Body", chest.Tag);
        Assert.Equal(Breachpoint.Game.Services.Layers.Enemy, chest.GameObject.Layer);
        var from = new Vector3(0, 1.5f, 10);
        chest.ApplyDamage(20f, from, from, null, true, false, false);
        // The chest passes damage on unchanged, 100 - 20 = 80.
        Assert.Equal(80f, t.Health);
        Assert.NotNull(t.Behaviour);
        thigh.ApplyDamage(20f, from, from, null, true, false, false);
        // The thigh scales by 0.6, so 20 becomes 12 and 80 drops to 68.
        Assert.Equal(68f, t.Health);
        head.ApplyDamage(100f, from, from, null, true, false, true);
        Assert.True(t.dead);
    }

    [Fact]
    public void AGrenadesBlastReachesTheBodyAndLegsAndKillsATerroristNearIt()
    {
        var near = Chief(new Vector3(0, 0, 0));
        // This one is about 15 m from the grenade, outside its radius of 7, while the near one is
        // about 1 m away.
        var far = Chief(new Vector3(0, 0, -15));
        Host.RunSeconds(1.1f);
        var go = new GameObject("Grenade");
        go.Transform.Position = new Vector3(1f, 0.3f, 0f);
        go.AddComponent<SphereCollider>().Radius = 0.05f;
        var grenade = go.AddComponent<Breachpoint.Game.Mission.ExplosiveObject>();
        grenade.radius = 7f;
        Host.Step();
        // One point more than the grenade's own hit points sets it off. The blast follows after
        // damageDelay, so the run below waits slightly longer than that.
        grenade.ApplyDamage(grenade.hitPoints + 1f);
        Host.RunSeconds(grenade.damageDelay + 0.1f);
        Assert.True(near.dead);
        Assert.False(far.dead);
        // Full health shows that the blast did not reach the far terrorist, so its behaviour can
        // only come from the alert.
        Assert.Equal(100f, far.Health);
        // The first zone struck alerted the rest.
        Assert.NotNull(far.Behaviour);
    }
}

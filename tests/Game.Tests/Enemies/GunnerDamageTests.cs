/*
 * Hurts, stuns and kills gunners of both families and checks what is left of them. Build and the
 * small readers Flashed, Target and Health hide the difference between the families, so that one
 * test body can run on either through IScriptedEnemy. Damage arrives by three routes: direct calls
 * on the gunner, the mission's hitEnemy with the hit box that was struck, and a real explosion in
 * the yard. Gunners need one Host.Step after being built before anything is done to them.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>Gunfire, grenades and flashbangs on both gunner families, and what a dead gunner never does again.</summary>
public class GunnerDamageTests : GameTest
{
    static readonly Vector3 PlayerAt = new(0, 1, 0);
    static readonly Vector3 Ahead = new(0, 0, 8);
    /// <summary>
    /// Shared by the entries that use it and not copied here, so a test must not write into the
    /// array.
    /// </summary>
    static readonly float[] FacingPlayer = { 0, 180, 0 };

    /// <summary>
    /// What happens to the gunner in a case of the large theory. GetData lists the values by
    /// reflection, so a new one adds a case for each kind and needs its own branch in the switch.
    /// </summary>
    public enum Event { idleFrame, death, flash, grenade }

    /// <summary>"moving runner" is the moving family with that companion, "scripted runner" the other family's kind.</summary>
    IScriptedEnemy Build(GunnerYard y, string kind) => kind.StartsWith("moving ", StringComparison.Ordinal)
        ? y.Moving(Enum.Parse<GunnerCompanion>(kind[7..]), Ahead, e => e.Rotation = FacingPlayer)
        : y.Scripted(Enum.Parse<GunnerKind>(kind[9..]), Ahead, e => e.Rotation = FacingPlayer);

    /// <summary>
    /// The interface does not offer these values, so they are read from the class: EnemyBase for
    /// the scripted family, EnemyController for the moving one. Another implementer of
    /// IScriptedEnemy would fail at the cast.
    /// </summary>
    static bool Flashed(IScriptedEnemy g) => g is EnemyBase b ? b.isFlashed : ((EnemyController)g).isFlashed;
    static Transform? Target(IScriptedEnemy g) => g is EnemyBase b ? b.target : ((EnemyController)g).target;
    static int Health(IScriptedEnemy g) => g is EnemyBase b ? b.HP : ((EnemyController)g).HP;

    /// <summary>
    /// Every companion set of the moving family and every kind of the other, through an idle frame, a death,
    /// a flash and a grenade: none throws, and once dead none fires, turns or moves again whatever wakes,
    /// flashes or recovers it.
    /// </summary>
    [Theory]
    [CombinatorialLikeData]
    public void EveryGunnerLivesIsFlashedIsGrenadedAndDiesWithWhateverMovesIt(string kind, Event happens)
    {
        var y = new GunnerYard(PlayerAt);
        var g = Build(y, kind);
        var self = ((Component)g).Transform;
        var flashes = GunnerYard.FlashCounter(Host, (Component)g);
        Host.Step();
        if (happens == Event.idleFrame)
        {
            // Not woken: it stands, unaware, and never fires.
            Host.RunSeconds(3f);
            Assert.Equal(Ahead, self.Position);
            Assert.Equal(0, flashes());
            Assert.Null(Target(g));
            return;
        }
        g.sawPlayerInRange(y.Player);
        // Lets the woken gunner get into its routine first, so the event interrupts turning,
        // running or firing and not a gunner at rest.
        Host.RunSeconds(1.7f);
        switch (happens)
        {
            case Event.death:
                // A hit for exactly the health it has left, so it must die at 0.
                g.takeHit(Health(g), self.FindDeep(GunnerBuilder.BodyBoxName)!.GameObject, Vector3.UnitZ);
                break;
            case Event.grenade:
                // A blast at its own position has to kill by itself: nothing else in this branch
                // hurts it, and the check after the switch expects it dead.
                g.hitByGrenade(200f, self.Position);
                break;
            case Event.flash:
                g.hitByFlash(self.Position + new Vector3(0, 0, 3));
                Assert.True(Flashed(g));
                // Checks the moving family alone, which must drop its target when flashed. For a
                // scripted gunner the expression is null whatever its target is, so the assertion
                // passes.
                Assert.Null(Target(g) is { } t && g is EnemyController ? t : null);
                Host.RunSeconds(1.6f);
                Assert.True(y.FlashOverlay.ActiveSelf, "the player's screen whitens");
                // Together with the 1.6 s before, 10.6 s have passed since the flash, by which
                // time the stun must be over and the player its target again.
                Host.RunSeconds(9f);
                Assert.False(Flashed(g));
                Assert.Same(y.Player, Target(g));
                Assert.False(g.IsDead);
                // Back in the fight: it fires again; a moving runner, as after any run, only aims.
                int before = flashes();
                Host.RunSeconds(4f);
                // Works in both directions: the moving runner must not fire at all in these four
                // seconds, and the other kinds must.
                Assert.Equal(kind != "moving runner", flashes() > before);
                // Kills the recovered gunner too, so this case can share the checks for the dead
                // below.
                g.takeHit(Health(g), self.FindDeep(GunnerBuilder.BodyBoxName)!.GameObject, Vector3.UnitZ);
                break;
        }
        Assert.True(g.IsDead);
        // One frame for the death to take effect before the position, rotation and counts are
        // noted.
        Host.Step();
        var at = self.Position;
        var facing = self.Rotation;
        int shots = flashes();
        float health = y.PlayerHealth;
        // Whatever reaches it afterwards.
        g.sawPlayerInRange(y.Player);
        g.hitByFlash(self.Position);
        g.takeHit(50, self.GameObject, Vector3.UnitZ);
        // Longer than the recovery from a flash, so a timer left running by the flash or the
        // earlier wake would have gone off by now. The comparisons that follow are exact and allow
        // no drift.
        Host.RunSeconds(12f);
        Assert.Equal(at, self.Position);
        Assert.Equal(facing, self.Rotation);
        Assert.Equal(shots, flashes());
        Assert.Equal(health, y.PlayerHealth);
        Assert.False(Flashed(g));
    }

    /// <summary>
    /// Supplies the full grid of 8 kinds and 4 events, 32 cases. The first word picks the family,
    /// and Build cuts it off ("moving " is 7 characters, "scripted " 9) before parsing the rest, so
    /// the second word must match the enum name, case included.
    /// </summary>
    sealed class CombinatorialLikeData : Xunit.Sdk.DataAttribute
    {
        public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod)
        {
            foreach (var kind in new[] { "moving movement", "moving none", "moving runner", "moving takePosition",
                "scripted stationary", "scripted strafer", "scripted runner", "scripted hider" })
                foreach (var e in Enum.GetValues<Event>()) yield return new object[] { kind, e };
        }
    }

    [Fact]
    public void AHiderFlashedBeforeItWasWokenRecoversAndFights()
    {
        var y = new GunnerYard(PlayerAt);
        var g = y.Scripted(GunnerKind.hider, Ahead, e => { e.Rotation = FacingPlayer; e.HideTimeMin = e.HideTimeMax = 1f; });
        var flashes = GunnerYard.FlashCounter(Host, g);
        Host.Step();
        // No sawPlayerInRange comes before or after this, so the target found below can only come
        // from the recovery. The fixed 1 s of hiding leaves time to fire within the last three
        // seconds.
        g.hitByFlash(Ahead + new Vector3(0, 0, 2));
        Host.RunSeconds(10.5f);
        Assert.False(g.isFlashed);
        Assert.Same(y.Player, g.target);
        Host.RunSeconds(3f);
        Assert.True(flashes() > 0);
    }

    /// <summary>A gunner with a ragdoll falls as loose bodies pushed along the shot, and its object stays.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGunnerWithARagdollFallsLooseAlongTheShot(bool moving)
    {
        var y = new GunnerYard(PlayerAt);
        IScriptedEnemy g = moving ? y.Moving(GunnerCompanion.none, Ahead, e => e.Ragdoll = true) : y.Scripted(GunnerKind.stationary, Ahead, e => e.Ragdoll = true);
        var self = ((Component)g).Transform;
        Host.Step();
        var body = self.FindDeep(GunnerBuilder.BodyBoxName)!;
        Assert.True(body.GameObject.GetComponent<Engine.Physics.BoxCollider>()!.Enabled, "the hit boxes are on while it lives");
        // A copy of the position, so it keeps the height and depth before the fall while the body
        // itself moves on.
        var chest = body.Position;
        y.Yard.Mission.hitEnemy(1000, body.GameObject, Vector3.UnitZ);
        Assert.True(g.IsDead);
        Assert.NotNull(self.GetComponent<Engine.Animation.Ragdoll>());
        // The loose bodies now decide the pose, so the animator must no longer be running.
        Assert.False(self.GetComponent<Engine.Animation.Animator>()!.Enabled);
        Host.RunSeconds(2f);
        Assert.False(self.GameObject.IsDestroyed);
        // Fallen, and pushed away from the player.
        Assert.True(body.Position.Y < chest.Y - 0.5f, $"chest at {body.Position}");
        Assert.True(body.Position.Z > chest.Z, $"chest at {body.Position}");
    }

    /// <summary>The mission controller's gunfire entry: health at exactly 0 kills, a headshot counts only on a living gunner.</summary>
    [Theory]
    [InlineData(false, 50, true)]
    [InlineData(false, 49, false)]
    [InlineData(true, 50, true)]
    [InlineData(true, 49, false)]
    public void GunfireThatLeavesExactlyNoHealthKillsEitherFamily(bool moving, int damage, bool dies)
    {
        // The entries set no health and start at 50: a hit of 50 leaves 0 and kills, while 49
        // leaves 1 and does not.
        var y = new GunnerYard(PlayerAt);
        IScriptedEnemy g = moving ? y.Moving(GunnerCompanion.none, Ahead) : y.Scripted(GunnerKind.stationary, Ahead);
        Host.Step();
        var body = ((Component)g).Transform.FindDeep(GunnerBuilder.BodyBoxName)!.GameObject;
        y.Yard.Mission.hitEnemy(damage, body, Vector3.UnitZ);
        Assert.Equal(dies, g.IsDead);
        Assert.Equal(dies ? 0 : 1, Health(g));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeadshotIsCountedOnlyOnALivingGunner(bool moving)
    {
        var y = new GunnerYard(PlayerAt);
        IScriptedEnemy g = moving ? y.Moving(GunnerCompanion.none, Ahead) : y.Scripted(GunnerKind.stationary, Ahead);
        Host.Step();
        var head = ((Component)g).Transform.FindDeep(GunnerBuilder.HeadBoxName)!.GameObject;
        var gc = y.Yard.Mission;
        gc.hitEnemy(100, head, Vector3.UnitZ);
        Assert.True(g.IsDead);
        Assert.Equal(1, gc.headShots);
        // The same hit on the same head, now on a dead gunner, must leave the count at 1.
        gc.hitEnemy(100, head, Vector3.UnitZ);
        Assert.Equal(1, gc.headShots);
    }

    /// <summary>A blast reaches a gunner through its "Body" box: a grenade by distance, a flashbang as a stun.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ABlastBesideAGunnerHurtsOrStunsItThroughItsBodyBox(bool moving, bool flashbang)
    {
        var y = new GunnerYard(PlayerAt);
        IScriptedEnemy g = moving ? y.Moving(GunnerCompanion.none, Ahead, e => e.Health = 500) : y.Scripted(GunnerKind.stationary, Ahead, e => e.Health = 500);
        Host.Step();
        // Four metres to the side and one up. The damage expected below is worked out from the
        // gunner's origin, not its body box: the square root of 16 + 1, about 4.12 m.
        var at = Ahead + new Vector3(4, 1, 0);
        var bomb = new GameObject("Grenade");
        bomb.Transform.Position = at;
        var blast = bomb.AddComponent<ExplosiveObject>();
        // A global setting decides whether the blast stuns or wounds, so it has to be set before
        // the damage that sets the bomb off.
        Globals.isFlashSelected = flashbang;
        blast.ApplyDamage(1000f);
        Host.RunSeconds(0.3f);
        Assert.Equal(1, blast.BlastCount);
        if (flashbang)
        {
            Assert.True(Flashed(g));
            // A flashbang takes no health. The 500 given above keeps the gunner alive in the
            // grenade case, so the loss can be read exactly.
            Assert.Equal(500, Health(g));
        }
        else Assert.Equal(500 - GunnerRules.GrenadeDamage(Vector3.Distance(Ahead, at)), Health(g));
    }
}

/*
 * Checks ExplosiveObject first as a plain falloff formula, then as a live charge among props,
 * soldiers, the player, a camera and the decal pool. The live tests build a Charge, place things
 * round it and call Blow, which damages it past its hit points and waits out the fuse. They then
 * read what each thing received. The yard's wall stands between some of them and the charge to
 * show what cover stops.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Tests.Enemies;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>The blast of an explosive: falloff, the shielding wall, soldiers' zones, the player, the push and the return to the pool.</summary>
public class BlastTests : GameTest
{
    /// <summary>A box prop that notes the blast damage it takes.</summary>
    sealed class Target : Component, IPropDamage
    {
        /// <summary>
        /// Starts at -1 so that a prop the blast never called can be told from one that was dealt
        /// zero damage.
        /// </summary>
        public float taken = -1f;
        public void ApplyDamage(float damage) => taken = damage;
    }

    /// <summary>
    /// The wall spans z 9.8 to 10.2 and x -3 to 3, so a charge at Wall.Z - 1.5 and a thing at
    /// Wall.Z + 1.5 are 3 m apart with the wall between them.
    /// </summary>
    static readonly Vector3 Wall = new(0, 1.5f, 10f);
    readonly SoldierYard yard;

    public BlastTests() => yard = new SoldierYard(new Vector3(-20, 1, -25), (Wall, new Vector3(6, 3, 0.4f)));

    /// <summary>
    /// Linear falloff: 200 * (1 - 2/7) = 142.857. The odd rows fix the edge rules: a negative or
    /// NaN distance counts as point blank and gives full damage, while a zero or NaN radius gives
    /// none, even at distance 0.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f, 7f, 200f)]
    [InlineData(200f, 3.5f, 7f, 100f)]
    [InlineData(200f, 2f, 7f, 142.857f)]
    [InlineData(200f, 7f, 7f, 0f)]
    [InlineData(200f, 9f, 7f, 0f)]
    [InlineData(200f, 0f, 0f, 0f)]
    [InlineData(200f, 3f, 0f, 0f)]
    [InlineData(200f, -1f, 7f, 200f)]
    [InlineData(200f, float.NaN, 7f, 200f)]
    [InlineData(200f, 1f, float.NaN, 0f)]
    public void DamageFallsOffToNothingAtTheRadiusAndNeverDividesByZero(float damage, float distance, float radius, float expected)
    {
        float got = ExplosiveObject.FalloffDamage(damage, distance, radius);
        Assert.True(float.IsFinite(got));
        Assert.Equal(expected, got, 3);
    }

    /// <summary>
    /// A charge with a tiny collider, set directly to the wanted radius; its damage stays at the
    /// component's default of 200 unless a test changes it.
    /// </summary>
    static ExplosiveObject Charge(Vector3 at, float radius = 7f)
    {
        var go = new GameObject("Charge");
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.05f;
        var e = go.AddComponent<ExplosiveObject>();
        e.radius = radius;
        return e;
    }

    /// <summary>
    /// Only a movable prop gets a Rigidbody, so only such a prop has a velocity from which to read
    /// the push.
    /// </summary>
    static Target Prop(Vector3 at, bool movable = false)
    {
        var go = new GameObject("Prop");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        if (movable) go.AddComponent<Rigidbody>().Mass = 2f;
        return go.AddComponent<Target>();
    }

    /// <summary>
    /// The step lets the new objects enter the world before the damage. One point more than the hit
    /// points lights the fuse, and the run ends 0.05 s after it, soon enough to read a push before
    /// gravity has changed it much.
    /// </summary>
    void Blow(ExplosiveObject e)
    {
        Host.Step();
        e.ApplyDamage(e.hitPoints + 1f);
        Host.RunSeconds(e.damageDelay + 0.05f);
    }

    /// <summary>
    /// Distance counts to the prop's centre: 3.5 m gives exactly 100, though the box's near face is
    /// at 3.3 m. At 7 m that face is within the radius, yet the prop is not called at all and keeps
    /// its -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(3.5f, 100f)]
    [InlineData(7f, -1f)]
    public void APropTakesTheFalloffOfItsDistance_NothingAtTheRadius(float distance, float taken)
    {
        var at = new Vector3(0, 0.5f, 0);
        var prop = Prop(at + new Vector3(distance, 0, 0));
        var e = Charge(at);
        Blow(e);
        Assert.Equal(1, e.BlastCount);
        Assert.Equal(taken, prop.taken, 2);
    }

    [Fact]
    public void AWallShieldsWhatIsBehindIt_NoDamageAndNoPush()
    {
        var e = Charge(new Vector3(0, 1f, Wall.Z - 1.5f));
        // Movable and 3 m from the charge, well within the 7 m radius, so only the wall can
        // account for it keeping still.
        var behind = Prop(new Vector3(0, 1f, Wall.Z + 1.5f), movable: true);
        var open = Prop(new Vector3(3f, 1f, Wall.Z - 1.5f), movable: true);
        Blow(e);
        Assert.Equal(-1f, behind.taken);
        Assert.True(open.taken > 1f);
        // Sideways speed only: both crates fall under gravity meanwhile.
        var pushed = behind.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(MathF.Abs(pushed.Z) < 0.2f && MathF.Abs(pushed.X) < 0.2f, $"the shielded crate was pushed {pushed}");
        Assert.True(open.GetComponent<Rigidbody>()!.Velocity.X > 1f, "the open crate was not pushed");
    }

    [Fact]
    public void AMovableThingInReachIsThrownAwayAndUp()
    {
        var e = Charge(new Vector3(0, 0.3f, 0));
        var near = Prop(new Vector3(2f, 0.3f, 0), movable: true);
        Blow(e);
        var v = near.GetComponent<Rigidbody>()!.Velocity;
        // Charge and crate share a height, so a push straight along the line between them would
        // have no upward part; the rise has to be added by the blast.
        Assert.True(v.X > 1f && v.Y > 0f, $"pushed {v}");
    }

    [Fact]
    public void SoldiersInReachDieAsGrenadeKills_OneBehindTheWallLives()
    {
        var open = SoldierYard.Soldier(new Vector3(3.5f, 0, 0));
        var shielded = SoldierYard.Soldier(new Vector3(0, 0, Wall.Z + 1.5f));
        var far = SoldierYard.Soldier(new Vector3(-12f, 0, 0));
        Host.Step();
        var e = Charge(new Vector3(0, 0.1f, 0));
        e.explosionDamage = 400f;
        // The shielded one stands where the blast would otherwise reach.
        e.Transform.Position = new Vector3(0, 0.1f, Wall.Z - 1.5f);
        // The open soldier is moved level with the charge, 2.5 m to its side and on the same side
        // of the wall. Both were moved by transform, hence the sync before the blast.
        open.Transform.Position = new Vector3(2.5f, 0, Wall.Z - 1.5f);
        Physics.SyncTransforms();
        Blow(e);
        Assert.True(open.Dead);
        Assert.False(shielded.Dead);
        Assert.False(far.Dead);
        Assert.Equal(100f, shielded.TotalHelath, 3);
        // The one death is credited to grenades and adds nothing to the head shots.
        Assert.Equal(1, yard.Level.killedWithGrenade);
        Assert.Equal(0, yard.Level.KilledByHeadShots);
    }

    [Fact]
    public void AFlashbangHurtsNoSoldierButThePlayerNearItAsAGrenadeWould()
    {
        var s = SoldierYard.Soldier(new Vector3(2f, 0, 0));
        Host.Step();
        Globals.isFlashSelected = true;
        yard.Player.Transform.Position = new Vector3(-2f, 1f, 0);
        Physics.SyncTransforms();
        float before = yard.Player.hitPoints;
        var e = Charge(new Vector3(0, 1f, 0));
        Blow(e);
        Assert.False(s.Dead);
        Assert.Equal(100f, s.TotalHelath, 3);
        Assert.True(yard.Player.hitPoints < before, "the player near a flashbang was not hurt");
    }

    /// <summary>
    /// Counts live scorch marks only: the pool's slots also hold dead entries and other kinds of
    /// decal.
    /// </summary>
    int Scorches()
    {
        int n = 0;
        foreach (var d in World.GetSystem<DecalPool>().Slots) if (d.IsAlive && d.Kind == DecalKind.Scorch) n++;
        return n;
    }

    /// <summary>
    /// Mark and sound must come in both rows; only the view's distance decides whether the camera
    /// shakes, 3 m being near enough and 30 m not.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(30f, false)]
    public void AGrenadeLeavesAScorchIsHeardAndShakesOnlyANearView(float viewDistance, bool shaken)
    {
        var view = new GameObject("View");
        view.Transform.Position = new Vector3(viewDistance, 1.6f, 0);
        var shake = view.AddComponent<CameraControl>();
        var e = Charge(new Vector3(0, 0.1f, 0));
        e.viewShake = shake;
        var sound = e.aSource = e.GameObject.AddComponent<Engine.Audio.AudioSource>();
        sound.Clip = Game.Sounds.ClipLibrary.Get("explosion");
        Blow(e);
        Assert.Equal(1, Scorches());
        Assert.True(e.audioPlayed);
        Assert.True(sound.VoiceCount > 0, "the blast was not heard");
        Assert.Equal(shaken, shake.shakeAmount > 0f);
    }

    [Fact]
    public void AFlashbangLeavesNoScorch()
    {
        Globals.isFlashSelected = true;
        Blow(Charge(new Vector3(0, 0.1f, 0)));
        Assert.Equal(0, Scorches());
    }

    [Fact]
    public void ABlastOfRadiusZeroReachesNothingAndStillEnds()
    {
        // Prop and charge share one point, so the distance is 0 and only the zero radius keeps the
        // damage away.
        var prop = Prop(new Vector3(0, 0.5f, 0));
        var e = Charge(new Vector3(0, 0.5f, 0), radius: 0f);
        Blow(e);
        Assert.Equal(1, e.BlastCount);
        Assert.Equal(-1f, prop.taken);
        // A blast that found nothing must still run its clean-up, or spent charges would stay in
        // the world.
        Host.RunSeconds(e.maxCleanupWait + 0.5f);
        Assert.False(e.Alive());
    }
}

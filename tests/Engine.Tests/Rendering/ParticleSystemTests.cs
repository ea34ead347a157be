/*
 * Checks the behaviour of a ParticleSystem over time: emission, lifetime, gravity, caps, stopping,
 * sub-emitters and validation. Still builds a quiet baseline with one burst and no motion, and
 * each test turns on only what it needs. Time moves through RunSeconds or single host steps. A
 * system does its first work in a step, so many tests step once to get the particles born and then
 * measure from there.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// Must match the frame time that Host uses, since RunSeconds divides by it to get a number of
    /// frames.
    /// </summary>
    const float Dt = 1f / 60f;

    /// <summary>A still system at a point: no speed, no gravity, one burst at the top of its cycle.</summary>
    static ParticleSystem Still(int burst, float lifetime, string name = "fx", Transform? parent = null)
    {
        var go = GameObject.Create(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.SimulationSpace = SimulationSpace.World;
        ps.Shape = ParticleShape.Point;
        ps.StartSpeed = 0f;
        ps.StartLifetime = lifetime;
        ps.EmissionRate = 0f;
        ps.Loop = false;
        ps.Duration = 1f;
        // A burst of 0 gives a system that emits nothing until a test adds a rate, sets new bursts
        // or feeds it.
        ps.Bursts = new[] { new Burst(0f, burst) };
        return ps;
    }

    /// <summary>
    /// Rounds before the cast because the quotient may land just under a whole number, and
    /// truncation would then lose a frame.
    /// </summary>
    void RunSeconds(float seconds) => Host.Run((int)MathF.Round(seconds / Dt));

    [Fact]
    public void BurstEmitsExactlyItsCountOnceAtItsTime()
    {
        var ps = Still(0, 100f);
        ps.Duration = 1f;
        ps.Bursts = new[] { new Burst(0.5f, 7) };

        // The checks sit at 0.45 s and 0.55 s, on either side of the burst at 0.5.
        RunSeconds(0.45f);
        Assert.Equal(0, ps.ParticleCount);
        RunSeconds(0.1f);
        Assert.Equal(7, ps.ParticleCount);
        // Runs past the 1 s duration. The particles live 100 s, so the count shows that the burst
        // did not repeat, while IsPlaying shows that emission has ended.
        RunSeconds(2f);
        Assert.Equal(7, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void LoopingBurstFiresOncePerCycle()
    {
        var ps = Still(5, 100f);
        ps.Loop = true;
        ps.Duration = 0.5f;

        RunSeconds(1.25f); // cycles starting at 0, 0.5 and 1.0
        Assert.Equal(15, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void EmissionRateEmitsItsRateOverTime()
    {
        var ps = Still(0, 100f);
        ps.Loop = true;
        ps.EmissionRate = 30f;

        RunSeconds(2f);
        // 30 a second for 2 s makes 60. The range allows a little less for the first frame and for
        // rounding.
        Assert.InRange(ps.ParticleCount, 58, 60);
    }

    [Fact]
    public void PrewarmedLoopStartsFullWithParticlesOfEveryAge()
    {
        var ps = Still(0, 2f);
        ps.Loop = true;
        ps.EmissionRate = 50f;
        ps.Prewarm = true;
        Host.Step();

        // A full loop holds rate times lifetime, 50 * 2 = 100 particles, and must do so after a
        // single step.
        Assert.InRange(ps.ParticleCount, 95, 105);
        float oldest = 0f;
        foreach (var p in ps.Particles) oldest = MathF.Max(oldest, p.Age);
        // With a lifetime of 2, an oldest age above 1.8 shows that the particles were aged by the
        // prewarm and not all born now.
        Assert.True(oldest > 1.8f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void ParticlesDieAtTheirLifetimeInScaledTime(float timeScale)
    {
        var ps = Still(4, 1f);
        Host.Step(); // Start, then the burst
        Assert.Equal(4, ps.ParticleCount);

        Time.TimeScale = timeScale;
        // Dividing by the scale keeps the scaled time the same in each case: at 0.5 this runs 1.8
        // s of frames for 0.9 s of ageing. The second run brings the total to 1.1 s, past the
        // lifetime of 1.
        RunSeconds(0.9f / timeScale);
        Assert.Equal(4, ps.ParticleCount);
        RunSeconds(0.2f / timeScale);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void TimeScaleZeroFreezesParticlesAndEmission()
    {
        var ps = Still(3, 1f);
        ps.Loop = true;
        ps.EmissionRate = 50f;
        Host.Step();
        int count = ps.ParticleCount;
        float age = ps.Particles[0].Age;
        float cycle = ps.CycleTime;

        Time.TimeScale = 0f;
        RunSeconds(5f);
        Assert.Equal(count, ps.ParticleCount);
        // Exact equality is meant: at zero scale the age may not move by even a rounding step.
        Assert.Equal(age, ps.Particles[0].Age);
        Assert.Equal(cycle, ps.CycleTime);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void GravityPullsWorldVelocityDownWhateverTheEmitterFacing(SimulationSpace space)
    {
        var ps = Still(1, 100f);
        ps.SimulationSpace = space;
        ps.GravityModifier = 2f;
        // Tilted on all three axes, so a local-space system that applied gravity along its own
        // axes would drift sideways in the world.
        ps.Transform.Rotation = Rotation.Euler(30f, 45f, 90f);
        Host.Step(); // born at the end of this frame, no fall yet

        RunSeconds(1f);
        var v = ps.Particles[0].Velocity;
        // Local-space particles store velocity in the emitter's axes, so it is turned to world
        // axes before the comparison.
        var world = space == SimulationSpace.Local ? ps.Transform.TransformDirection(v) : v;
        // One second at twice gravity gives -19.62, with nothing on the other two axes.
        Assert.Equal(-9.81f * 2f * 1f, world.Y, 2);
        Assert.Equal(0f, world.X, 3);
        Assert.Equal(0f, world.Z, 3);
    }

    [Fact]
    public void MaxParticlesCapsEmissionAndShrinkingKeepsTheFirst()
    {
        var ps = Still(0, 100f);
        ps.MaxParticles = 10;
        // Emit works at once, without a frame. Of the 25 asked for, the 15 beyond the cap are
        // dropped without an exception.
        ps.Emit(25);
        Assert.Equal(10, ps.ParticleCount);

        ps.Loop = true;
        ps.EmissionRate = 100f;
        RunSeconds(1f);
        Assert.Equal(10, ps.ParticleCount);

        // The setter trims the live particles itself, so the count is right before the next frame.
        ps.MaxParticles = 4;
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void StopActionDestroyWaitsForSubEmitterParticlesThenRemovesTheObject()
    {
        var ps = Still(3, 0.5f);
        ps.Duration = 0.1f;
        ps.StopAction = ParticleStopAction.Destroy;
        var child = Still(0, 0.5f, "child", ps.Transform);
        // The child should hold only what the parent feeds it, so it must not start by itself.
        child.PlayOnAwake = false;
        ps.AddSubEmitter(child, SubEmitterTrigger.Death, 2);

        // The three parents died at about 0.5 s and fed two each, giving 6. Those are now about
        // 0.25 s old, so the object has to wait for them.
        RunSeconds(0.75f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(6, child.ParticleCount);
        Assert.True(EngineObject.Exists(ps.GameObject));

        // The total is now 1.15 s, past the children's end at about 1 s. The child object goes
        // too, because it is parented to the destroyed one.
        RunSeconds(0.4f);
        Assert.False(EngineObject.Exists(ps.GameObject));
        Assert.False(EngineObject.Exists(child.GameObject));
    }

    [Fact]
    public void DisabledSubEmitterDoesNotHoldBackTheStopAction()
    {
        var ps = Still(1, 0.2f);
        ps.Duration = 0.1f;
        ps.StopAction = ParticleStopAction.Destroy;
        var child = Still(0, 100f, "child", ps.Transform);
        child.PlayOnAwake = false;
        // These particles would live 100 s. If a disabled child counted as alive, the parent would
        // still exist at the end of the test.
        child.Emit(3);
        child.Enabled = false;
        ps.AddSubEmitter(child, SubEmitterTrigger.Death, 1);

        RunSeconds(0.5f);
        Assert.False(EngineObject.Exists(ps.GameObject));
    }

    [Fact]
    public void StopActionDisableSwitchesTheObjectOffAndReEnablingPlaysAgain()
    {
        var ps = Still(2, 0.3f);
        ps.Duration = 0.1f;
        ps.StopAction = ParticleStopAction.Disable;
        // The burst's particles are gone by about 0.3 s, so by 0.5 s the stop action has had time
        // to act.
        RunSeconds(0.5f);
        Assert.False(ps.GameObject.ActiveSelf);

        ps.GameObject.SetActive(true);
        Host.Step();
        // A count of 2 means that re-enabling restarted the cycle from the top and fired the burst
        // again.
        Assert.Equal(2, ps.ParticleCount);
    }

    [Fact]
    public void StopWithClearEndsAtOnceAndStopWithoutLetsParticlesFinish()
    {
        var a = Still(3, 10f, "a");
        var b = Still(3, 10f, "b");
        // Both loop, so it is Stop alone that ends their playing. At 10 s, lifetime cannot explain
        // a missing particle either.
        a.Loop = b.Loop = true;
        Host.Step();

        a.Stop(clear: true);
        b.Stop();
        Host.Step();
        Assert.False(a.IsAlive);
        Assert.True(b.IsAlive);
        Assert.False(b.IsPlaying);
        Assert.Equal(3, b.ParticleCount);
    }

    /// <summary>
    /// Each of the 2 parents feeds 4, so 8 in total. Parents live 0.3 s, which is why the death
    /// trigger shows nothing at 0.25 s and all 8 at 0.4 s.
    /// </summary>
    [Theory]
    [InlineData(SubEmitterTrigger.Birth, 0.05f, 8)]
    [InlineData(SubEmitterTrigger.Death, 0.25f, 0)]
    [InlineData(SubEmitterTrigger.Death, 0.4f, 8)]
    public void SubEmitterFiresAtEachParentParticle(SubEmitterTrigger trigger, float after, int expected)
    {
        var parent = Still(2, 0.3f);
        parent.Transform.Position = new Vector3(1, 2, 3);
        var child = Still(0, 10f, "child", parent.Transform);
        child.PlayOnAwake = false;
        parent.AddSubEmitter(child, trigger, 4);

        RunSeconds(after);
        Assert.Equal(expected, child.ParticleCount);
        // Fed particles must appear where the parent particle was. In the row that expects none,
        // this loop has nothing to check.
        foreach (var p in child.Particles) Assert.Equal(new Vector3(1, 2, 3), p.Position);
    }

    [Fact]
    public void SubEmitterThatWouldFeedBackIsRefused()
    {
        var a = Still(1, 1f, "a");
        var b = Still(1, 1f, "b");
        a.AddSubEmitter(b, SubEmitterTrigger.Death, 1);
        // a already feeds b, so this link would close a loop in which each system keeps feeding
        // the other. The refusal must name the system being added, and a system feeding itself is
        // refused likewise.
        var e = Assert.Throws<ArgumentException>(() => b.AddSubEmitter(a, SubEmitterTrigger.Birth, 1));
        Assert.Contains("'a'", e.Message);
        Assert.Throws<ArgumentException>(() => a.AddSubEmitter(a, SubEmitterTrigger.Birth, 1));
    }

    [Fact]
    public void LocalSpaceParticlesMoveWithTheEmitterAndWorldSpaceOnesStay()
    {
        var world = Still(1, 10f, "world");
        var local = Still(1, 10f, "local");
        local.SimulationSpace = SimulationSpace.Local;
        // The particles must be born at the origin before the emitters move, or both systems would
        // start at the new place.
        Host.Step();

        world.Transform.Position = new Vector3(5, 0, 0);
        local.Transform.Position = new Vector3(5, 0, 0);
        Host.Step();
        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
        // The local particle's stored position does not follow the move by itself; it has to go
        // through the emitter's transform to give the world point.
        Assert.Equal(new Vector3(5, 0, 0), local.Transform.TransformPoint(local.Particles[0].Position));
    }

    [Fact]
    public void ColourAndSizeFollowTheirOverLifetimeSettings()
    {
        var ps = Still(1, 1f);
        ps.StartSize = 2f;
        ps.SizeOverLifetime = new FloatRamp(1f, 3f);
        ps.StartColor = new Color(1f, 1f, 1f, 0.5f);
        ps.ColorOverLifetime = new ColorGradient(Color.Red, Color.Blue);
        Host.Step();
        RunSeconds(0.5f);

        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 2);
        // The ramp from 1 to 3 is at 2 halfway through life, and it multiplies the start size: 2 *
        // 2 = 4.
        Assert.Equal(4f, p.Size, 1);
        Assert.Equal(0.5f, p.Color.R, 1);
        Assert.Equal(0.5f, p.Color.B, 1);
        // The start colour multiplies the gradient, so its alpha of 0.5 carries through while red
        // and blue cross over.
        Assert.Equal(0.5f, p.Color.A, 3);
    }

    /// <summary>
    /// Pairs the property name expected in the message with an assignment that breaks its rule,
    /// such as a range whose minimum is above its maximum.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>> BadSettings => new()
    {
        { "Duration", ps => ps.Duration = 0f },
        { "StartLifetime", ps => ps.StartLifetime = new FloatRange(2f, 1f) },
        { "MaxParticles", ps => ps.MaxParticles = 0 },
        { "EmissionRate", ps => ps.EmissionRate = -1f },
        { "Bursts", ps => ps.Bursts = new[] { new Burst(0f, -3) } },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void BadSettingIsRefusedNamingThePropertyAndTheSystem(string property, Action<ParticleSystem> set)
    {
        var ps = Still(1, 1f, "Grenade Smoke");
        // The setter itself must throw. No frame is run, so a check put off until the system plays
        // would fail this test.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => set(ps));
        Assert.Contains(property, e.Message);
        Assert.Contains("'Grenade Smoke'", e.Message);
    }
}

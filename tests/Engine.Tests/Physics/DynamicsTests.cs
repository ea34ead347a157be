/*
 * Checks how rigid bodies move: falling and settling, fast bodies against thin walls, kinematic
 * control, forces, drag, friction, compound bodies and clones. Tests build a scene from the
 * PhysicsWorld helpers, set the body's properties, advance time through Host and compare the
 * result with a value worked out by hand. Where a single effect is measured, gravity is switched
 * off so that it cannot disturb the figures. Many expected values assume steps of 0.02 s, so
 * changing the step changes them too.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using static Breachpoint.Engine.Tests.Physics.PhysicsWorld;

namespace Breachpoint.Engine.Tests.Physics;

public class DynamicsTests : EngineTest
{
    [Fact]
    public void DynamicBoxFallsAndSettlesOnAStaticFloor()
    {
        Floor();
        var crate = Body(Box("crate", new Vector3(0f, 3f, 0f), Vector3.One), mass: 5f);
        // Set through the transform before the first step, so the simulation has to pick the turn
        // up from there and keep it through the landing.
        crate.Transform.Rotation = Rotation.Euler(0f, 30f, 0f);
        Host.RunSeconds(0.1f);
        Assert.True(crate.Transform.Position.Y < 3f, "the transform follows the simulation");

        Host.RunSeconds(4f);
        // A unit box resting on y = 0 has its centre at 0.5.
        AssertNear(new Vector3(0f, 0.5f, 0f), crate.Transform.Position, 0.02f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 30f, 0f), crate.Transform.Rotation) < 2f, "landed flat, not tipped");
    }

    /// <summary>
    /// At 300 units per second a body covers 6 units in a 0.02 s step, and at 100 it covers 2,
    /// while the wall is 0.1 thick. Testing for overlap only at the end of steps would miss it.
    /// </summary>
    [Theory]
    [InlineData("sphere", 100f)]
    [InlineData("sphere", 300f)]
    [InlineData("box", 100f)]
    public void FastSmallBodyStopsAtAThinWall(string shape, float speed)
    {
        var wall = Box("wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 4f, 0.1f));
        Collider bullet = shape == "sphere"
            ? Sphere("bullet", new Vector3(0f, 1f, 0f), 0.05f)
            : Box("bullet", new Vector3(0f, 1f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
        var rb = Body(bullet, mass: 0.01f);
        // Without gravity the bullet keeps to the wall's height for the whole flight.
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0f, 0f, speed);
        var log = Log(bullet);

        float furthest = 0f;
        for (int i = 0; i < 30; i++)
        {
            Host.Step(0.02f);
            // The furthest point over all steps is kept, because a bullet that passed through and
            // came back would look fine at the end.
            furthest = MathF.Max(furthest, bullet.Transform.Position.Z);
        }
        Assert.True(furthest < 9.95f, $"bullet reached z {furthest}, through the wall face at 9.95");
        Assert.Equal("collision enter wall", log.Lines[0]);
        Assert.True(log.EnterContacts[0].Normal.Z < -0.9f, $"contact normal {log.EnterContacts[0].Normal} should point back at the bullet");
        // Only forward speed is limited; a rebound has negative Z and passes too.
        Assert.True(rb.Velocity.Z < speed * 0.1f);
        Assert.NotNull(wall);
    }

    [Fact]
    public void KinematicCanBeSwitchedOnAndOffAtRunTime()
    {
        Floor();
        var crate = Body(Box("crate", new Vector3(0f, 5f, 0f), Vector3.One));
        Host.RunSeconds(0.3f);
        float y = crate.Transform.Position.Y;
        Assert.True(y < 5f);

        // Switching to kinematic in mid-fall must drop the speed already gained, not store it.
        crate.IsKinematic = true;
        Host.RunSeconds(0.5f);
        Assert.Equal(y, crate.Transform.Position.Y, 4);
        Assert.Equal(Vector3.Zero, crate.Velocity);
        // Forces have no effect on a kinematic body, not even an impulse this large.
        crate.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);
        Host.Step(0.02f);
        Assert.Equal(y, crate.Transform.Position.Y, 4);

        // Moved by its transform while kinematic, it teleports and stays.
        crate.Transform.Position = new Vector3(2f, 3f, 0f);
        Host.RunSeconds(0.2f);
        AssertNear(new Vector3(2f, 3f, 0f), crate.Transform.Position, 1e-4f);

        // Once dynamic again, it falls from the place it was moved to, so x stays 2 and the crate
        // settles with its centre at 0.5.
        crate.IsKinematic = false;
        Host.RunSeconds(2f);
        AssertNear(new Vector3(2f, 0.5f, 0f), crate.Transform.Position, 0.03f);
    }

    [Fact]
    public void KinematicMovePositionPushesADynamicBody()
    {
        Floor();
        var pusher = Body(Box("pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One), kinematic: true);
        var crate = Body(Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One));
        Host.RunSeconds(0.2f);
        for (int i = 0; i < 100; i++)
        {
            // Each step targets 0.03 beyond the current position, so 100 steps carry the pusher
            // from -2 to 1. It closes the 1 m gap first and then drives the crate ahead of it.
            pusher.MovePosition(pusher.Position + new Vector3(0.03f, 0f, 0f));
            Host.Step(0.02f);
        }
        Assert.Equal(1f, pusher.Transform.Position.X, 2);
        // Two touching unit boxes have centres 1 apart, so the crate should be near x = 2; the
        // limit leaves 0.2 of slack.
        Assert.True(crate.Transform.Position.X > 1.8f, $"crate at {crate.Transform.Position.X}, not pushed ahead of the pusher");
    }

    /// <summary>
    /// With a push of 10, a mass of 2 and a step of 0.02 s: Force gives 10 / 2 * 0.02 = 0.1,
    /// Acceleration ignores mass and gives 10 * 0.02 = 0.2, Impulse gives 10 / 2 = 5, and
    /// VelocityChange gives the full 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityByTheirRule(ForceMode mode, float expectedSpeed)
    {
        var rb = Body(Sphere("ball", Vector3.Zero, 0.5f), mass: 2f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        Host.Step(0.02f);
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Read before the next step: AddForce changes the velocity at once. The check after the
        // step shows that the push is not applied a second time.
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
        Host.Step(0.02f);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        Assert.Equal(expectedSpeed * 0.02f, rb.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(false, 7f, 7f)]
    [InlineData(false, 2f, 2f)]
    [InlineData(true, 7f, 0f)]
    public void TorqueAndOffCentrePushesSpinWithinTheCapUnlessRotationIsFrozen(bool freeze, float cap, float expectedSpin)
    {
        var rb = Body(Box("crate", Vector3.Zero, Vector3.One));
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.FreezeRotation = freeze;
        rb.MaxAngularVelocity = cap;
        Host.Step(0.02f);

        // Asks for 100 rad/s, far above either cap, so the spin that remains is the cap itself, or
        // zero when rotation is frozen.
        rb.AddTorque(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        Host.Step(0.02f);
        Assert.Equal(expectedSpin, rb.AngularVelocity.Length(), 2);

        // Clears the first spin, so the next check measures the off-centre push alone.
        rb.AngularVelocity = Vector3.Zero;
        // The torque is (0.5, 0, 0) x (0, 0, 100) = (0, -50, 0), hence the negative spin about Y.
        // The cap and the freeze affect only rotation: the full 100 of linear speed must come
        // through in all cases.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 100f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        Host.Step(0.02f);
        Assert.Equal(expectedSpin, rb.AngularVelocity.Length(), 2);
        Assert.Equal(100f, rb.Velocity.Z, 2);
        if (freeze) Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
        else Assert.True(rb.AngularVelocity.Y < 0f, "a push along +Z at +X turns the box left (negative about Y)");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void DragSlowsTheBodyPerSecond(float drag)
    {
        var rb = Body(Sphere("ball", Vector3.Zero, 0.5f));
        rb.UseGravity = false;
        // With drag 1 the speed after a second is 10 / 1.02^50 = 3.7, and with drag 0.2 it is 10 /
        // 1.004^50 = 8.2.
        rb.Drag = drag;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        Host.RunSeconds(1f);
        // 50 steps of v / (1 + drag dt)
        float expected = 10f * MathF.Pow(1f / (1f + drag * 0.02f), 50);
        Assert.Equal(expected, rb.Velocity.X, 1);
    }

    /// <summary>
    /// The last two rows have the same frictions, 1 and 0, and differ only in the floor's rule:
    /// Minimum yields 0 and the crate slides, Maximum yields 1 and it stops.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, PhysicMaterialCombine.Average, true)]
    [InlineData(1f, 1f, PhysicMaterialCombine.Average, false)]
    [InlineData(1f, 0f, PhysicMaterialCombine.Minimum, true)]
    [InlineData(1f, 0f, PhysicMaterialCombine.Maximum, false)]
    public void FrictionOfBothSurfacesCombinesByTheirRule(float crateFriction, float floorFriction, PhysicMaterialCombine floorRule, bool slides)
    {
        var floor = Floor();
        floor.Material = new PhysicMaterial { Friction = floorFriction, FrictionCombine = floorRule };
        var box = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        box.Material = new PhysicMaterial { Friction = crateFriction };
        var rb = Body(box);
        // Lets the crate settle into contact first, so that friction acts from the moment it is
        // set moving.
        Host.RunSeconds(0.2f);
        rb.Velocity = new Vector3(5f, 0f, 0f);
        Host.RunSeconds(1f);
        float slid = box.Transform.Position.X;
        // Frictionless it keeps going (about 5 in a second); at friction 1 it stops within about 1.3.
        if (slides) Assert.True(slid > 4f, $"slid only {slid}");
        else Assert.True(slid < 1.6f, $"slid {slid}");
    }

    /// <summary>
    /// When the two rules differ, one outranks the other: Minimum beats Average (0.2), Multiply
    /// beats Minimum (0.2 * 0.8 = 0.16) and Maximum beats Multiply (0.8).
    /// </summary>
    [Theory]
    [InlineData(0.2f, PhysicMaterialCombine.Average, 0.8f, PhysicMaterialCombine.Average, 0.5f)]
    [InlineData(0.2f, PhysicMaterialCombine.Average, 0.8f, PhysicMaterialCombine.Minimum, 0.2f)]
    [InlineData(0.2f, PhysicMaterialCombine.Multiply, 0.8f, PhysicMaterialCombine.Minimum, 0.16f)]
    [InlineData(0.2f, PhysicMaterialCombine.Maximum, 0.8f, PhysicMaterialCombine.Multiply, 0.8f)]
    public void CombineRuleTable(float a, PhysicMaterialCombine ruleA, float b, PhysicMaterialCombine ruleB, float expected)
    {
        Assert.Equal(expected, PhysicMaterial.Combine(a, ruleA, b, ruleB), 5);
        // Swapping the surfaces must not change the result, since which one comes first in a
        // contact carries no meaning.
        Assert.Equal(expected, PhysicMaterial.Combine(b, ruleB, a, ruleA), 5);
    }

    [Fact]
    public void ChildCollidersMakeOneCompoundBodyWithItsCentreOfMassBetweenThem()
    {
        Floor();
        var root = new GameObject("dumbbell");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        var left = GameObject.Create("left", root.Transform);
        left.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        left.AddComponent<SphereCollider>().Radius = 0.5f;
        var right = GameObject.Create("right", root.Transform);
        right.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        right.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = root.AddComponent<Rigidbody>();
        Host.Step(0.02f);

        // Two equal spheres at x = -1 and x = 2 balance at (-1 + 2) / 2 = 0.5, away from the
        // root's own origin.
        AssertNear(new Vector3(0.5f, 0f, 0f), rb.CenterOfMass, 1e-4f);
        Assert.Same(rb, right.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Host.RunSeconds(3f);
        Assert.Equal(0.5f, left.Transform.Position.Y, 1);
        Assert.Equal(0.5f, right.Transform.Position.Y, 1);
        // The spheres must keep their 3 m spacing through the landing, as parts of one rigid body.
        Assert.Equal(3f, Vector3.Distance(left.Transform.Position, right.Transform.Position), 3);

        // Disabling the body releases its colliders but does not remove them, so a ray cast down
        // from above still hits the sphere.
        rb.Enabled = false;
        Host.Step(0.02f);
        Assert.Null(right.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.True(Breachpoint.Engine.Physics.Physics.Raycast(right.Transform.Position + Vector3.UnitY * 3f, -Vector3.UnitY, 5f), "the children stay as static colliders");
    }

    [Fact]
    public void ACloneWaitingUnderAnInactiveParentLeavesTheOriginalBodyAlone()
    {
        var original = Body(Sphere("ball", Vector3.Zero, 0.5f));
        original.UseGravity = false;
        Host.Step(0.02f);
        var shelf = new GameObject("shelf");
        shelf.Transform.Position = new Vector3(0f, 0f, 10f);
        // The parent is inactive before cloning, so the copy exists with its component values but
        // has not joined the simulation.
        shelf.SetActive(false);
        var copy = GameObject.Instantiate(original.GameObject, shelf.Transform).GetComponent<Rigidbody>()!;

        // Written while the copy has no simulated body. The value must be kept for later and must
        // not reach the body of the original it was cloned from.
        copy.Velocity = new Vector3(5f, 0f, 0f);
        Assert.Null(copy.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(Vector3.Zero, original.Velocity);

        // Activation brings the copy into the simulation: it moves off along X with the stored
        // velocity from the shelf's z = 10, and its collider now belongs to its own body.
        shelf.SetActive(true);
        Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, original.Transform.Position);
        Assert.True(copy.Transform.Position.X > 1f, "the copy starts with the velocity it was given");
        Assert.Equal(10f, copy.Transform.Position.Z, 3);
        Assert.Same(copy, copy.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void BadBodyValuesAreRejectedWithTheObjectNamed()
    {
        var rb = Body(Sphere("ball", Vector3.Zero, 0.5f));
        // The two kinds of bad input are handled differently: a mass of zero throws, while a force
        // that is not finite is logged and dropped, leaving the velocity untouched. Both messages
        // name the object.
        Assert.Contains("'ball'", Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f).Message);
        rb.AddForce(new Vector3(float.NaN, 0f, 0f));
        Assert.Contains(LogLines, l => l.Contains("not finite") && l.Contains("'ball'"));
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }
}

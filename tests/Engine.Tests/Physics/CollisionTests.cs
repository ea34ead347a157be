/*
 * Tests when collision events are raised, what they carry and how pairs of layers or colliders are
 * made to ignore each other. Scenes are built from the PhysicsWorld helpers, with an event log
 * attached to the objects of interest, and Host advances the simulation. Comparing the whole log
 * after a run proves both that the expected events came and that no others did. Outcomes without
 * events are read from the crate's height, as the floor's top is at y = 0.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using static Breachpoint.Engine.Tests.Physics.PhysicsWorld;
using PhysicsApi = Breachpoint.Engine.Physics.Physics;

namespace Breachpoint.Engine.Tests.Physics;

public class CollisionTests : EngineTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LandingRaisesOneEnterWithContactsAndNormalsFacingEachReceiver(bool floorFirst)
    {
        // Creation order decides which side Jitter calls first; the normals must not care.
        var ball = floorFirst ? null : Sphere("ball", new Vector3(0f, 2f, 0f), 0.5f);
        var floor = Floor();
        var floorLog = Log(floor);
        // Creates the ball only if it was not already made before the floor.
        ball ??= Sphere("ball", new Vector3(0f, 2f, 0f), 0.5f);
        var rb = Body(ball);
        var ballLog = Log(ball);

        Host.RunSeconds(2f);
        // The ball touches the floor for well over a second by now, yet a lasting contact must
        // raise a single enter on each side.
        Assert.Equal(["collision enter floor"], ballLog.Lines);
        Assert.Equal(["collision enter ball"], floorLog.Lines);
        Assert.NotEmpty(ballLog.EnterContacts);
        foreach (var c in ballLog.EnterContacts)
        {
            AssertNear(Vector3.UnitY, c.Normal, 1e-3f);
            AssertNear(Vector3.Zero, c.Point, 0.05f);
            Assert.True(c.Separation < 0.05f);
        }
        AssertNear(-Vector3.UnitY, floorLog.EnterContacts[0].Normal, 1e-3f);
        // The floor's view of the ball coming down at about 5.4 units per second.
        Assert.True(floorLog.EnterRelativeVelocity.Y < -4f, $"relative velocity {floorLog.EnterRelativeVelocity}");
        // Relative velocity is the other object's minus the receiver's own: the floor sees -5.4 -
        // 0, the ball sees 0 - (-5.4).
        Assert.True(ballLog.EnterRelativeVelocity.Y > 4f);

        // Lifting the ball clear by setting its position must end the contact just as a bounce
        // would, with one exit per side.
        rb.Position = new Vector3(0f, 5f, 0f);
        Host.Run(3);
        Assert.Equal(["collision enter floor", "collision exit floor"], ballLog.Lines);
        Assert.Equal(["collision enter ball", "collision exit ball"], floorLog.Lines);
    }

    [Fact]
    public void RestingBodyThatFallsAsleepStaysInContact()
    {
        Floor();
        // Dropped from just 0.1 m, the crate has time to settle and fall asleep. Sleeping must
        // neither raise an exit nor a second enter.
        var crate = Box("crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        var rb = Body(crate);
        var log = Log(crate);
        Host.RunSeconds(5f);
        Assert.True(rb.IsSleeping);
        Assert.Equal(["collision enter floor"], log.Lines);
    }

    [Fact]
    public void CollisionOfAChildColliderReachesTheBodyObjectWithThatCollider()
    {
        Floor();
        var root = new GameObject("cart");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        var wheel = GameObject.Create("wheel", root.Transform);
        wheel.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        // The wheel is the only collider and the body sits on its parent, so the parent hears of
        // the contact only if events are passed up to the body's object.
        wheel.AddComponent<SphereCollider>().Radius = 0.25f;
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<EventLog>();
        var wheelLog = wheel.AddComponent<EventLog>();
        Collider? touched = null;
        root.AddComponent<ColliderCatcher>().Caught = c => touched = c;

        Host.RunSeconds(1.5f);
        Assert.Equal(["collision enter floor"], rootLog.Lines);
        Assert.Equal(["collision enter floor"], wheelLog.Lines);
        // The parent receives the event, but ThisCollider must name the child that was really
        // touched.
        Assert.Equal("wheel", touched?.Name);
    }

    sealed class ColliderCatcher : Component
    {
        /// <summary>
        /// Starts as a no-op, so an event arriving before a handler is set does no harm.
        /// </summary>
        public Action<Collider?> Caught = _ => { };
        protected override void OnCollisionEnter(Collision collision) => Caught(collision.ThisCollider);
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("layer pair", false)]
    [InlineData("collider pair", false)]
    [InlineData("collider pair, then restored", true)]
    [InlineData("other layer pair", true)]
    public void LayerMatrixAndPerPairIgnoreDecideWhetherABoxLandsOrFallsThrough(string ignored, bool lands)
    {
        var floor = Floor(layer: 3);
        var crate = Box("crate", new Vector3(0f, 1f, 0f), Vector3.One, layer: 4);
        Body(crate);
        switch (ignored)
        {
            case "layer pair": PhysicsApi.IgnoreLayerCollision(4, 3); break;
            case "collider pair": PhysicsApi.IgnoreCollision(crate, floor); break;
            case "collider pair, then restored":
                PhysicsApi.IgnoreCollision(crate, floor);
                // The pair is restored with its arguments swapped, so ignoring must not depend on
                // their order.
                PhysicsApi.IgnoreCollision(floor, crate, false);
                break;
            case "other layer pair": PhysicsApi.IgnoreLayerCollision(4, 5); break;
        }
        // Only "layer pair" starts with that word; "other layer pair" does not. The pair was set
        // as (4, 3) and is read as (3, 4), which also checks symmetry.
        Assert.Equal(ignored.StartsWith("layer"), PhysicsApi.GetIgnoreLayerCollision(3, 4));
        Assert.Equal(ignored == "collider pair", PhysicsApi.GetIgnoreCollision(floor, crate));

        Host.RunSeconds(1.5f);
        // A crate that landed has its centre near 0.5, while one in free fall for 1.5 s is about
        // 10 m below the floor.
        Assert.Equal(lands, crate.Transform.Position.Y > 0f);
    }

    [Fact]
    public void IgnoringARestingPairDropsItThroughAndEndsTheContact()
    {
        var floor = Floor();
        var crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Body(crate);
        var log = Log(crate);
        Host.RunSeconds(1f);
        Assert.Equal(["collision enter floor"], log.Lines);

        // The rule is changed while the two are touching, so it has to break an existing contact
        // and not merely prevent new ones.
        PhysicsApi.IgnoreCollision(crate, floor);
        Host.RunSeconds(1f);
        Assert.True(crate.Transform.Position.Y < -1f);
        Assert.Equal(["collision enter floor", "collision exit floor"], log.Lines);
    }

    [Fact]
    public void BadLayersAreRejected()
    {
        // Valid layers are 0 to 31, one bit each in an int, so 32 is the first one too high.
        // Layers 3 and 5 give 8 + 32 = 40.
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.IgnoreLayerCollision(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.GetIgnoreLayerCollision(-1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(3, 40));
        Assert.Equal((1 << 3) | (1 << 5), LayerMask.GetMask(3, 5));
    }
}

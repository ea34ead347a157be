/*
 * Checks when trigger enter and exit callbacks are raised, and to whom. Most tests start from
 * Zone, which gives a static trigger and a kinematic ball outside it, each with an EventLog, and
 * use MoveTo to carry the ball in or out. The logs are never cleared, so each expected list is the
 * full history since the start of the test. Other tests drop dynamic crates or overlap static
 * colliders.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using static Breachpoint.Engine.Tests.Physics.PhysicsWorld;
using PhysicsApi = Breachpoint.Engine.Physics.Physics;

namespace Breachpoint.Engine.Tests.Physics;

public class TriggerTests : EngineTest
{
    /// <summary>A static trigger zone at the origin and a kinematic ball parked outside it.</summary>
    (BoxCollider zone, EventLog zoneLog, SphereCollider ball, EventLog ballLog) Zone(bool ballIsTrigger = false)
    {
        // The zone spans -1 to 1 on each axis. The ball of radius 0.25 waits at x -5, well clear
        // of it.
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var ball = Sphere("ball", new Vector3(-5f, 0f, 0f), 0.25f, trigger: ballIsTrigger);
        Body(ball, kinematic: true);
        return (zone, Log(zone), ball, Log(ball));
    }

    /// <summary>
    /// MovePosition only asks for the move, and the steps after it carry it out and let the
    /// callbacks arrive. The collider must have an attached body, and y and z are set to 0.
    /// </summary>
    void MoveTo(Collider c, float x, int steps = 3)
    {
        c.AttachedRigidbody!.MovePosition(new Vector3(x, 0f, 0f));
        for (int i = 0; i < steps; i++) Host.Step(0.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnterAndExitComeOncePerEntry_ForAColliderOrAnotherTrigger(bool ballIsTrigger)
    {
        var (_, zoneLog, ball, ballLog) = Zone(ballIsTrigger);
        // A step with the ball still outside shows that merely existing raises nothing.
        Host.Step(0.02f);
        Assert.Empty(zoneLog.Lines);

        MoveTo(ball, -0.5f);
        // This move stays inside the zone, and ten steps of staying there must not repeat the
        // enter.
        MoveTo(ball, 0.3f, steps: 10);
        Assert.Equal(["trigger enter ball"], zoneLog.Lines);
        Assert.Equal(["trigger enter zone"], ballLog.Lines);

        MoveTo(ball, 5f);
        MoveTo(ball, 0f);
        MoveTo(ball, -5f);
        // Two visits give two enter and exit pairs, and the first enter is the one already checked
        // above.
        Assert.Equal(["trigger enter ball", "trigger exit ball", "trigger enter ball", "trigger exit ball"], zoneLog.Lines);
        Assert.Equal(2, ballLog.Count("trigger exit zone"));
    }

    [Fact]
    public void TurningASolidIntoATriggerLetsABodyThroughAndReportsIt()
    {
        var ledge = Box("ledge", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.2f, 4f));
        var log = Log(ledge);
        var crate = Body(Box("crate", new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));
        Host.RunSeconds(1f);
        Assert.Equal(["collision enter crate"], log.Lines);
        // The ledge's top is at 1.1, so a crate resting on it has its centre near 1.35.
        Assert.True(crate.Transform.Position.Y > 1f);

        // Switching the flag under a resting crate has to end the solid contact and open a trigger
        // overlap. The final log pins that order: collision exit, then trigger enter, then trigger
        // exit as the crate falls clear.
        ledge.IsTrigger = true;
        Host.RunSeconds(1f);
        Assert.True(crate.Transform.Position.Y < 0f);
        Assert.Equal(["collision enter crate", "collision exit crate", "trigger enter crate", "trigger exit crate"], log.Lines);
    }

    [Fact]
    public void StaticColliderWithoutABodyNeverTriggers()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var log = Log(zone);
        // The wall lies wholly inside the zone, yet neither has a Rigidbody, so the pair must stay
        // silent.
        Box("wall", Vector3.Zero, Vector3.One);
        Host.Run(5);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ADynamicBodyFallsThroughATriggerAndIsReported()
    {
        Floor();
        var zone = Box("zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.5f, 2f), trigger: true);
        var log = Log(zone);
        var crate = Body(Box("crate", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));
        Host.RunSeconds(2f);
        Assert.Equal(["trigger enter crate", "trigger exit crate"], log.Lines);
        // The crate is 0.5 tall, so it rests with its centre at 0.25. The trigger must not have
        // held it up.
        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData("delete visitor")]
    [InlineData("deactivate visitor")]
    [InlineData("disable visitor collider")]
    [InlineData("delete trigger")]
    public void LeavingByDeletionOrDisablingRaisesExitOnce(string how)
    {
        var (zone, zoneLog, ball, ballLog) = Zone();
        MoveTo(ball, 0f);
        Assert.Equal(["trigger enter ball"], zoneLog.Lines);

        // The ball is already inside, so each case ends the overlap without any movement. The
        // default branch handles "delete trigger".
        switch (how)
        {
            case "delete visitor": EngineObject.Destroy(ball.GameObject); break;
            case "deactivate visitor": ball.GameObject.SetActive(false); break;
            case "disable visitor collider": ball.Enabled = false; break;
            default: EngineObject.Destroy(zone.GameObject); break;
        }
        Host.Run(5);

        // When the zone itself is destroyed, the exit is looked for on the surviving ball.
        if (how == "delete trigger")
        {
            Assert.Equal(["trigger enter zone", "trigger exit zone"], ballLog.Lines);
        }
        else
        {
            Assert.Equal(["trigger enter ball", "trigger exit ball"], zoneLog.Lines);
            // A visitor that is still there (only its collider went off) hears the exit too.
            Assert.Equal(how == "disable visitor collider" ? 2 : 1, ballLog.Lines.Count);
        }
    }

    [Fact]
    public void ReenabledColliderEntersAgain()
    {
        var (_, zoneLog, ball, _) = Zone();
        MoveTo(ball, 0f);
        // The ball stays put while its collider goes off and on, so the second enter comes from
        // the re-enabling alone.
        ball.Enabled = false;
        Host.Run(3);
        ball.Enabled = true;
        Host.Run(3);
        Assert.Equal(["trigger enter ball", "trigger exit ball", "trigger enter ball"], zoneLog.Lines);
    }

    [Fact]
    public void TriggerOnAChildOfABodyReportsToTheBodyObjectToo()
    {
        var (zone, zoneLog, ball, ballLog) = Zone();
        // The sensor is left at its parent's position, so it is carried into the zone along with
        // the ball.
        var sensor = GameObject.Create("sensor", ball.Transform);
        var sensorCollider = sensor.AddComponent<SphereCollider>();
        sensorCollider.Radius = 0.1f;
        sensorCollider.IsTrigger = true;
        var sensorLog = Log(sensorCollider);
        MoveTo(ball, 0f);

        // The zone also logs the ball itself, so this asks only that the sensor's line is present
        // and leaves the order open.
        Assert.Contains("trigger enter sensor", zoneLog.Lines);
        Assert.Equal(["trigger enter zone"], sensorLog.Lines);
        // The body's own object hears its own collider and its child's.
        Assert.Equal(2, ballLog.Count("trigger enter zone"));
        // The sensor has no Rigidbody of its own and must resolve to the one on its parent. That
        // shared body is why the ball's object hears both.
        Assert.Same(ball.AttachedRigidbody, sensorCollider.AttachedRigidbody);
    }

    [Fact]
    public void TriggerPairsObeyTheLayerMatrixAndPerPairIgnore()
    {
        var (zone, zoneLog, ball, _) = Zone();
        ball.GameObject.Layer = 5;
        PhysicsApi.IgnoreLayerCollision(0, 5);
        MoveTo(ball, 0f);
        Assert.Empty(zoneLog.Lines);

        // The layer rule is lifted and the pair rule set with no step between, so there is no
        // frame in which the overlap is allowed.
        PhysicsApi.IgnoreLayerCollision(0, 5, false);
        PhysicsApi.IgnoreCollision(zone, ball);
        Host.Run(3);
        Assert.Empty(zoneLog.Lines);

        // The ball has been inside all along. Lifting the last filter must raise the enter without
        // a new move.
        PhysicsApi.IgnoreCollision(zone, ball, false);
        Host.Run(3);
        Assert.Equal(["trigger enter ball"], zoneLog.Lines);
    }
}

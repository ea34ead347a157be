/*
 * Checks casts and overlaps against small scenes where the right answer can be worked out by hand.
 * Each test builds its colliders, asks the static physics class and compares names, distances,
 * normals or counts. Nearest runs one named kind of query and reduces its result to a collider
 * name, so the mask and trigger tests can hold the whole Casts list to one expectation. Some tests
 * query straight after a change and others after a step or SyncTransforms, and that difference is
 * part of what they check.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using static Breachpoint.Engine.Tests.Physics.PhysicsWorld;
using PhysicsApi = Breachpoint.Engine.Physics.Physics;

namespace Breachpoint.Engine.Tests.Physics;

public class QueryTests : EngineTest
{
    const int SolidLayer = 8, TriggerLayer = 9;

    /// <summary>A trigger at z = 5 in front of a solid box at z = 10, both straddling the +Z axis.</summary>
    static void TriggerBeforeWall()
    {
        Box("trigger", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), TriggerLayer, trigger: true);
        Box("solid", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f), SolidLayer);
    }

    /// <summary>
    /// The fallback picks layers 0 and 1, which hold neither box, so "neither" must find nothing.
    /// </summary>
    static int Mask(string which) => which switch
    {
        "all" => LayerMask.Everything,
        "solid" => LayerMask.GetMask(SolidLayer),
        "trigger" => LayerMask.GetMask(TriggerLayer),
        _ => LayerMask.GetMask(0, 1),
    };

    static readonly string[] Casts = ["ray", "sphere", "capsule", "overlap sphere", "overlap capsule"];

    /// <summary>The nearest collider each kind of query reports; overlaps use a long shape covering both boxes.</summary>
    static string? Nearest(string cast, int mask, QueryTriggerInteraction triggers)
    {
        var origin = Vector3.Zero;
        RaycastHit hit;
        bool found;
        switch (cast)
        {
            case "ray": found = PhysicsApi.Raycast(origin, Vector3.UnitZ, out hit, 100f, mask, triggers); break;
            case "sphere": found = PhysicsApi.SphereCast(origin, 0.3f, Vector3.UnitZ, out hit, 100f, mask, triggers); break;
            case "capsule": found = PhysicsApi.CapsuleCast(new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f), 0.3f, Vector3.UnitZ, out hit, 100f, mask, triggers); break;
            default:
                // The sphere spans z = 4.5 to 10.5 and the capsule's axis runs from 4 to 11, so
                // both boxes, at 4.5 to 5.5 and 9.5 to 10.5, are within reach of either shape.
                var found1 = cast == "overlap sphere"
                    ? PhysicsApi.OverlapSphere(new Vector3(0f, 0f, 7.5f), 3f, mask, triggers)
                    : PhysicsApi.OverlapCapsule(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 11f), 0.5f, mask, triggers);
                // Overlaps have no order: report the nearer one (the trigger) when both are there.
                string? best = null;
                // Takes the first name, then lets "trigger" replace it whatever the order; an
                // empty result leaves null.
                foreach (var c in found1) if (best is null || c.Name == "trigger") best = c.Name;
                return best;
        }
        return found ? hit.Collider.Name : null;
    }

    [Theory]
    [InlineData("all", QueryTriggerInteraction.UseGlobal, "solid")]
    [InlineData("all", QueryTriggerInteraction.Ignore, "solid")]
    [InlineData("all", QueryTriggerInteraction.Collide, "trigger")]
    [InlineData("solid", QueryTriggerInteraction.Collide, "solid")]
    [InlineData("trigger", QueryTriggerInteraction.UseGlobal, null)]
    [InlineData("trigger", QueryTriggerInteraction.Collide, "trigger")]
    [InlineData("neither", QueryTriggerInteraction.Collide, null)]
    public void EveryQueryRespectsMaskAndSkipsTriggersUnlessAsked(string mask, QueryTriggerInteraction triggers, string? expected)
    {
        TriggerBeforeWall();
        foreach (var cast in Casts)
            Assert.True(expected == Nearest(cast, Mask(mask), triggers), $"{cast}: expected {expected ?? "nothing"}, got {Nearest(cast, Mask(mask), triggers) ?? "nothing"}");
    }

    [Fact]
    public void GlobalSwitchMakesDefaultQueriesHitTriggers()
    {
        TriggerBeforeWall();
        PhysicsApi.QueriesHitTriggers = true;
        foreach (var cast in Casts) Assert.Equal("trigger", Nearest(cast, LayerMask.Everything, QueryTriggerInteraction.UseGlobal));
    }

    /// <summary>
    /// The hidden box is the nearer of the two, so only the default mask can make the ray reach the
    /// one behind it.
    /// </summary>
    [Fact]
    public void DefaultMaskSkipsTheIgnoreRaycastLayer()
    {
        Box("hidden", new Vector3(0f, 0f, 3f), Vector3.One, PhysicsApi.IgnoreRaycastLayer);
        Box("seen", new Vector3(0f, 0f, 6f), Vector3.One);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("seen", hit.Collider.Name);
    }

    /// <summary>
    /// The box is 2 deep and centred at z = 10, which puts its near face at 9. The ray direction
    /// has length 2, so a distance of 9 and not 4.5 shows that it is normalised. The quarter turn
    /// brings another local face to the front, and the normal must still come back in world space.
    /// A ray of 8.9 ends just before the face.
    /// </summary>
    [Fact]
    public void RayHitReportsColliderObjectBodyPointNormalAndDistance()
    {
        var box = Box("crate", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
        var rb = Body(box);
        rb.IsKinematic = true;
        box.GameObject.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        Host.Step(0.02f);

        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 2f), out var hit, 50f));
        Assert.Same(box, hit.Collider);
        Assert.Same(box.GameObject, hit.GameObject);
        Assert.Same(box.Transform, hit.Transform);
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal(9f, hit.Distance, 3);
        AssertNear(new Vector3(0f, 1f, 9f), hit.Point, 1e-3f);
        AssertNear(-Vector3.UnitZ, hit.Normal, 1e-3f);
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 8.9f));
    }

    [Fact]
    public void RaycastAllReturnsEveryColliderOnceNearestFirst_AndSkipsOneItStartsIn()
    {
        Box("inside", Vector3.Zero, new Vector3(2f, 2f, 2f));
        // Created far to near, so the order wall1, wall2, wall3 cannot come from the order of
        // creation. Their near faces are at 4.5, 9.5 and 14.5.
        for (int i = 3; i >= 1; i--) Box($"wall{i}", new Vector3(0f, 0f, 5f * i), new Vector3(4f, 4f, 1f));

        var all = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(["wall1", "wall2", "wall3"], all.Select(h => h.Collider.Name));
        Assert.Equal([4.5f, 9.5f, 14.5f], all.Select(h => MathF.Round(h.Distance, 3)));

        var two = new RaycastHit[2];
        // A buffer of two for three hits gets the nearest two, and the return value counts what
        // was written.
        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, two, 100f));
        Assert.Equal(["wall1", "wall2"], two.Select(h => h.Collider.Name));

        // The list starts with a stale entry, which must be gone afterwards; a range of 12 leaves
        // out the third wall at 14.5.
        var list = new List<RaycastHit> { default };
        Assert.Equal(2, PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, list, 12f));
        Assert.Equal(2, list.Count);
    }

    /// <summary>
    /// Queries run straight after the size changes, with no step between, so a new shape has to
    /// take effect at once, with or without a body.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CapsuleResizeChangesWhatCastsHit(bool onKinematicBody)
    {
        var go = new GameObject("player");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        if (onKinematicBody) Body(capsule, kinematic: true);
        Host.Step(0.02f);

        // A shot at head height, from the side.
        var head = new Vector3(-5f, 1.7f, 0f);
        Assert.True(PhysicsApi.Raycast(head, Vector3.UnitX, 10f));

        capsule.Resize(0.5f, 1.2f);
        capsule.Center = new Vector3(0f, 0.6f, 0f);
        Assert.False(PhysicsApi.Raycast(head, Vector3.UnitX, 10f));
        Assert.True(PhysicsApi.SphereCast(new Vector3(0f, 3f, 0f), 0.2f, -Vector3.UnitY, out var top, 10f));
        Assert.Equal(3f - 0.2f - 1.2f, top.Distance, 2);

        // Between this line and the next the height of 1.2 is less than the diameter of 2, so the
        // setters must accept that state. The result is in effect a sphere of radius 1, and the
        // ray 0.8 off its axis hits where the earlier radius of 0.5 would miss.
        capsule.Radius = 1f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        Assert.True(PhysicsApi.Raycast(new Vector3(-5f, 1f, 0.8f), Vector3.UnitX, 10f));
    }

    [Fact]
    public void MovedStaticColliderIsFoundAtItsNewPlaceAfterTheStep()
    {
        var wall = Box("wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f));
        Host.Step(0.02f);
        wall.Transform.Position = new Vector3(0f, 0f, 8f);
        Host.Step(0.02f);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(7.5f, hit.Distance, 3);

        // Scaling z by 3 makes the wall 3 deep around z = 8, so its near face moves from 7.5 to
        // 6.5; SyncTransforms brings this to the queries without a step.
        wall.Transform.LocalScale = new Vector3(1f, 1f, 3f);
        PhysicsApi.SyncTransforms();
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        Assert.Equal(6.5f, hit.Distance, 3);
    }

    [Fact]
    public void SweepsReportTheNormalFacingTheCasterAndStopShortOfTheSurface()
    {
        Floor();
        Assert.True(PhysicsApi.SphereCast(new Vector3(0f, 5f, 0f), 0.5f, -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(4.5f, hit.Distance, 2);
        AssertNear(Vector3.UnitY, hit.Normal, 1e-2f);
        AssertNear(Vector3.Zero, hit.Point with { X = 0f, Z = 0f }, 1e-2f);
        // The sphere's bottom is at -0.1, inside the floor, and the capsule's is at 0.1, just
        // above it.
        Assert.True(PhysicsApi.CheckSphere(new Vector3(0f, 0.4f, 0f), 0.5f));
        Assert.False(PhysicsApi.CheckCapsule(new Vector3(0f, 0.6f, 0f), new Vector3(0f, 2f, 0f), 0.5f));
    }

    [Fact]
    public void OverlapsListEachColliderOnceAndNonAllocFillsTheBuffer()
    {
        Sphere("a", new Vector3(1f, 0f, 0f), 0.5f);
        Sphere("b", new Vector3(-1f, 0f, 0f), 0.5f);
        Sphere("far", new Vector3(5f, 0f, 0f), 0.5f);
        Assert.Equal(["a", "b"], PhysicsApi.OverlapSphere(Vector3.Zero, 0.8f).Select(c => c.Name).Order());
        // Two spheres match but the buffer holds one, so one is written; which of them is left
        // open.
        var one = new Collider[1];
        Assert.Equal(1, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 0.8f, one));
        Assert.NotNull(one[0]);
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 0.4f));
    }

    [Fact]
    public void MeshFloorIsHitFromAboveOnlyAndHoldsABody()
    {
        var go = new GameObject("terrain");
        var mesh = go.AddComponent<MeshCollider>();
        // Both triangles are wound so that the right-hand rule gives a normal of +Y, which makes
        // the top the side that is hit; reversing the indices would turn that side downwards.
        mesh.SetTriangles(
            [new(-10f, 0f, -10f), new(-10f, 0f, 10f), new(10f, 0f, 10f), new(10f, 0f, -10f)],
            [0, 1, 2, 0, 2, 3]);

        Assert.True(PhysicsApi.Raycast(new Vector3(2f, 5f, -3f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(mesh, hit.Collider);
        AssertNear(Vector3.UnitY, hit.Normal, 1e-3f);
        Assert.False(PhysicsApi.Raycast(new Vector3(2f, -5f, -3f), Vector3.UnitY, 10f));

        var ball = Body(Sphere("ball", new Vector3(0f, 2f, 0f), 0.5f));
        Host.RunSeconds(3f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    /// <summary>
    /// The index 1 is out of range with a single vertex, while two indices fail on their count.
    /// Assert.Throws matches the exact type, so the last case must be a plain ArgumentException,
    /// not its out-of-range subclass.
    /// </summary>
    [Fact]
    public void BadSizesAndMeshesAreRejectedWithTheirObjectNamed()
    {
        var box = Box("crate", Vector3.Zero, Vector3.One);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1f, 0f, 1f));
        Assert.Contains("'crate'", e.Message);
        var mesh = box.GameObject.AddComponent<MeshCollider>();
        Assert.Contains("'crate'", Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([Vector3.Zero], [0, 0, 1])).Message);
        Assert.Contains("multiple of 3", Assert.Throws<ArgumentException>(() => mesh.SetTriangles([Vector3.Zero], [0, 0])).Message);
    }
}

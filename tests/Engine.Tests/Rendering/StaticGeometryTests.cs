/*
 * Checks the version counters that show when static geometry has changed. A renderer's own Version
 * covers its look, its transform's Version covers movement, and the shared
 * MeshRenderer.StaticSetVersion covers static renderers appearing and disappearing. Each test
 * reads a counter, makes a change and compares, because the absolute numbers carry no meaning
 * here.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Engine.Tests.Rendering;

/// <summary>What tells the renderer that its merged static geometry is stale, and what must not.</summary>
public class StaticGeometryTests : EngineTest
{
    readonly MeshRenderer wall;

    public StaticGeometryTests()
    {
        var root = new GameObject("Geometry");
        // The wall hangs under a parent so that a test can move it without touching its own
        // transform.
        var go = GameObject.Create("Wall", root.Transform);
        wall = go.AddComponent<MeshRenderer>();
        wall.IsStatic = true;
    }

    public static TheoryData<string, Action<MeshRenderer>> LookChanges => new()
    {
        { "colour", r => r.Color = new Color(1, 0, 0) },
        { "texture", r => r.Texture = SurfaceTexture.Brick },
        { "shape", r => r.Shape = PrimitiveShape.Sphere },
        { "texture scale", r => r.TextureScale = 4f },
        { "unlit", r => r.Unlit = true },
    };

    [Theory]
    [MemberData(nameof(LookChanges))]
    public void EveryChangeOfLookIsSeen(string what, Action<MeshRenderer> change)
    {
        int before = wall.Version;
        change(wall);
        // The label goes out as the failure message, so a failing case names the change that was
        // missed.
        Assert.True(wall.Version != before, what);
    }

    [Fact]
    public void MovingAParentIsSeenOnTheChild()
    {
        int before = wall.Transform.Version;
        // Only the parent's local position is set; the child's version must still differ, since
        // its place in the world has moved.
        wall.Transform.Parent!.LocalPosition = new Vector3(0, 3, 0);
        Assert.NotEqual(before, wall.Transform.Version);
    }

    [Fact]
    public void HidingShowingOrDeletingStaticGeometryIsSeen()
    {
        int v0 = MeshRenderer.StaticSetVersion;
        wall.GameObject.SetActive(false);
        int v1 = MeshRenderer.StaticSetVersion;
        Assert.NotEqual(v0, v1);
        wall.GameObject.SetActive(true);
        int v2 = MeshRenderer.StaticSetVersion;
        Assert.NotEqual(v1, v2);
        GameObject.Destroy(wall.GameObject);
        // Destroy is followed by a step before the counter is read, so the removal has been
        // carried out by then.
        Host.Step();
        Assert.NotEqual(v2, MeshRenderer.StaticSetVersion);
    }

    [Fact]
    public void MovingPartsComingAndGoingLeaveTheMergedGeometryAlone()
    {
        int before = MeshRenderer.StaticSetVersion;
        // IsStatic is not set on this part, unlike the wall, so hiding, showing and destroying it
        // must leave the shared counter as it was.
        var soldierPart = new GameObject("Arm").AddComponent<MeshRenderer>();
        soldierPart.GameObject.SetActive(false);
        soldierPart.GameObject.SetActive(true);
        GameObject.Destroy(soldierPart.GameObject);
        Host.Step();
        Assert.Equal(before, MeshRenderer.StaticSetVersion);
    }
}

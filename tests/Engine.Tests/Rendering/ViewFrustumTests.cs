using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Engine.Tests.Rendering;

public class ViewFrustumTests : EngineTest
{
    // From the origin looking down +Z: 60 degrees tall, 16:9, 0.1 to 100 m. At 10 m the view
    // reaches 5.77 m up and down and 10.26 m to either side.
    static readonly ViewFrustum Ahead = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);

    [Theory]
    [InlineData(0, 0, 10, 0, true)]       // straight ahead
    [InlineData(0, 0, -5, 1, false)]      // behind
    [InlineData(0, 0, -0.5f, 1, true)]    // behind, but reaching past the near plane
    [InlineData(0, 0, 150, 1, false)]     // beyond the far plane
    [InlineData(0, 0, 100.5f, 1, true)]   // straddling the far plane
    [InlineData(12, 0, 10, 0, false)]     // right of the view
    [InlineData(12, 0, 10, 2, true)]      // right of the view, big enough to reach in
    [InlineData(-12, 0, 10, 0, false)]    // left of the view
    [InlineData(0, 7, 10, 1, false)]      // above, 1.06 m from the top plane
    [InlineData(0, 7, 10, 1.5f, true)]
    [InlineData(0, -7, 10, 1, false)]     // below
    public void SeesWhatTouchesTheView(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Ahead.Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void ACameraTurnedRightSeesAlongPlusX()
    {
        var go = new GameObject("Eye");
        var cam = go.AddComponent<Camera>();
        go.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var view = ViewFrustum.Of(cam, 16f / 9f);
        Assert.True(view.Sees(new Vector3(20, 0, 0), 0.5f));
        Assert.False(view.Sees(new Vector3(0, 0, 20), 0.5f));
        Assert.False(view.Sees(new Vector3(-20, 0, 0), 0.5f));
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 0.5f)]
    [InlineData(PrimitiveShape.Sphere, 0.5f)]
    [InlineData(PrimitiveShape.Cylinder, 0.5f)]
    [InlineData(PrimitiveShape.Capsule, 1f)]
    [InlineData(PrimitiveShape.Plane, 0f)]
    public void BoundsHoldEveryCornerOfATurnedStretchedShape(PrimitiveShape shape, float halfHeight)
    {
        var world = Matrix4x4.CreateScale(6f, 2f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f) * Matrix4x4.CreateTranslation(5, 1, -3);
        var (center, radius) = ViewFrustum.Bounds(shape, world);
        Assert.Equal(new Vector3(5, 1, -3), center);
        foreach (var sx in new[] { -0.5f, 0.5f })
            foreach (var sy in new[] { -halfHeight, halfHeight })
                foreach (var sz in new[] { -0.5f, 0.5f })
                {
                    var corner = Vector3.Transform(new Vector3(sx, sy, sz), world);
                    Assert.True(Vector3.Distance(corner, center) <= radius + 1e-4f, $"corner {corner} lies outside radius {radius}");
                }
        // Not wildly loose either: no more than the box's own diagonal.
        Assert.True(radius <= new Vector3(3f, 2f * halfHeight, 0.25f).Length() * 1.8f + 1e-4f);
    }
}

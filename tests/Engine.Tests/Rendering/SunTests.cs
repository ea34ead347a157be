using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Engine.Tests.Rendering;

public class SunTests : EngineTest
{
    public override void Dispose()
    {
        RenderSettings.Reset();
        base.Dispose();
    }

    /// <summary>Looking at the sun puts it mid-screen; turned so it sits to the right, it moves right; behind, it is not drawn.</summary>
    [Theory]
    [InlineData(0f, true, 640f)]
    [InlineData(-20f, true, 870f)]
    [InlineData(180f, false, 0f)]
    public void TheSunSitsWhereTheViewSeesIt(float yawFromSun, bool visible, float x)
    {
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(0f, -0.5f, -1f));
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        // The sun is up ahead along +Z; tilt the view onto it, then turn.
        var toSun = -RenderSettings.SunDirection;
        float pitch = -MathF.Asin(toSun.Y) * Mathf.Rad2Deg;
        cam.Transform.Rotation = Rotation.Euler(pitch, yawFromSun, 0f);
        bool seen = SceneRenderer.SunOnScreen(cam, 1280, 720, out var at);
        Assert.Equal(visible, seen);
        if (!visible) return;
        Assert.Equal(x, at.X, x == 640f ? 1f : 60f);
        if (yawFromSun == 0f) Assert.Equal(360f, at.Y, 1f);
    }
}

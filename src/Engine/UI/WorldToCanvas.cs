using System.Numerics;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Engine.UI;

/// <summary>Puts UI elements over world points: health bars over heads, markers over objectives.</summary>
public static class WorldToCanvas
{
    public static CanvasProjection Project(Camera camera, Vector3 world, Canvas canvas)
    {
        var s = camera.WorldToScreenPoint(world);
        var screen = new Vector2(s.X, s.Y);
        var size = Input.Input.ScreenSize;
        bool off = s.Z < 0f || s.X < 0f || s.Y < 0f || s.X > size.X || s.Y > size.Y;
        return new CanvasProjection { ScreenPoint = screen, CanvasPoint = canvas.ScreenToCanvas(screen), Depth = s.Z, OffScreen = off };
    }

    /// <summary>Moves the element's pivot onto the world point's place on its canvas; reports whether it can be seen.</summary>
    public static CanvasProjection Place(RectTransform element, Camera camera, Vector3 world)
    {
        var canvas = element.GetComponentInParent<Canvas>()
            ?? throw new InvalidOperationException($"'{element.Name}' is not under a canvas; it cannot be placed over a world point");
        var p = Project(camera, world, canvas);
        element.PlacePivotAt(p.CanvasPoint);
        return p;
    }
}

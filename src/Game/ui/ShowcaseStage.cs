using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>
/// Holds 3D models in front of the camera so that they sit in a window of the interface and fill
/// its width, whatever the size and shape of the game window.
/// </summary>
public sealed class ShowcaseStage : Component
{
    public Camera? view;
    /// <summary>Scene: the interface rectangle the models show through.</summary>
    public RectTransform? window;
    /// <summary>Metres from the camera.</summary>
    public float distance = 3f;
    /// <summary>Share of the window's width a model of unit length spans.</summary>
    public float fill = 0.8f;

    Canvas? canvas;

    protected override void Start() => canvas = window?.GetComponentInParent<Canvas>();

    protected override void LateUpdate()
    {
        if (view is null || window is null || canvas is null) return;
        var r = window.WorldRect;
        var center = canvas.CanvasToScreen(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        var (origin, direction) = view.ScreenPointToRay(center);
        Transform.Position = origin + direction * distance;
        // The window's width in metres at that distance.
        var edge = canvas.CanvasToScreen(new Vector2(r.X + r.Width, r.Y + r.Height * 0.5f));
        var (_, edgeDirection) = view.ScreenPointToRay(edge);
        float halfWidth = Vector3.Distance(origin + edgeDirection * distance, Transform.Position);
        float s = 2f * halfWidth * fill;
        Transform.LocalScale = new Vector3(s, s, s);
        Transform.Rotation = view.Transform.Rotation;
    }
}

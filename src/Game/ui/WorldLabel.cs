using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>A HUD label that hangs over this object while it is shown: a bomb's code display.</summary>
public sealed class WorldLabel : Component
{
    /// <summary>The label, under a canvas; set by the scene builder.</summary>
    public RectTransform? label;
    /// <summary>Metres above the object's position.</summary>
    public Vector3 offset = new(0f, 0.45f, 0f);
    /// <summary>Metres beyond which the label is not drawn: a far bomb's code cannot be read.</summary>
    public float maxDistance = 30f;

    protected override void OnEnable() => label?.GameObject.SetActive(true);

    protected override void OnDisable() => label?.GameObject.SetActive(false);

    protected override void LateUpdate()
    {
        if (label is null || Camera.Main is not { } cam) return;
        var world = Transform.Position + offset;
        bool near = Vector3.Distance(cam.Transform.Position, world) <= maxDistance;
        var p = WorldToCanvas.Place(label, cam, world);
        bool show = near && p.Visible;
        if (label.GameObject.ActiveSelf != show) label.GameObject.SetActive(show);
    }
}

using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>Keeps a weather volume (rain, snow) over the main camera, so it falls wherever the player is.</summary>
public sealed class FollowMainCamera : Component
{
    /// <summary>World offset from the camera's position, in units.</summary>
    public Vector3 Offset = new(0f, 10f, 0f);

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam is not null) Transform.Position = cam.Transform.Position + Offset;
    }
}

using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;

namespace Breachpoint.Engine.Navigation;

/// <summary>Gathers the static level geometry of the live world for a bake: every solid box collider with no body.</summary>
public static class NavSceneGeometry
{
    /// <summary>Static solid boxes under <paramref name="root"/> (or the whole world), as walkable solids.</summary>
    public static NavGeometry FromStaticColliders(Transform? root = null)
    {
        var geometry = new NavGeometry();
        var boxes = root is null ? GameObject.FindObjectsOfType<BoxCollider>() : root.GameObject.GetComponentsInChildren<BoxCollider>();
        foreach (var box in boxes)
        {
            if (box.IsTrigger || !box.Enabled || box.GetComponentInParent<Rigidbody>() is not null) continue;
            var t = box.Transform;
            var scale = t.LossyScale;
            var half = new Vector3(MathF.Abs(box.Size.X * scale.X), MathF.Abs(box.Size.Y * scale.Y), MathF.Abs(box.Size.Z * scale.Z)) * 0.5f;
            if (half.X <= 0 || half.Y <= 0 || half.Z <= 0) continue;
            geometry.AddBox(t.TransformPoint(box.Center), half, t.Rotation, NavGeometryKind.Walkable);
        }
        return geometry;
    }
}

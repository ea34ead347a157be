using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under a figure, drawn when the sun's shadows are off so a
/// character still stands on the ground instead of floating over it.
/// </summary>
public sealed class ContactShadow : Component
{
    static readonly List<ContactShadow> active = new();
    static ContactShadow() => World.ResetHooks.Add(active.Clear);
    internal static IReadOnlyList<ContactShadow> AllActive => active;

    /// <summary>Metres from the centre to the patch's fading edge.</summary>
    public float Radius = 0.55f;
    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Strength = 0.7f;
    /// <summary>Whose ground position the patch follows across (the hips); the patch stays at this object's height.</summary>
    public Transform? follow;

    /// <summary>Where the patch lies: under the followed part, at this object's height.</summary>
    public Vector3 Centre
    {
        get
        {
            var at = Transform.Position;
            if (follow is null) return at;
            var over = follow.Position;
            return new Vector3(over.X, at.Y, over.Z);
        }
    }

    protected override void OnEnable() => active.Add(this);
    protected override void OnDisable() => active.Remove(this);
}

using System.Numerics;

namespace Breachpoint.Engine.Navigation;

/// <summary>An axis-aligned world box: the region a bake covers.</summary>
public readonly record struct NavBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Size => Max - Min;

    public static NavBounds FromCenter(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public NavBounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));
}

using System.Numerics;
using RL = Raylib_cs;

namespace Breachpoint.Engine.Rendering;

/// <summary>
/// The one place the game's left-handed space (Z forward) meets the window layer's right-handed
/// one: Z flips here and nowhere else.
/// </summary>
internal static class RaylibConvert
{
    static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A world matrix of ours to the window layer's (mirrored, then transposed to its column order).</summary>
    public static Matrix4x4 Model(in Matrix4x4 m) => Matrix4x4.Transpose(FlipZ * m * FlipZ);

    public static RL.Color Color(Core.Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}

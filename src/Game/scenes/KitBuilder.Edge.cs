/*
 * Scatters trees or rocks for one entry, building each item from a few parts around a ground
 * position that Spot works out from its index. Variation comes from Hash with a different salt per
 * property, not from running random state, so salts must stay distinct to keep properties
 * independent. The entry itself isn't hashed, so two entries repeat the same sequence of sizes.
 */
using System.Numerics;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Scenes;

/// <summary>The kit's edge dressing: trees and rocks along a line or round a rectangle.</summary>
public static partial class KitBuilder
{
    static void Trees(Placer p)
    {
        for (int i = 0; i < p.Count; i++)
        {
            var at = Spot(p, i);
            // Trunks come out from 2.4 to 4 m and crowns from 2.2 to 3.4 m across.
            float trunk = 2.4f + 1.6f * Hash(i, 3), crown = 2.2f + 1.2f * Hash(i, 4);
            p.Add("Trunk", at + new Vector3(0f, trunk * 0.5f, 0f), new Vector3(0.4f, trunk, 0.4f), "#6b4a2f", SurfaceTexture.Wood, shape: GeometryShape.cylinder);
            p.Add("Crown", at + new Vector3(0f, trunk + crown * 0.3f, 0f), new Vector3(crown, crown * 1.1f, crown), p.Main, p.Texture, shape: GeometryShape.sphere);
            p.Add("Top", at + new Vector3(0.2f, trunk + crown * 0.85f, -0.1f), new Vector3(crown * 0.6f), p.Main, p.Texture, solid: false, shape: GeometryShape.sphere);
        }
    }

    static void Rocks(Placer p)
    {
        for (int i = 0; i < p.Count; i++)
        {
            var at = Spot(p, i);
            float s = 1f + 1.6f * Hash(i, 5), yaw = 360f * Hash(i, 6) - 180f, tilt = 16f * Hash(i, 7) - 8f;
            // Centred at 0.25 s but 0.7 s tall, the rock sinks about 0.1 s into the ground, which
            // helps hide its tilted underside.
            p.Add("Rock", at + new Vector3(0f, s * 0.25f, 0f), new Vector3(s, s * 0.7f, s * 0.8f), p.Main, p.Texture, yaw: yaw, pitch: tilt, textureScale: 1.5f);
            p.Add("Rock", at + new Vector3(s * 0.45f, s * 0.15f, s * 0.2f), new Vector3(s * 0.55f, s * 0.45f, s * 0.5f), p.Main, p.Texture, yaw: -yaw * 0.5f, roll: tilt, textureScale: 1.5f);
        }
    }

    /// <summary>The <paramref name="i"/>th of a piece's items, spread evenly with a little scatter: along its length, or round its length by width.</summary>
    static Vector3 Spot(Placer p, int i)
    {
        float l = p.Length, w = p.Width, n = p.Count;
        float jx = Hash(i, 1) - 0.5f, jz = Hash(i, 2) - 0.5f;
        if (w <= 0f)
        {
            float gap = l / n;
            // The shift is at most a quarter gap either way, so neighbours stay at least half a
            // gap apart.
            return new Vector3(-l * 0.5f + gap * (i + 0.5f + 0.5f * jx), 0f, 1.6f * jz);
        }
        // t is the distance round the rectangle: back, right, front, then left. On 20 by 10 m, an
        // unshifted t of 35 loses 20 and 10, landing 5 m along the front at x = 5.
        float perimeter = 2f * (l + w), t = perimeter * (i + 0.5f + 0.4f * jx) / n;
        float inward = 1.2f * jz;
        if (t < l) return new Vector3(-l * 0.5f + t, 0f, -w * 0.5f + MathF.Abs(inward));
        t -= l;
        if (t < w) return new Vector3(l * 0.5f - MathF.Abs(inward), 0f, -w * 0.5f + t);
        t -= w;
        if (t < l) return new Vector3(l * 0.5f - t, 0f, w * 0.5f - MathF.Abs(inward));
        t -= l;
        return new Vector3(-l * 0.5f + MathF.Abs(inward), 0f, w * 0.5f - MathF.Min(t, w));
    }
}

/*
 * Paints square RGBA textures on the processor, one pixel at a time, for decals and the contact
 * shadow. Generate gives each pixel a distance from the centre, an angle and a noise value, lets
 * the painter for the kind turn them into a colour, and packs that into four bytes. The noise is
 * built up from Hash through ValueNoise to Fbm and depends only on position and seed, so a kind
 * yields the same pixels on each call.
 */
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering;

/// <summary>Pixels of the decal textures, RGBA bytes from a fixed hash (the same every run, and no draw on the game's random service).</summary>
public static class DecalTextureSynth
{
    public const int Size = 128;

    public static byte[] Generate(DecalKind kind)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Centred coordinates, -1..1 across the square.
            float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
            float r = MathF.Sqrt(u * u + v * v);
            float angle = MathF.Atan2(v, u);
            // The kind picks the seed, so the noise differs between kinds: 13 for BulletHole, 990
            // for Scorch, 1967 for BloodSplat.
            float n = Fbm(x, y, (int)kind * 977 + 13);
            Color c = kind switch
            {
                DecalKind.BulletHole => BulletHole(r, angle, n),
                DecalKind.Scorch => Scorch(r, n),
                _ => Blood(u, v, r, n),
            };
            int i = (y * Size + x) * 4;
            px[i] = ToByte(c.R); px[i + 1] = ToByte(c.G); px[i + 2] = ToByte(c.B); px[i + 3] = ToByte(c.A);
        }
        return px;
    }

    /// <summary>White with alpha falling smoothly from the centre to nothing at the edge: the tint makes it a soft dark patch.</summary>
    public static byte[] ContactShadow()
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
            float a = 1f - Smooth(0.1f, 1f, MathF.Sqrt(u * u + v * v));
            int i = (y * Size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            // Squaring thins the outer part more than the middle: 0.5 becomes 0.25, stored as 64.
            px[i + 3] = ToByte(a * a);
        }
        return px;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    /// <summary>
    /// The edges may be given high to low, which makes the result rise toward the centre:
    /// Smooth(0.38f, 0.2f, r) starts at r = 0.38 and is full at 0.2. They must differ, since their
    /// difference is the divisor.
    /// </summary>
    static float Smooth(float edge0, float edge1, float x) => Mathf.SmoothStep(0f, 1f, (x - edge0) / (edge1 - edge0));

    static Color BulletHole(float r, float angle, float n)
    {
        // A black core, a chipped rim, and soot with a few cracks running out.
        if (r < 0.16f + n * 0.04f) return new Color(0.03f, 0.03f, 0.03f, 1f);
        // The 40th power leaves only thin spikes of the sine. A factor of 3.5 puts seven of them
        // round the circle and makes both ends of Atan2's range meet without a seam; the noise
        // bends them.
        float crack = MathF.Pow(MathF.Abs(MathF.Sin(angle * 3.5f + n * 4f)), 40f) * Smooth(0.75f, 0.3f, r);
        float rim = Smooth(0.38f, 0.2f, r);
        float soot = Smooth(0.62f + n * 0.15f, 0.2f, r) * 0.55f;
        float a = MathF.Max(MathF.Max(rim, soot), crack * 0.85f);
        float shade = 0.12f + 0.18f * (1f - rim) * n;
        return new Color(shade, shade, shade, a);
    }

    static Color Scorch(float r, float n)
    {
        // Noise from 0 to 1 moves the edge from 0.25 to 0.85, which makes the outline ragged.
        float edge = 0.55f + (n - 0.5f) * 0.6f;
        float a = Smooth(edge + 0.35f, edge - 0.25f, r) * (0.85f + n * 0.15f);
        float shade = 0.04f + 0.1f * Smooth(0f, 0.8f, r) * n;
        return new Color(shade * 1.1f, shade, shade * 0.85f, a);
    }

    static Color Blood(float u, float v, float r, float n)
    {
        // A lumpy pool and a ring of droplets flung outward.
        float body = Smooth(0.5f + n * 0.3f, 0.32f + n * 0.2f, r);
        float drops = 0f;
        for (int k = 0; k < 7; k++)
        {
            // 0.8976 is a seventh of a full turn in radians. The jitter stays below that step, so
            // droplets keep their order round the pool.
            float a = k * 0.8976f + Hash(k, 3, 41) * 0.6f;
            float dist = 0.55f + Hash(k, 7, 41) * 0.35f;
            float size = 0.04f + Hash(k, 11, 41) * 0.06f;
            float du = u - MathF.Cos(a) * dist, dv = v - MathF.Sin(a) * dist;
            drops = MathF.Max(drops, Smooth(size, size * 0.6f, MathF.Sqrt(du * du + dv * dv)));
        }
        float alpha = MathF.Max(body, drops) * 0.92f;
        float shade = 0.35f + 0.25f * n;
        return new Color(shade, shade * 0.06f, shade * 0.05f, alpha);
    }

    /// <summary>0..1 from an integer lattice point; a fixed hash, not a random draw.</summary>
    static float Hash(int x, int y, int seed)
    {
        // The products overflow int and must be free to wrap; checked arithmetic would throw here.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // The low 24 bits over 2^24 give 0 up to just below 1, which a float holds exactly.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    static float ValueNoise(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // This curve is level at 0 and 1, so neighbouring cells join without a visible crease.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static float Fbm(int x, int y, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f, scale = 8f / Size;
        for (int o = 0; o < 3; o++)
        {
            sum += ValueNoise(x * scale, y * scale, seed + o * 31) * amp;
            norm += amp;
            amp *= 0.5f;
            scale *= 2f;
        }
        // The weights 0.5, 0.25 and 0.125 add up to 0.875; dividing by that keeps the noise in
        // 0..1.
        return sum / norm;
    }
}

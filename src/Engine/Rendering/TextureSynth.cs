/*
 * Builds a square RGBA picture for a surface kind by computing one colour per pixel. Generate
 * seeds a single random source, fills a small noise lattice from it, then walks the pixels row by
 * row, turning layered noise and the pixel's position into a colour through the pattern helpers.
 * That random source also feeds the per-pixel specks, so the order of draws is part of the result:
 * the same seed and kind repeat the same picture.
 */
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering;

/// <summary>Pixels of the generated surfaces, as RGBA bytes. Pure code, so it runs (and is tested) without a GPU.</summary>
public static class TextureSynth
{
    /// <summary>
    /// The patterns use cells of 16, 32 and 64 pixels, which divide 128 evenly. A side that is no
    /// multiple of 64 would cut cells off at the edge where the repeated texture meets itself.
    /// </summary>
    public const int Size = 128;

    public static byte[] Generate(SurfaceTexture kind, int seed = 7)
    {
        var px = new byte[Size * Size * 4];
        var rng = new System.Random(seed + (int)kind * 101);
        // Takes the first 256 draws, before any speck; moving it would change both.
        var noise = ValueNoise(rng);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float n = Fbm(noise, x, y);
            // Just the chosen arm runs, so kinds without Speck draw nothing more from rng.
            // Unlisted kinds come out plain white.
            Color c = kind switch
            {
                SurfaceTexture.Checker => ((x / 16 + y / 16) & 1) == 0 ? new Color(0.9f, 0.9f, 0.9f) : new Color(0.6f, 0.6f, 0.6f),
                SurfaceTexture.Concrete => Gray(0.72f + (n - 0.5f) * 0.22f + Speck(rng, 0.04f)),
                SurfaceTexture.Brick => Brick(x, y, n),
                SurfaceTexture.Wood => Wood(x, y, n),
                SurfaceTexture.Metal => Metal(x, y, n),
                SurfaceTexture.Grass => Tint(new Color(0.42f, 0.6f, 0.28f), 0.75f + n * 0.45f + Speck(rng, 0.08f)),
                SurfaceTexture.Dirt => Tint(new Color(0.52f, 0.42f, 0.3f), 0.7f + n * 0.5f + Speck(rng, 0.06f)),
                SurfaceTexture.Sand => Tint(new Color(0.86f, 0.78f, 0.6f), 0.85f + n * 0.25f + Speck(rng, 0.05f)),
                SurfaceTexture.Camo => Camo(n),
                SurfaceTexture.Tiles => Tiles(x, y, n),
                SurfaceTexture.Water => Tint(new Color(0.25f, 0.45f, 0.6f), 0.8f + n * 0.35f),
                _ => Color.White,
            };
            int i = (y * Size + x) * 4;
            px[i] = ToByte(c.R); px[i + 1] = ToByte(c.G); px[i + 2] = ToByte(c.B); px[i + 3] = 255;
        }
        return px;
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest, so 0.5 gives 128; the clamp keeps results outside 0 to 255
    /// from wrapping in the cast.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    static Color Gray(float v) => new(v, v, v);
    static Color Tint(Color c, float k) => new(c.R * k, c.G * k, c.B * k);
    /// <summary>
    /// Centred on zero: an amount of 0.04 shifts the value by at most 0.02 either way.
    /// </summary>
    static float Speck(System.Random rng, float amount) => ((float)rng.NextDouble() - 0.5f) * amount;

    static Color Brick(int x, int y, float n)
    {
        const int bw = 32, bh = 16, mortar = 2;
        int row = y / bh;
        // Odd rows shift by half a brick. At x = 20, y = 18 the row is 1 and xo is 36 % 32 = 4,
        // past the mortar.
        int xo = (x + (row % 2) * (bw / 2)) % bw;
        bool isMortar = y % bh < mortar || xo < mortar;
        if (isMortar) return Gray(0.75f + n * 0.1f);
        // Row and column pick one of five shades, 0.85 to 1.01, constant across a brick. Row 1,
        // column 1 gives (7 + 13) % 5 = 0, so 0.85.
        float shade = 0.85f + ((row * 7 + (x + (row % 2) * 16) / bw * 13) % 5) * 0.04f;
        return Tint(new Color(0.62f, 0.3f, 0.22f), shade * (0.85f + n * 0.3f));
    }

    static Color Wood(int x, int y, float n)
    {
        // Noise shifts the sine's phase, bending the horizontal grain lines.
        float grain = MathF.Sin((y + n * 18f) * 0.45f) * 0.5f + 0.5f;
        bool seam = x % 32 < 1;
        var baseC = new Color(0.6f, 0.44f, 0.26f);
        return seam ? Tint(baseC, 0.55f) : Tint(baseC, 0.8f + grain * 0.2f + (n - 0.5f) * 0.15f);
    }

    static Color Metal(int x, int y, float n)
    {
        bool rivet = (x % 32 is >= 3 and <= 5) && (y % 32 is >= 3 and <= 5);
        bool seam = x % 64 == 0 || y % 64 == 0;
        float v = 0.62f + (n - 0.5f) * 0.12f + (y % 4 == 0 ? 0.02f : 0f);
        if (seam) v -= 0.2f;
        if (rivet) v += 0.15f;
        return new Color(v * 0.95f, v, v * 1.05f);
    }

    /// <summary>
    /// Arms are tested in order, so each bound starts where the last ended: 0.6 falls in the third.
    /// </summary>
    static Color Camo(float n) => n switch
    {
        < 0.35f => new Color(0.25f, 0.3f, 0.18f),
        < 0.55f => new Color(0.42f, 0.45f, 0.28f),
        < 0.72f => new Color(0.52f, 0.46f, 0.32f),
        _ => new Color(0.18f, 0.2f, 0.14f),
    };

    static Color Tiles(int x, int y, float n)
    {
        bool grout = x % 32 < 2 || y % 32 < 2;
        return grout ? Gray(0.45f) : Gray(0.8f + (n - 0.5f) * 0.1f);
    }

    // Tileable value noise on a 16x16 lattice, a few octaves.
    static float[] ValueNoise(System.Random rng)
    {
        var lattice = new float[16 * 16];
        for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)rng.NextDouble();
        return lattice;
    }

    static float Sample(float[] lat, float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        // Wrapping at the period makes opposite edges meet: with period 4, x = 127 samples at 3.97
        // and blends cell 3 with cell 0.
        float V(int xi, int yi) => lat[((yi % period + period) % period) * 16 + ((xi % period + period) % period)];
        float a = V(x0, y0), b = V(x0 + 1, y0), c = V(x0, y0 + 1), d = V(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static float Fbm(float[] lat, int x, int y)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        int period = 4;
        // Periods run 4, 8, 16 with weights 0.5, 0.25, 0.125. A fourth octave would need period 32
        // and index past the 16-wide lattice.
        for (int o = 0; o < 3; o++)
        {
            sum += Sample(lat, x * period / (float)Size, y * period / (float)Size, period) * amp;
            norm += amp;
            amp *= 0.5f;
            period *= 2;
        }
        // Dividing by the summed weights, 0.875, brings the result back to the lattice's 0 to 1
        // range, which Camo's bounds rely on.
        return sum / norm;
    }
}

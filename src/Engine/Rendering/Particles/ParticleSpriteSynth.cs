namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>
/// The sprite atlas particles, streaks and tracers are drawn with, as RGBA bytes (no GPU needed):
/// a soft round sprite in the left half, a streak in the right, so one sorted run needs one texture.
/// </summary>
public static class ParticleSpriteSynth
{
    /// <summary>Height of the atlas and width of each half, in pixels.</summary>
    public const int Size = 64;
    public const int AtlasWidth = Size * 2;

    /// <summary>Texture U range of each sprite in the atlas.</summary>
    public const float RoundU0 = 0f, RoundU1 = 0.5f, StreakU0 = 0.5f, StreakU1 = 1f;

    public static byte[] Atlas()
    {
        var px = new byte[AtlasWidth * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            Write(px, x, y, RoundAlpha((x + 0.5f) / Size, (y + 0.5f) / Size));
            Write(px, Size + x, y, StreakAlpha((x + 0.5f) / Size, (y + 0.5f) / Size));
        }
        return px;
    }

    static void Write(byte[] px, int x, int y, float alpha)
    {
        int i = (y * AtlasWidth + x) * 4;
        px[i] = px[i + 1] = px[i + 2] = 255;
        px[i + 3] = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f);
    }

    /// <summary>Alpha falling smoothly from the centre to nothing at the rim; u, v in 0..1.</summary>
    public static float RoundAlpha(float u, float v)
    {
        float dx = u * 2f - 1f, dy = v * 2f - 1f;
        float r2 = dx * dx + dy * dy;
        return r2 >= 1f ? 0f : (1f - r2) * (1f - r2);
    }

    /// <summary>U along the streak (0 tail, 1 head), V across: soft across, brightest just behind the head, fading toward the tail.</summary>
    public static float StreakAlpha(float u, float v)
    {
        float across = MathF.Max(0f, 1f - (v * 2f - 1f) * (v * 2f - 1f));
        // Both ends reach zero a texel early, so filtering never bleeds into the neighbouring sprite.
        const float Edge = 1.5f / Size;
        float along = MathF.Pow(MathF.Max(0f, (u - Edge) / (1f - Edge)), 0.8f) * Math.Clamp((1f - Edge - u) * 12f, 0f, 1f);
        return across * across * along;
    }
}

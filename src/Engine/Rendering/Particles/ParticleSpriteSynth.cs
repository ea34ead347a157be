namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>The soft round sprite every particle, tracer and streak is drawn with, as RGBA bytes (no GPU needed).</summary>
public static class ParticleSpriteSynth
{
    public const int Size = 64;

    /// <summary>White, with alpha falling smoothly from the centre to nothing at the rim.</summary>
    public static byte[] SoftCircle()
    {
        var px = new byte[Size * Size * 4];
        float half = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            float r2 = dx * dx + dy * dy;
            float a = r2 >= 1f ? 0f : (1f - r2) * (1f - r2);
            int i = (y * Size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255f + 0.5f);
        }
        return px;
    }
}

namespace Breachpoint.Engine.UI;

public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Ring, Custom }

/// <summary>
/// An image drawn in code: a shape, or custom RGBA pixels produced once by a generator
/// (gun silhouettes, icons). The renderer uploads it on first use.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public SpriteShape Shape { get; }

    /// <summary>Corner radius as a fraction of the shorter side (rounded rectangles), ring thickness (rings).</summary>
    public float Roundness { get; init; } = 0.25f;
    public int PixelWidth { get; }
    public int PixelHeight { get; }
    readonly Func<int, int, Core.Color>? generator;
    byte[]? pixels;

    /// <summary>Set by the renderer once the pixels are on the GPU.</summary>
    internal object? GpuHandle;

    public Sprite(string name, SpriteShape shape)
    {
        Name = name;
        Shape = shape;
    }

    public Sprite(string name, int width, int height, Func<int, int, Core.Color> generator)
    {
        Name = name;
        Shape = SpriteShape.Custom;
        PixelWidth = width;
        PixelHeight = height;
        this.generator = generator;
    }

    /// <summary>RGBA rows top to bottom; generated on first request.</summary>
    public byte[] Pixels
    {
        get
        {
            if (pixels is not null) return pixels;
            if (generator is null) return pixels = Array.Empty<byte>();
            var px = new byte[PixelWidth * PixelHeight * 4];
            for (int y = 0; y < PixelHeight; y++)
            for (int x = 0; x < PixelWidth; x++)
            {
                var c = generator(x, y);
                int i = (y * PixelWidth + x) * 4;
                px[i] = B(c.R); px[i + 1] = B(c.G); px[i + 2] = B(c.B); px[i + 3] = B(c.A);
            }
            return pixels = px;
        }
    }

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public static readonly Sprite Square = new("square", SpriteShape.Rectangle);
    public static readonly Sprite Rounded = new("rounded", SpriteShape.RoundedRectangle);
    public static readonly Sprite Circle = new("circle", SpriteShape.Circle);
}

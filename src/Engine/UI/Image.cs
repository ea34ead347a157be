namespace Breachpoint.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite or a flat shape, optionally partly filled (bars, timers).</summary>
public sealed class Image : Graphic
{
    public Sprite Sprite { get; set; } = Sprite.Square;

    /// <summary>Only draw <see cref="FillAmount"/> of the image.</summary>
    public bool Filled { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 top, 1 right, 2 bottom, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise from their origin (false: anticlockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    float fillAmount = 1f;

    /// <summary>0..1; anything else (NaN included) is clamped so a bar never draws garbage.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite.PixelWidth > 0) RectTransform.SizeDelta = new(Sprite.PixelWidth, Sprite.PixelHeight);
    }

    /// <summary>The part of the image a bar fill shows, as fractions of its box (u right, v down); the whole box when not a bar fill.</summary>
    public (float u0, float v0, float u1, float v1) FillBox()
    {
        if (!Filled || FillMethod == FillMethod.Radial360) return (0f, 0f, 1f, 1f);
        float f = fillAmount;
        if (FillMethod == FillMethod.Horizontal) return FillOrigin == 1 ? (1f - f, 0f, 1f, 1f) : (0f, 0f, f, 1f);
        return FillOrigin == 1 ? (0f, 0f, 1f, f) : (0f, 1f - f, 1f, 1f);
    }
}

namespace Breachpoint.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite or a flat shape, optionally partly filled (bars, timers).</summary>
public sealed class Image : Graphic
{
    public Sprite Sprite { get; set; } = Sprite.Square;

    /// <summary>Only draw <see cref="FillAmount"/> of the image.</summary>
    public bool Filled { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left/bottom/top (radial), 1 from the right/top.</summary>
    public int FillOrigin { get; set; }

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
}

using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Scenes;

/// <summary>What one kind of kit piece takes (a null measure is one it has no use for) and how its main surface looks.</summary>
public sealed record KitTemplate(string Noun, string Color, SurfaceTexture Texture)
{
    public KitMeasure? Length { get; init; }
    public KitMeasure? Width { get; init; }
    public KitMeasure? Height { get; init; }
    public KitMeasure? Count { get; init; }
    public KitMeasure? Gate { get; init; }
    public KitMeasure? Doors { get; init; }
}

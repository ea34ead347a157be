using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Scenes;

/// <summary>The kit's tuning: per kind, the measures a level file may give (m, or a count) and its main material.</summary>
public static class KitTable
{
    static readonly KitTemplate[] Templates =
    {
        // wall: a straight run, optionally with a gate opening in its middle.
        new("a wall", "#c8a898", SurfaceTexture.Brick) { Length = new(20, 1, 160), Height = new(3, 0.5f, 10), Gate = new(0, 0, 40) },
        new("a hut", "#b8a890", SurfaceTexture.Concrete) { Length = new(4, 2.5f, 12), Width = new(4, 2.5f, 12), Height = new(2.6f, 2.2f, 5) },
        new("a barracks", "#c8b898", SurfaceTexture.Concrete) { Length = new(12, 4, 40), Width = new(6, 3.5f, 16), Height = new(3, 2.4f, 6), Doors = new(2, 1, 6) },
        // watchtower: height is the deck's, width the deck's side.
        new("a watchtower", "#f0dcb4", SurfaceTexture.Wood) { Height = new(6, 2, 16), Width = new(4, 2, 8) },
        new("a container stack", "#55657a", SurfaceTexture.Metal) { Count = new(3, 1, 6) },
        new("a crate cluster", "#f0dcb4", SurfaceTexture.Wood) { Count = new(4, 1, 12) },
        new("a sandbag line", "#b9a77a", SurfaceTexture.Sand) { Length = new(3, 0.5f, 30), Height = new(0.9f, 0.3f, 1.5f) },
        // fuel tank: width is the drum's diameter.
        new("a fuel tank", "#d0d4d8", SurfaceTexture.Metal) { Length = new(8, 2, 20), Width = new(3, 1.2f, 6) },
        new("a catwalk", "#707870", SurfaceTexture.Metal) { Length = new(16, 2, 80), Width = new(1.6f, 1, 4), Height = new(4, 1, 12) },
        new("stairs", "#a8a898", SurfaceTexture.Concrete) { Height = new(3, 0.5f, 12), Width = new(1.6f, 1, 8) },
        new("a ramp", "#a8a898", SurfaceTexture.Concrete) { Length = new(8, 1, 40), Width = new(2.4f, 1, 12), Height = new(2, 0.2f, 12) },
        // pier: height is the deck's above the piece's base (the water line).
        new("a pier", "#d8c0a0", SurfaceTexture.Wood) { Length = new(20, 4, 80), Width = new(4, 2, 12), Height = new(0.8f, 0, 3) },
        // bridge: a deck level with its ends, or raised by height with a ramp up at each end.
        new("a bridge", "#a8a898", SurfaceTexture.Concrete) { Length = new(16, 4, 80), Width = new(4, 2, 12), Height = new(0, 0, 8) },
        new("a rooftop", "#b8b0a0", SurfaceTexture.Concrete) { Length = new(10, 3, 40), Width = new(8, 3, 40), Height = new(5, 2.5f, 20) },
        // trees and rocks: count of them along a line of length, or round a length x width rectangle when width is given.
        new("trees", "#4f7a3a", SurfaceTexture.Grass) { Count = new(8, 1, 60), Length = new(20, 0, 190), Width = new(0, 0, 190) },
        new("rocks", "#9a968c", SurfaceTexture.Concrete) { Count = new(6, 1, 60), Length = new(16, 0, 190), Width = new(0, 0, 190) },
    };

    public static KitTemplate Of(KitKind kind) => Templates[(int)kind];

    /// <summary>Steepest ramp a player and a soldier walk up, degrees: under the walker's and the bake's 40.</summary>
    public const float MaxRampDegrees = 35f;

    /// <summary>The slope of stairs, degrees.</summary>
    public const float StairDegrees = 32f;
}

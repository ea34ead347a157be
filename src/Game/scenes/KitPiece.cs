namespace Breachpoint.Game.Scenes;

/// <summary>
/// One kit entry of a level file: a named piece at a spot on the ground, turned about the vertical,
/// with the few measures its kind takes (a field left out takes the kind's default). The piece's
/// front, where doorways and ladders face, is +Z before the turn.
/// </summary>
public sealed class KitPiece
{
    /// <summary>Which piece; a file must name it.</summary>
    public KitKind? Piece { get; set; }
    public string Name { get; set; } = "";

    /// <summary>Where the piece stands: the middle of its base (a ramp, stairs and a pier start here and run toward the front).</summary>
    public float[]? Position { get; set; }

    /// <summary>Degrees about the vertical, growing to the right.</summary>
    public float Turn { get; set; }

    public float? Length { get; set; }
    public float? Width { get; set; }
    public float? Height { get; set; }
    public int? Count { get; set; }

    /// <summary>Width of the opening in a wall, m.</summary>
    public float? Gate { get; set; }

    /// <summary>Doorways along a barracks' front.</summary>
    public int? Doors { get; set; }

    /// <summary>The main surface's colour in place of the kind's own, "#rrggbb".</summary>
    public string? Color { get; set; }

    /// <summary>The main surface's texture in place of the kind's own: a wall is brick unless it names another, such as Concrete.</summary>
    public Engine.Rendering.SurfaceTexture? Texture { get; set; }
}

namespace Breachpoint.Game.Scenes;

public sealed partial class LevelFile
{
    /// <summary>The level's bombs: hurdles with their zones, or one bomb to carry in; absent on a level with none.</summary>
    public BombSection? Bombs { get; set; }
}

/// <summary>How the level's bombs are planted: at hurdles from their zones, or carried in from an item.</summary>
public enum BombFlow { hurdle, pickup }

public sealed class BombSection
{
    public BombFlow Flow { get; set; } = BombFlow.hurdle;

    /// <summary>Seconds from the plant to the blast.</summary>
    public int Countdown { get; set; } = 20;

    /// <summary>The hurdle flow's obstacles, each with its zone and the spot its bomb sits.</summary>
    public List<BombHurdle> Hurdles { get; set; } = new();

    /// <summary>The pick-up flow's item, the trigger it is planted in and where the planted bomb sits.</summary>
    public BombPickup? Pickup { get; set; }
}

/// <summary>A box in the level's space.</summary>
public sealed class BombZone
{
    public float[]? Center { get; set; }
    public float[] Size { get; set; } = { 3, 3, 3 };
}

/// <summary>An obstacle (a gate, a barricade) a bomb opens: solid, drawn like geometry, with its plant zone.</summary>
public sealed class BombHurdle
{
    public string Name { get; set; } = "Hurdle";
    public float[]? Position { get; set; }
    public float[] Size { get; set; } = { 6, 3, 0.5f };
    public float[] Rotation { get; set; } = { 0, 0, 0 };
    public string Color { get; set; } = "#5a5f66";
    public Engine.Rendering.SurfaceTexture Texture { get; set; } = Engine.Rendering.SurfaceTexture.Metal;
    public BombZone? Zone { get; set; }

    /// <summary>Where the armed bomb sits: within the blast's hurdle reach of the hurdle's centre.</summary>
    public float[]? Bomb { get; set; }
}

public sealed class BombPickup
{
    /// <summary>Where the bomb item lies.</summary>
    public float[]? Item { get; set; }
    public BombZone? Trigger { get; set; }
    /// <summary>Where the planted bomb shows.</summary>
    public float[]? Bomb { get; set; }
}

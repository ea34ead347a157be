namespace Breachpoint.Game.Scenes;

public sealed partial class LevelFile
{
    /// <summary>The hostage room of a hostage level; its trigger is the one in <see cref="Triggers"/> marked isHostageLevel.</summary>
    public HostageMissionData? HostageMission { get; set; }
}

/// <summary>Hostages, the fires lit round them in order, the molotov, the pipes overhead and their water.</summary>
public sealed class HostageMissionData
{
    public List<PlacedEntry> Hostages { get; set; } = new();
    /// <summary>Where each fire burns, in the order they light.</summary>
    public List<float[]> Fires { get; set; } = new();
    public MolotovEntry? Molotov { get; set; }
    public List<PipeEntry> Pipes { get; set; } = new();
    /// <summary>Where each stream pours from: entry i belongs to pipe i, and entry 3 pours last of all.</summary>
    public List<float[]> WaterStreams { get; set; } = new();
    /// <summary>Seconds the player has, from the last fire, to shoot a pipe.</summary>
    public int Countdown { get; set; } = 30;
    /// <summary>Text after the seconds on the timer.</summary>
    public string CountdownText { get; set; } = "to save the hostages";
}

/// <summary>Something standing at a point, turned.</summary>
public sealed class PlacedEntry
{
    public float[]? Position { get; set; }
    public float[] Rotation { get; set; } = { 0, 0, 0 };
}

/// <summary>The molotov where it waits unseen, and its weight, which sets how far the fixed throw carries it.</summary>
public sealed class MolotovEntry
{
    public float[]? Position { get; set; }
    /// <summary>kg.</summary>
    public float Mass { get; set; } = 20f;
}

/// <summary>A water pipe: a cylinder lying along its local X.</summary>
public sealed class PipeEntry
{
    public float[]? Position { get; set; }
    public float Length { get; set; } = 2f;
    public float Diameter { get; set; } = 0.2f;
    public float[] Rotation { get; set; } = { 0, 0, 0 };
}

namespace Breachpoint.Game.Scenes;

/// <summary>The named pieces a level file places from the kit, as the file writes them.</summary>
public enum KitKind
{
    wall, hut, barracks, watchtower, containers, crates, sandbags, fuelTank, catwalk, stairs, ramp, pier, bridge, rooftop, trees, rocks,
}

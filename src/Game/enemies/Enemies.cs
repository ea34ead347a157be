namespace Breachpoint.Game.Enemies;

/// <summary>A terrorist's kind: it picks the routine key set up and the routine started when alerted.</summary>
public enum Enemies
{
    Select = 0,
    Chief = 1,
    Commandor = 2,
    Soldier = 3,
    Ranger = 4,
    Roof = 5,
    rocketLauncher = 6,
    Tactical = 7,
    CustomCover = 8,
    TacticalExpert = 9,
}

namespace Breachpoint.Game.Enemies;

/// <summary>How a patrol soldier spends its time before the alert: walkers patrol waypoints, the others stand.</summary>
public enum Movement
{
    IDLE = 0,
    WALKER = 1,
    OTHER = 2,
}

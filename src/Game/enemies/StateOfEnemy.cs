namespace Breachpoint.Game.Enemies;

/// <summary>The soldier's pose names, in "State_ID" order; no field holds one.</summary>
public enum StateOfEnemy
{
    IDLE = 0,
    IDLE_AIM = 1,
    WALKING = 2,
    RUNNING = 3,
    CROUCHING = 4,
    FIRING = 5,
}

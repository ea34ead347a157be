using Breachpoint.Engine.Core;
using Breachpoint.Game.Enemies;

namespace Breachpoint.Game.Autopilot;

/// <summary>A soldier as the scripted player keeps track of it: where to aim, and the health it last saw.</summary>
public sealed class SoldierSight
{
    public ShipEnemy Soldier { get; private set; } = null!;
    public Transform? Head { get; private set; }
    public Transform? Chest { get; private set; }
    /// <summary>Health at the last look: a drop is a hit.</summary>
    public float LastHealth;
    /// <summary>Game second it came into sight, or -1 while out of sight.</summary>
    public float SeenSince = -1f;
    public bool Visible;
    /// <summary>Which of its aim points the eye reaches: a soldier behind a crate may show its head only.</summary>
    public bool ChestSeen, HeadSeen;

    public void Track(ShipEnemy soldier)
    {
        Soldier = soldier;
        Head = soldier.Transform.FindDeep("Zone Head");
        Chest = soldier.Transform.FindDeep("Zone Chest");
        LastHealth = soldier.TotalHelath;
        SeenSince = -1f;
        Visible = ChestSeen = HeadSeen = false;
    }

    public bool Alive => Soldier.Alive() && !Soldier.Dead && Soldier.GameObject.ActiveInHierarchy;
}

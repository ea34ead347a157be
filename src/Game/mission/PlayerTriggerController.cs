/*
 * Routes the player's entry into a trigger to a controller on the parent object, looked up at each
 * event. Without a parent or a matching component, the event does nothing.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;

namespace Breachpoint.Game.Mission;

/// <summary>A trigger volume under a level object: the player walking in wakes the level or arms the bomb.</summary>
public sealed class PlayerTriggerController : Component
{
    /// <summary>
    /// On entry the flags are tested in order, hostage, bomb, special, and the first one set wins;
    /// with none set the level gets playerEnterInRange.
    /// </summary>
    public bool isHostageLevel;
    public bool isPlantBombLevel;
    public bool isSpecialTrigger;
    /// <summary>
    /// Read only when isSpecialTrigger is set and both flags above it are clear.
    /// </summary>
    public GameObject?[] enemiesToActivate = Array.Empty<GameObject?>();

    LevelController? ParentLevel => Transform.Parent?.GameObject.GetComponent<LevelController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (isHostageLevel)
        {
            Transform.Parent?.GameObject.GetComponent<HostageLevelController>()?.fireMolotove();
            return;
        }
        var level = ParentLevel;
        if (level is null) return;
        if (isPlantBombLevel) level.enablePlantBomb();
        else if (isSpecialTrigger) level.activateCertainEnemies(other.GameObject, enemiesToActivate);
        else level.playerEnterInRange(other.GameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isPlantBombLevel) ParentLevel?.BombTriggerLeft();
    }
}

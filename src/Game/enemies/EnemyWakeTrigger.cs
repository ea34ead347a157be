using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// On a level's trigger volume: the player walking in wakes the scripted gunners it names. A trigger
/// switched off while its level plays (the activation trigger, when a first shot wakes the level) wakes them too.
/// </summary>
public sealed class EnemyWakeTrigger : Component
{
    /// <summary>The gunners this trigger wakes, set by the level's builder.</summary>
    public List<Component> enemies = new();
    public bool fired;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player)) Wake(other.Transform);
    }

    protected override void OnDisable()
    {
        if (fired || Transform.Parent is not { } level || !level.GameObject.ActiveInHierarchy) return;
        if (level.GameObject.GetComponent<LevelController>()?.gc?.fpsPlayer is { } player) Wake(player);
    }

    public void Wake(Transform player)
    {
        if (fired) return;
        fired = true;
        foreach (var e in enemies)
            if (e.Alive() && e is IScriptedEnemy gunner) gunner.sawPlayerInRange(player);
    }
}

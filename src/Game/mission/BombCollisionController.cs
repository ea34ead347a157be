using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Mission;

/// <summary>The bomb item of a pick-up level: the player touching it takes it, and the bomb button shows.</summary>
public sealed class BombCollisionController : Component
{
    /// <summary>The level the item belongs to; set by the scene builder.</summary>
    public LevelController? level;

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.Collider);

    // The item is a trigger so it never trips the player; a touch is an overlap.
    protected override void OnTriggerEnter(Collider other) => Touch(other);

    void Touch(Collider? other)
    {
        if (other is null || !other.CompareTag(Tags.Player) || !GameObject.ActiveSelf) return;
        (level ?? Transform.Parent?.GameObject.GetComponent<LevelController>())?.pickupBomb();
        GameObject.SetActive(false);
    }
}

using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;

namespace Breachpoint.Game.Enemies;

/// <summary>How either gunner family falls: a ragdoll pushed along the shot, or one of the animator's falls.</summary>
public static class GunnerDeath
{
    public const string BulletDeathTrigger = "dieByBullet";
    public static readonly string[] GrenadeDeathTriggers = { "dieByGrenade1", "dieByGrenade2" };

    /// <summary>kg·m/s per unit of shot direction given to the struck limb of a ragdoll.</summary>
    public const float RagdollPush = 5f;

    /// <summary>The animator stops, the rig becomes loose bodies, and the struck limb is pushed along the shot.</summary>
    public static void Ragdoll(Transform rigRoot, Animator? animator, GameObject? hitOnObj, Vector3 direction)
    {
        if (animator is not null) animator.Enabled = false;
        // The living body's boxes were query volumes; the limbs must be solid to fall on the ground.
        if (rigRoot.GameObject.GetComponent<QueryGroup>() is { } group) group.Enabled = false;
        Engine.Animation.Ragdoll.Build(rigRoot, layer: Services.Layers.Ragdoll);
        // The struck box rides a bone: the bone's body takes the push.
        var bone = hitOnObj?.Transform.Parent ?? hitOnObj?.Transform;
        bone?.GameObject.GetComponentInParent<Rigidbody>()?.AddForce(direction * RagdollPush, ForceMode.Impulse);
    }

    /// <summary>One of the two grenade falls, each as likely; none once a ragdoll has the body.</summary>
    public static void GrenadeFall(Animator? animator)
    {
        if (animator is { Enabled: true }) animator.SetTrigger(GrenadeDeathTriggers[Rand.Index(GrenadeDeathTriggers.Length)]);
    }
}

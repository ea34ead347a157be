using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// An enemy bullet: flies straight along its facing, hurts the player it strikes, and ends at the
/// first thing in its way. Each move sweeps a line over the stretch it covers, so a fast bullet
/// cannot pass through a thin wall between two frames.
/// </summary>
public sealed class bulletNormal : Component
{
    public float LifeTime = 2f;
    public float Damage = 5f;
    public float speed = 100f;
    public FPSPlayer? fpsPlayer;

    /// <summary>Carried for scene data; the flight does not use them.</summary>
    public Transform? target;
    public float homingTrackingSpeed = 3f;
    public System.Numerics.Quaternion targetRotation = System.Numerics.Quaternion.Identity;

    /// <summary>What the bullet's sweep can strike: everything but the layer rays skip.</summary>
    public int hitMask = Physics.DefaultRaycastLayers;

    /// <summary>Set by a <see cref="BulletPool"/>: the bullet is fired again and again and never deleted.</summary>
    public bool pooled;
    double launchedAt;

    public void SetTarget(Transform Target) => target = Target;

    /// <summary>Where the bullet left the muzzle: the player's damage arc points back there.</summary>
    System.Numerics.Vector3 firedFrom;

    protected override void Start()
    {
        if (pooled) return;
        firedFrom = Transform.Position;
        Move();
        Destroy(GameObject, LifeTime);
    }

    /// <summary>A pooled bullet's start: its first move, and its lifetime counted from now.</summary>
    public void Launch()
    {
        launchedAt = Time.Elapsed;
        firedFrom = Transform.Position;
        Move();
    }

    protected override void Update()
    {
        // A pooled bullet waits inactive for its next shot instead of being deleted.
        if (pooled && Time.Elapsed >= launchedAt + LifeTime)
        {
            GameObject.SetActive(false);
            return;
        }
        Move();
    }

    void Move()
    {
        if (!GameObject.ActiveInHierarchy) return;
        float step = speed * Time.DeltaTime;
        if (step <= 0f) return;
        var forward = Transform.Forward;
        if (Physics.Raycast(Transform.Position, forward, out var hit, step, hitMask))
        {
            Transform.Position = hit.Point;
            Strike(hit.Collider);
            return;
        }
        Transform.Position += forward * step;
    }

    protected override void OnCollisionEnter(Collision collision) => Strike(collision.Collider);

    /// <summary>Hurts the player it meets; in every case the bullet stops here and waits inactive for its deletion.</summary>
    void Strike(Collider other)
    {
        if (other.CompareTag(HitPoint.PlayerTag) && other.GetComponent<FPSPlayer>() is { } player)
        {
            fpsPlayer = player;
            player.HurtFrom(Damage, firedFrom);
        }
        GameObject.SetActive(false);
    }
}

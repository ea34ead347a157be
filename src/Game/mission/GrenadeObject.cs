using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Mission;

/// <summary>
/// A thrown grenade's fuse: once it has burned its time the grenade's explosive blows where it lies.
/// A knock on something solid is heard.
/// </summary>
public sealed class GrenadeObject : Component
{
    /// <summary>Seconds from the throw to the blast; the throw sets it.</summary>
    public float fuseTimeAmt = 2f;
    public float startTime;
    public ExplosiveObject? ExplosiveObjectComponent;
    public WeaponBehavior? WeaponBehaviorComponent;
    /// <summary>The knock of the grenade on a wall or the floor, and the source that plays it.</summary>
    public AudioClip? bounceSound;
    public AudioSource? bounceSource;

    /// <summary>m/s of impact below which a roll makes no sound.</summary>
    const float BounceSpeed = 1.2f;

    protected override void Awake() => ExplosiveObjectComponent ??= GetComponent<ExplosiveObject>();

    protected override void OnEnable()
    {
        startTime = (float)Time.Elapsed;
        // A copy the pool hands out again is a fresh grenade, whatever its last throw left.
        ExplosiveObjectComponent?.ResetExplosiveObject();
    }

    /// <summary>Lights the fuse at the throw.</summary>
    public void Light(float seconds)
    {
        fuseTimeAmt = seconds;
        startTime = (float)Time.Elapsed;
    }

    protected override void Update()
    {
        if (ExplosiveObjectComponent is not { detonated: false } e) return;
        if ((float)Time.Elapsed > startTime + fuseTimeAmt) e.ApplyDamage(e.hitPoints + 1f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (bounceSound is null || bounceSource is null || ExplosiveObjectComponent is { detonated: true }) return;
        float speed = collision.RelativeVelocity.Length();
        if (speed >= BounceSpeed) bounceSource.PlayOneShot(bounceSound, MathF.Min(1f, speed / 8f));
    }
}

using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Mission;

/// <summary>
/// Something that blows: a thrown grenade or an explosive prop. Enough damage starts the blast, which
/// after a short delay hurts, by layer, what is in reach and not shielded, pushes what can move, shows
/// its fire and scorch, shakes a near view, and is heard; a pooled one goes back to its pool once quiet.
/// Timed by its own clock, not routines, so a blast allocates nothing.
/// </summary>
public sealed class ExplosiveObject : Component, IPropDamage
{
    public float hitPoints = 100f;
    public float initialHitPoints = 100f;
    /// <summary>Damage at the centre.</summary>
    public float explosionDamage = 200f;
    /// <summary>Seconds between the trigger and the blast.</summary>
    public float damageDelay = 0.2f;
    public float explosionDamageAmt;
    /// <summary>Push per unit of mass.</summary>
    public float blastForce = 15f;
    /// <summary>Metres of reach; nothing is hurt at or past it.</summary>
    public float radius = 7f;
    public int blastMask = Layers.Bit(Layers.Default) | Layers.Bit(Layers.Player) | Layers.Bit(Layers.Enemy);
    public int obstructionMask = Layers.Bit(Layers.Default);
    public bool detonated, audioPlayed;
    /// <summary>A thrown one blows as the kind of the throw under way; a prop (a barrel) is always a blast.</summary>
    public bool thrown = true;
    /// <summary>Pool of the object; 0 means not pooled.</summary>
    public int objectPoolIndex;
    public AudioSource? aSource;
    public Collider? hitCollider;
    public Rigidbody? hitRigidbody;

    // Scene references, set by the scene builder.
    public WeaponEffects? WeaponEffectsComponent;
    public CameraControl? viewShake;
    /// <summary>The mission whose screen a flashbang going off in plain view whitens.</summary>
    public GameController? mission;
    /// <summary>The mesh hidden by the blast.</summary>
    public GameObject? mesh;

    /// <summary>Scorch mark width, m.</summary>
    public float scorchSize = 2.6f;
    /// <summary>Degrees of view shake at the centre; none beyond <see cref="shakeRange"/> m of the view.</summary>
    public float shakeAmount = 6f, shakeRange = 14f;
    /// <summary>Metres within which a flashbang in plain view whitens the screen.</summary>
    public float flashRange = 25f;
    /// <summary>Seconds a blast's sound may take before a pooled object is reclaimed anyway.</summary>
    public float maxCleanupWait = 5f;

    /// <summary>Upward lift of the push, as in the blast pushing from below its centre (m).</summary>
    const float UpwardModifier = 3f;
    /// <summary>Seconds between checks whether the blast sound has ended.</summary>
    const float CleanupInterval = 0.2f;
    // Room for every zone of a crowd of soldiers round one blast.
    const int MaxColliders = 512, MaxLineHits = 16;

    static readonly Collider[] Found = new Collider[MaxColliders];
    static readonly RaycastHit[] LineHits = new RaycastHit[MaxLineHits];

    float blastAt, nextCleanupCheck, cleanupBy;
    bool blasted;
    Collider? own;

    /// <summary>Blasts this explosive has let off, for tests and tools.</summary>
    public int BlastCount { get; private set; }

    /// <summary>
    /// Linear falloff from full damage at the centre to none at the radius, held within 0..damage.
    /// A radius of 0 or less reaches nothing; a bad distance counts as the centre.
    /// </summary>
    public static float FalloffDamage(float damage, float distance, float radius)
    {
        if (!(radius > 0f) || !(damage > 0f)) return 0f;
        if (!float.IsFinite(distance) || distance < 0f) distance = 0f;
        return Math.Clamp(damage * (1f - distance / radius), 0f, damage);
    }

    protected override void Awake()
    {
        own = GetComponent<Collider>();
        aSource ??= GetComponent<AudioSource>();
    }

    protected override void Start() => initialHitPoints = hitPoints;

    /// <summary>Damage from a fuse, a shot or another blast; the first that empties the toughness starts the blast.</summary>
    public void ApplyDamage(float damage)
    {
        if (!float.IsFinite(damage)) return;
        hitPoints -= damage;
        if (hitPoints > 0f || detonated) return;
        detonated = true;
        blastAt = Now + damageDelay;
    }

    static float Now => (float)Time.Elapsed;

    protected override void Update()
    {
        if (!detonated) return;
        float now = Now;
        if (!blasted)
        {
            if (now >= blastAt) Detonate();
            return;
        }
        if (now < nextCleanupCheck) return;
        nextCleanupCheck = now + CleanupInterval;
        bool quiet = audioPlayed && (aSource is null || !aSource.IsPlaying);
        if (quiet || now >= cleanupBy) CleanUp();
    }

    /// <summary>The blast itself: effect, sound, then every collider in reach by its layer.</summary>
    public void Detonate()
    {
        blasted = true;
        BlastCount++;
        var at = Transform.Position;
        bool flash = thrown && Globals.isFlashSelected;
        if (!flash)
        {
            WeaponEffectsComponent?.ExplosionEffect(at);
            Effects.LightFlashes.Explosion(at);
            Scorch(at);
        }
        Shake(at);
        if (flash) FlashView(at);
        mesh?.SetActive(false);
        if (aSource is not null)
        {
            aSource.Pitch = Rand.Range(0.75f * Time.TimeScale, Time.TimeScale);
            aSource.Play();
        }
        audioPlayed = true;

        int n = radius > 0f ? Physics.OverlapSphereNonAlloc(at, radius, Found, blastMask) : 0;
        for (int i = 0; i < n; i++)
        {
            var c = Found[i];
            Found[i] = null!;
            if (ReferenceEquals(c, own) || c.IsTrigger || c.GameObject.IsDestroyed) continue;
            Reach(c, at, flash);
        }
        if (objectPoolIndex == 0 && own is not null) own.Enabled = false;
        float now = Now;
        nextCleanupCheck = now + CleanupInterval;
        cleanupBy = now + maxCleanupWait;
    }

    void Reach(Collider c, Vector3 at, bool flash)
    {
        var target = c.Transform.Position;
        if (Shielded(c, target, at)) return;
        hitCollider = c;
        explosionDamageAmt = FalloffDamage(explosionDamage, Vector3.Distance(at, target), radius);
        var go = c.GameObject;
        if (explosionDamageAmt >= 1f)
        {
            if (go.Layer == Layers.Player)
            {
                Log.Error("Player maaro");
                go.GetComponent<FPSPlayer>()?.ApplyDamage(explosionDamageAmt, Transform, false);
            }
            else
            {
                go.GetComponent<IPropDamage>()?.ApplyDamage(explosionDamageAmt);
                // One rule for the soldiers' zones wherever their layer puts them: body and legs, never the head.
                if (!flash && (c.CompareTag("Legs") || c.CompareTag("Body")) && go.GetComponent<IHitZoneDamage>() is { } zone)
                    zone.ApplyDamage(explosionDamageAmt, at, at, Transform, false, true, false);
            }
        }
        hitRigidbody = c.AttachedRigidbody;
        hitRigidbody?.AddExplosionForce(blastForce * hitRigidbody.Mass, at, radius, UpwardModifier, ForceMode.Impulse);
    }

    /// <summary>Whether something on the shielding layers lies between a collider and the blast, other than the two ends.</summary>
    bool Shielded(Collider? c, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        if (!(len > 1e-4f)) return false;
        int hits = Physics.RaycastNonAlloc(from, d / len, LineHits, len, obstructionMask, QueryTriggerInteraction.Ignore);
        bool shielded = false;
        for (int i = 0; i < hits; i++)
        {
            var h = LineHits[i].Collider;
            if (!ReferenceEquals(h, c) && !ReferenceEquals(h, own)) shielded = true;
        }
        Array.Clear(LineHits, 0, hits);
        return shielded;
    }

    void Scorch(Vector3 at)
    {
        // The mark goes on whatever the blast sits on, when that is near enough to scorch.
        if (Physics.Raycast(at + Vector3.UnitY * 0.3f, -Vector3.UnitY, out var hit, 1.5f, obstructionMask, QueryTriggerInteraction.Ignore)
            && hit.Collider.AttachedRigidbody is null)
            World.GetSystem<DecalPool>().Spawn(DecalKind.Scorch, hit.Point, hit.Normal, scorchSize);
    }

    void Shake(Vector3 at)
    {
        if (viewShake is null || !(shakeRange > 0f)) return;
        float near = 1f - Vector3.Distance(viewShake.Transform.Position, at) / shakeRange;
        if (near > 0f) viewShake.Shake(shakeAmount * near);
    }

    /// <summary>A flashbang within reach of the player's eyes, with nothing solid between, whitens the screen.</summary>
    void FlashView(Vector3 at)
    {
        if (mission is null || viewShake is null) return;
        var eye = viewShake.Transform.Position;
        if (Vector3.Distance(eye, at) >= flashRange) return;
        if (Shielded(null, eye, at)) return;
        mission.showFlashEffect();
    }

    /// <summary>Armed again, mesh shown, ready for the next throw.</summary>
    public void ResetExplosiveObject()
    {
        hitPoints = initialHitPoints;
        detonated = audioPlayed = blasted = false;
        mesh?.SetActive(true);
    }

    void CleanUp()
    {
        if (objectPoolIndex != 0)
        {
            ResetExplosiveObject();
            OruObjectPool.instance?.RecyclePooledObj(objectPoolIndex, GameObject);
            return;
        }
        detonated = false;
        Destroy(GameObject);
    }
}

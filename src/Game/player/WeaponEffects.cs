using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>
/// What a shot shows where it lands: a particle burst and a sound chosen by the surface's tag, a decal
/// from the pool, and the tracer of each shot. One reusable effect per surface, moved to each impact.
/// </summary>
public sealed class WeaponEffects : Component
{
    public ParticleSystem? dirtImpact, metalImpact, woodImpact, waterImpact, glassImpact, fleshImpact, stoneImpact;
    public ParticleSystem? explosion;
    public ParticleSystem? impactObj;

    /// <summary>Pool indices of the decal variants for gun hits, and for melee hits.</summary>
    public int[] dirtMarksID = Array.Empty<int>(), metalMarksID = Array.Empty<int>(), woodMarksID = Array.Empty<int>(),
        glassMarksID = Array.Empty<int>(), stoneMarksID = Array.Empty<int>();
    public int[] dirtMarksMeleeID = Array.Empty<int>(), metalMarksMeleeID = Array.Empty<int>(), woodMarksMeleeID = Array.Empty<int>();
    public int markObjID;

    public AudioClip?[] defaultImpactSounds = Array.Empty<AudioClip?>(), metalImpactSounds = Array.Empty<AudioClip?>(),
        woodImpactSounds = Array.Empty<AudioClip?>(), waterImpactSounds = Array.Empty<AudioClip?>(),
        glassImpactSounds = Array.Empty<AudioClip?>(), fleshImpactSounds = Array.Empty<AudioClip?>(),
        stoneImpactSounds = Array.Empty<AudioClip?>(), dirtImpactSounds = Array.Empty<AudioClip?>();
    public AudioClip?[] defaultImpactSoundsMelee = Array.Empty<AudioClip?>(), metalImpactSoundsMelee = Array.Empty<AudioClip?>(),
        woodImpactSoundsMelee = Array.Empty<AudioClip?>(), fleshImpactSoundsMelee = Array.Empty<AudioClip?>(),
        stoneImpactSoundsMelee = Array.Empty<AudioClip?>();
    public AudioClip? hitSound;
    public float hitVolumeAmt = 1f;

    public WeaponBehavior? WeaponBehaviorComponent;

    /// <summary>Tracer look: colour and speed in units per second.</summary>
    public Color tracerColor = new(1f, 0.86f, 0.5f, 0.9f);
    public float tracerSpeed = 300f;
    /// <summary>Streaks a tracer call fires.</summary>
    public int tracerCount = 1;

    /// <summary>Units: a mark's distance from its surface, and how far the impact burst sits out from it.</summary>
    const float ImpactLift = 0.02f;

    /// <summary>Surface of a tag, for the effect, the sounds and the decal. Enemy hit zones are flesh.</summary>
    public static string SurfaceOf(string tag) => tag switch
    {
        "Glass" or "Stone" or "Wood" or "Water" or "Dirt" or "Flesh" or "Metal" => tag,
        "Head" or "Body" or "Legs" or "EnemyHead" or "EnemyBody" => "Flesh",
        _ => "Default",
    };

    /// <summary>An impact's sound volume: full for enemy shots, melee and single shots of a semi-automatic, less for automatics, little per pellet.</summary>
    public static float ImpactVolume(bool npcAttack, bool melee, bool semiAuto, int projectileCount) =>
        npcAttack || melee || semiAuto ? 1f : projectileCount >= 2 ? 0.2f : 0.8f;

    /// <summary>The burst and the sound of an impact on a collider; always true.</summary>
    public bool ImpactEffects(Collider hitcol, Vector3 hitPoint, bool NpcAttack, bool meleeAttack, Vector3 rayNormal)
    {
        WeaponBehaviorComponent = PlayerWeapons.instance?.CurrentWeaponBehaviorComponent ?? WeaponBehaviorComponent;
        string surface = SurfaceOf(hitcol.Tag);
        AudioClip?[] sounds;
        switch (surface)
        {
            case "Glass": impactObj = glassImpact; sounds = glassImpactSounds; break;
            case "Stone": impactObj = stoneImpact; sounds = meleeAttack && stoneImpactSoundsMelee.Length > 0 ? stoneImpactSoundsMelee : stoneImpactSounds; break;
            case "Wood": impactObj = woodImpact; sounds = meleeAttack && woodImpactSoundsMelee.Length > 0 ? woodImpactSoundsMelee : woodImpactSounds; break;
            case "Water": impactObj = waterImpact; sounds = waterImpactSounds; break;
            case "Dirt": impactObj = dirtImpact; sounds = dirtImpactSounds.Length > 0 ? dirtImpactSounds : Default(meleeAttack); break;
            case "Flesh": impactObj = fleshImpact; sounds = meleeAttack && fleshImpactSoundsMelee.Length > 0 ? fleshImpactSoundsMelee : fleshImpactSounds; break;
            case "Metal": impactObj = metalImpact; sounds = meleeAttack && metalImpactSoundsMelee.Length > 0 ? metalImpactSoundsMelee : metalImpactSounds; break;
            default: impactObj = metalImpact; sounds = Default(meleeAttack); break;
        }
        if (sounds.Length > 0 && sounds[0] is not null) hitSound = sounds[Rand.Index(sounds.Length)];

        if (impactObj is not null)
        {
            var up = rayNormal == Vector3.Zero ? Vector3.UnitY : rayNormal;
            impactObj.EmitAt(hitPoint + up * ImpactLift, up, BurstCount(impactObj));
        }

        var w = WeaponBehaviorComponent;
        hitVolumeAmt = ImpactVolume(NpcAttack, meleeAttack, w?.semiAuto ?? true, w?.projectileCount ?? 1);
        PlayAudioAtPos.PlayClipAt(hitSound, hitPoint, hitVolumeAmt, 1f, 1f, 3f, 500f);
        return true;
    }

    AudioClip?[] Default(bool melee) => melee && defaultImpactSoundsMelee.Length > 0 ? defaultImpactSoundsMelee : defaultImpactSounds;

    /// <summary>The particles an effect was set up to throw per use: its first burst's count.</summary>
    public static int BurstCount(ParticleSystem ps) => ps.Bursts.Count > 0 ? ps.Bursts[0].Count : Math.Max(1, ps.MaxParticles / 4);

    /// <summary>Layers that never take a bullet mark: the held weapon's view and the enemies.</summary>
    public static bool MarksLayer(int layer) => layer != Layers.WeaponView && layer != Layers.Enemy;

    /// <summary>Tags that never take a bullet mark.</summary>
    public static bool MarksTag(string tag) => tag is not ("NoHitMark" or "PickUp" or "Flesh" or "Water") && SurfaceOf(tag) != "Flesh";

    /// <summary>Leaves a pooled bullet mark where a ray hit, stuck to what it hit.</summary>
    public void BulletMarks(RaycastHit hit, bool meleeAttack)
    {
        var col = hit.Collider;
        if (col is null || col.IsDestroyed || !MarksLayer(col.GameObject.Layer) || !MarksTag(col.Tag)) return;
        var ids = MarkVariants(col.Tag, meleeAttack);
        if (ids.Length == 0) return;
        markObjID = ids[Rand.Index(ids.Length)];
        var pool = OruObjectPool.instance;
        var mark = pool?.SpawnPooledObj(markObjID, hit.Point, Rotation.LookRotation(hit.Normal));
        if (mark is null) return;

        var t = mark.Transform;
        t.SetParent(hit.Transform, true);
        var lossy = hit.Transform.LossyScale;
        t.LocalScale = new Vector3(Inverse(lossy.X), Inverse(lossy.Y), Inverse(lossy.Z));
        int spin = meleeAttack ? Rand.RangeInclusive(-70, 69) : Rand.RangeInclusive(-50, 49);
        t.Rotation = Rotation.LookRotation(hit.Normal) * Rotation.Euler(0f, 0f, spin);
        if (mark.Transform.ChildCount > 0 && mark.Transform.GetChild(0).GameObject.GetComponent<FadeOutDecals>() is { } decal)
            decal.heightScale = meleeAttack ? 1f : 1f + Rand.Range(-0.25f, 0.25f);
    }

    static float Inverse(float s) => MathF.Abs(s) > 1e-6f ? 1f / s : 1f;

    int[] MarkVariants(string tag, bool melee)
    {
        if (melee)
            return tag switch
            {
                "Dirt" => dirtMarksMeleeID,
                "Metal" => metalMarksMeleeID,
                "Wood" => woodMarksMeleeID,
                "Glass" => glassMarksID,
                _ => dirtMarksMeleeID,
            };
        return tag switch
        {
            "Metal" => metalMarksID,
            "Wood" => woodMarksID,
            "Glass" => glassMarksID,
            "Stone" => stoneMarksID,
            _ => dirtMarksID,
        };
    }

    /// <summary>A tracer streak from a point along a direction, flying as far as <paramref name="tracerDist"/>.</summary>
    public void BulletTracers(Vector3 direction, Vector3 position, float tracerDist, float tracerDistSwim, bool isPlayer)
    {
        var d = Mathf.NormalizedOrZero(direction);
        if (d == Vector3.Zero || tracerDist <= 0f) return;
        var pool = World.GetSystem<TracerPool>();
        for (int i = 0; i < tracerCount; i++) pool.Fire(position, position + d * tracerDist, tracerSpeed, tracerColor);
    }

    /// <summary>The explosion burst at a point (explosive props and thrown grenades).</summary>
    public void ExplosionEffect(Vector3 position)
    {
        if (explosion is null) return;
        explosion.Transform.Position = position;
        explosion.Transform.Rotation = Rotation.LookRotation(Vector3.UnitY);
        explosion.Play();
    }
}

using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Player;

/// <summary>
/// A bullet mark: drawn through the scene's decal pool where its object sits (so it moves with what it
/// is stuck to), fully visible for <see cref="markDuration"/> seconds, then fading at 1 per second;
/// <see cref="markDuration"/> seconds after the fade began it is detached and handed back to the pool.
/// </summary>
public sealed class FadeOutDecals : Component
{
    /// <summary>Seconds fully visible, and seconds from the start of the fade to the return.</summary>
    public int markDuration = 10;
    public float startTime;
    public Color color = Color.White;
    public DecalKind kind = DecalKind.BulletHole;
    /// <summary>Width in units, and height as a share of it (a melee gash is long and thin).</summary>
    public float size = 0.1f, aspect = 1f;
    /// <summary>Extra height scale drawn per mark.</summary>
    public float heightScale = 1f;
    /// <summary>Pool index of the mark's pool object (its parent).</summary>
    public int objectPoolIndex;

    int slot = -1;
    Vector3 written;

    /// <summary>The mark's opacity at an age: whole for the duration, then falling by 1 per second.</summary>
    public static float Alpha(float age, float duration) => age <= duration ? 1f : MathF.Max(0f, 1f - (age - duration));

    protected override void OnEnable()
    {
        startTime = (float)Time.Elapsed;
        var pool = World.GetSystem<DecalPool>();
        slot = pool.Spawn(kind, Transform.Position, Transform.Forward, size, color, 2f * markDuration + 1f);
        ref var d = ref pool[slot];
        d.FadeSeconds = 0f;
        Place(ref d);
    }

    protected override void OnDisable()
    {
        if (!Owned(out var pool)) return;
        pool[slot].IsAlive = false;
        slot = -1;
    }

    protected override void LateUpdate()
    {
        float age = (float)Time.Elapsed - startTime;
        if (age >= 2f * markDuration)
        {
            var root = Transform.Parent?.GameObject ?? GameObject;
            if (OruObjectPool.instance is { } objects) objects.RecyclePooledObj(objectPoolIndex, root);
            else root.SetActive(false);
            return;
        }
        if (!Owned(out var pool)) return;
        ref var d = ref pool[slot];
        d.Color = color.WithAlpha(color.A * Alpha(age, markDuration));
        Place(ref d);
    }

    /// <summary>The decal slot is still this mark's: another user of the ring may have taken it.</summary>
    bool Owned(out DecalPool pool)
    {
        pool = World.GetSystem<DecalPool>();
        if (slot < 0 || slot >= pool.Capacity) return false;
        ref readonly var d = ref pool[slot];
        return d.IsAlive && d.Position == written;
    }

    void Place(ref Decal d)
    {
        var t = Transform;
        var n = t.Forward;
        d.Normal = n;
        d.Tangent = t.Right;
        d.Bitangent = t.Up * (aspect * heightScale);
        d.Size = size;
        d.Position = t.Position + n * DecalPool.SurfaceOffset;
        written = d.Position;
    }
}

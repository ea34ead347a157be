using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// An enemy as the scripted player keeps track of it: a patrol soldier, or one of the others that shoot
/// (a scripted gunner, a terrorist). Where to aim, the health it last saw, and whether it is awake.
/// </summary>
public sealed class SoldierSight
{
    ShipEnemy? soldier;
    TerroristController? terrorist;
    EnemyBase? gunner;
    EnemyController? mover;

    /// <summary>The enemy's own root: its position, and the parent of every box a shot can strike.</summary>
    public Transform Body { get; private set; } = null!;
    /// <summary>The patrol soldier, when it is one: only their kills count toward a level's tasks.</summary>
    public ShipEnemy? Soldier => soldier;
    public Transform? Head { get; private set; }
    public Transform? Chest { get; private set; }
    /// <summary>Health at the last look: a drop is a hit.</summary>
    public float LastHealth;
    /// <summary>Game second it came into sight, or -1 while out of sight.</summary>
    public float SeenSince = -1f;
    /// <summary>Game second it was last in sight, or -1 while never.</summary>
    public float LastSeen = -1f;
    public bool Visible;
    /// <summary>Which of its aim points the eye reaches: a soldier behind a crate may show its head only.</summary>
    public bool ChestSeen, HeadSeen;
    /// <summary>Game second until which the player leaves it for later: from where it went, it could not see it.</summary>
    public float PassedUntil;

    public void Track(ShipEnemy s) => Track(s.Transform, s, null, null, null, "Zone Head", "Zone Chest");

    public void Track(TerroristController t) => Track(t.Transform, null, t, null, null, "Zone Head", "Zone Chest");

    public void Track(EnemyBase g) => Track(g.Transform, null, null, g, null, Scenes.GunnerBuilder.HeadBoxName, Scenes.GunnerBuilder.BodyBoxName);

    public void Track(EnemyController m) => Track(m.Transform, null, null, null, m, Scenes.GunnerBuilder.HeadBoxName, Scenes.GunnerBuilder.BodyBoxName);

    void Track(Transform body, ShipEnemy? s, TerroristController? t, EnemyBase? g, EnemyController? m, string head, string chest)
    {
        Body = body;
        soldier = s;
        terrorist = t;
        gunner = g;
        mover = m;
        Head = body.FindDeep(head);
        Chest = body.FindDeep(chest);
        LastHealth = Health;
        SeenSince = LastSeen = -1f;
        PassedUntil = 0f;
        Velocity = Vector3.Zero;
        watchedWhen = -1f;
        Visible = ChestSeen = HeadSeen = false;
    }

    /// <summary>How fast it moves over the ground as the eye has followed it, metres a second; zero when out of sight.</summary>
    public Vector3 Velocity { get; private set; }

    Vector3 watchedAt;
    float watchedWhen = -1f;

    /// <summary>Seconds over which the seen movement is smoothed: a person reads a step, not a frame's jitter.</summary>
    const float MotionSmoothing = 0.25f;

    /// <summary>Follows its movement while in sight, as a person tracks a sidestepping target.</summary>
    public void Watch(bool visible, float now)
    {
        var at = Body.Position;
        if (!visible || watchedWhen < 0f)
        {
            if (!visible) Velocity = Vector3.Zero;
            watchedAt = at;
            watchedWhen = visible ? now : -1f;
            return;
        }
        float dt = now - watchedWhen;
        if (dt <= 1e-4f) return;
        var seen = (at - watchedAt) / dt;
        seen.Y = 0f;
        float share = Math.Clamp(dt / MotionSmoothing, 0f, 1f);
        Velocity += (seen - Velocity) * share;
        watchedAt = at;
        watchedWhen = now;
    }

    /// <summary>Lets go of the enemy, so a sight kept for reuse holds nothing of a level that has gone.</summary>
    public void Forget()
    {
        Body = null!;
        soldier = null;
        terrorist = null;
        gunner = null;
        mover = null;
        Head = Chest = null;
    }

    /// <summary>True when this sight follows <paramref name="enemy"/> (the enemy's own component).</summary>
    public bool Follows(Component enemy) =>
        ReferenceEquals(enemy, soldier) || ReferenceEquals(enemy, terrorist) || ReferenceEquals(enemy, gunner) || ReferenceEquals(enemy, mover);

    /// <summary>
    /// Firing at it now, as its muzzle flashes show: a soldier in its firing pose, any other that is
    /// awake and not stunned. A soldier alerted but holding its spot is no threat yet.
    /// </summary>
    public bool Shooting => soldier is not null ? soldier is { Alerted: true, canFire: true } : Alerted && !Stunned;

    /// <summary>A scripted gunner, of either family: the kind a flashbang stuns.</summary>
    public bool Gunner => gunner is not null || mover is not null;

    /// <summary>Stunned by a flashbang for now.</summary>
    public bool Stunned => gunner is { isFlashed: true } || mover is { isFlashed: true } || terrorist is { isFlashed: true };

    public float Health => soldier is not null ? soldier.TotalHelath : terrorist is not null ? terrorist.Health : gunner is not null ? gunner.HP : mover?.HP ?? 0f;

    /// <summary>Awake and fighting: a soldier that was alerted, a gunner that was woken, a terrorist set up and then set off.</summary>
    public bool Alerted => soldier is not null ? soldier.Alerted : gunner is not null ? gunner.isActivated : mover is not null ? mover.isActivated
        : terrorist is { MyName: not null, canAlertOther: false, dead: false };

    public bool Alive
    {
        get
        {
            if (!Body.Alive() || !Body.GameObject.ActiveInHierarchy) return false;
            if (soldier is not null) return soldier.Alive() && !soldier.Dead;
            if (terrorist is not null) return terrorist.Alive() && !terrorist.dead;
            if (gunner is not null) return gunner.Alive() && !gunner.isDead;
            return mover.Alive() && !mover!.isDead;
        }
    }

    /// <summary>True when the collider a line met is one of this enemy's own.</summary>
    public bool Owns(Collider c) => c.Transform.IsChildOf(Body);

    /// <summary>True when the collider is this enemy's head.</summary>
    public static bool IsHead(Collider c) => c.CompareTag(HitPoint.HeadTag) || c.CompareTag(Tags.EnemyHead);
}

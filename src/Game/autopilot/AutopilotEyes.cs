using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// What the scripted player sees and keeps count of: the view, its body, the soldiers and which of them
/// are in sight, its gun. It reads the game's state and never changes it; the tally (shots, hits,
/// damage taken) comes from watching magazines and health go down.
/// </summary>
public sealed class AutopilotEyes
{
    /// <summary>Metres beyond which no soldier counts as in sight.</summary>
    const float SightRange = 45f;
    /// <summary>Seconds between looks for soldiers that came out (waves) or went (dead bodies removed).</summary>
    const float RosterInterval = 0.5f;
    /// <summary>Metres from the body's centre to the feet.</summary>
    const float FeetBelow = 1f;

    public GameController Game { get; private set; } = null!;
    public Transform View { get; private set; } = null!;
    public Transform Body { get; private set; } = null!;
    public float Now { get; private set; }

    public int Shots { get; private set; }
    public int Hits { get; private set; }
    public int DamageTaken { get; private set; }

    readonly List<ShipEnemy> found = new(64);
    readonly List<SoldierSight> sights = new(64);
    readonly List<SoldierSight> spare = new(64);
    float nextRoster = -1f;
    int lastHealth = -1;
    WeaponBehavior? lastGun;
    int lastBullets;
    // Game seconds of the last hits taken, for "hurt lately".
    readonly float[] hurtAt = new float[32];
    readonly int[] hurtBy = new int[32];
    int hurtNext;

    public IReadOnlyList<SoldierSight> Soldiers => sights;

    public Vector3 Eye => View.Position;
    public Vector3 Forward => View.Forward;
    public Vector3 Feet => Body.Position - new Vector3(0f, FeetBelow, 0f);
    public WeaponBehavior? Gun => Game.playerWeapons?.CurrentWeaponBehaviorComponent;
    public LevelController? Level => Game.level;

    /// <summary>Takes in the mission's objects; false while any is missing (the scene is still loading).</summary>
    public bool Open(GameController gc)
    {
        if (gc.fpsPlayer is not { } body || Engine.Rendering.Camera.Main?.Transform is not { } view) return false;
        Game = gc;
        Body = body;
        View = view;
        return true;
    }

    /// <summary>One look, at game second <paramref name="now"/>: the roster, who is in sight, and the tally.</summary>
    public void Look(float now)
    {
        Now = now;
        if (now >= nextRoster) Roster(now);
        var eye = Eye;
        for (int i = 0; i < sights.Count; i++)
        {
            var s = sights[i];
            if (!s.Alive)
            {
                s.Visible = s.ChestSeen = s.HeadSeen = false;
                // Died since the last look: the killing hit (its body may already be gone).
                if (s.LastHealth > 0f) Hits++;
                s.LastHealth = 0f;
                continue;
            }
            float health = s.Soldier.TotalHelath;
            if (health < s.LastHealth) Hits++;
            s.LastHealth = health;
            bool near = Vector3.Distance(eye, s.Soldier.Transform.Position) <= SightRange;
            s.ChestSeen = near && Sees(s, AimPoint(s, false));
            s.HeadSeen = near && Sees(s, AimPoint(s, true));
            bool visible = s.ChestSeen || s.HeadSeen;
            if (visible && !s.Visible) s.SeenSince = now;
            if (!visible) s.SeenSince = -1f;
            s.Visible = visible;
        }
        TallyShots();
        TallyHealth(now);
    }

    void Roster(float now)
    {
        nextRoster = now + RosterInterval;
        found.Clear();
        Game.levelObj?.GetComponentsInChildren(found);
        // Keep the sights of soldiers still there, so "in sight since" carries over.
        for (int i = sights.Count - 1; i >= 0; i--)
            if (found.IndexOf(sights[i].Soldier) < 0)
            {
                spare.Add(sights[i]);
                sights.RemoveAt(i);
            }
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i].Dead || Tracked(found[i])) continue;
            SoldierSight s;
            if (spare.Count > 0)
            {
                s = spare[^1];
                spare.RemoveAt(spare.Count - 1);
            }
            else s = new SoldierSight();
            s.Track(found[i]);
            sights.Add(s);
        }
    }

    bool Tracked(ShipEnemy soldier)
    {
        for (int i = 0; i < sights.Count; i++) if (ReferenceEquals(sights[i].Soldier, soldier)) return true;
        return false;
    }

    void TallyShots()
    {
        var gun = Gun;
        if (gun is not null && ReferenceEquals(gun, lastGun) && gun.bulletsLeft < lastBullets) Shots += lastBullets - gun.bulletsLeft;
        lastGun = gun;
        lastBullets = gun?.bulletsLeft ?? 0;
    }

    void TallyHealth(float now)
    {
        int hp = Game.playerHP;
        if (lastHealth >= 0 && hp < lastHealth)
        {
            DamageTaken += lastHealth - hp;
            hurtAt[hurtNext] = now;
            hurtBy[hurtNext] = lastHealth - hp;
            hurtNext = (hurtNext + 1) % hurtAt.Length;
        }
        lastHealth = hp;
    }

    /// <summary>Damage taken in the last <paramref name="seconds"/>.</summary>
    public int HurtWithin(float seconds)
    {
        int sum = 0;
        for (int i = 0; i < hurtAt.Length; i++) if (hurtBy[i] > 0 && Now - hurtAt[i] <= seconds) sum += hurtBy[i];
        return sum;
    }

    /// <summary>The middle of the head or the chest, where a shot is meant to land.</summary>
    public static Vector3 AimPoint(SoldierSight s, bool head)
    {
        var zone = head ? s.Head : s.Chest;
        return zone is not null ? zone.TransformPoint(new Vector3(0f, 0.12f, 0f)) : s.Soldier.Transform.Position + new Vector3(0f, head ? 1.6f : 1.25f, 0f);
    }

    /// <summary>A clear line from the eye to the point ends on this soldier.</summary>
    public bool Sees(SoldierSight s, Vector3 point)
    {
        var to = point - Eye;
        return Physics.Raycast(Eye, to, out var hit, to.Length() + 0.5f, Layers.PlayerRay, QueryTriggerInteraction.Ignore)
            && ReferenceEquals(hit.Collider.GameObject.GetComponentInParent<ShipEnemy>(), s.Soldier);
    }

    /// <summary>What the gun points at now: true when the line along it meets this soldier (its head, when asked).</summary>
    public bool OnTarget(SoldierSight s, bool head)
    {
        var axis = Gun?.Transform.Forward ?? Forward;
        if (!Physics.Raycast(Eye, axis, out var hit, SightRange, Layers.PlayerRay, QueryTriggerInteraction.Ignore)) return false;
        if (!ReferenceEquals(hit.Collider.GameObject.GetComponentInParent<ShipEnemy>(), s.Soldier)) return false;
        return !head || hit.Collider.CompareTag(HitPoint.HeadTag);
    }

    /// <summary>True when a line between two points is blocked by the level itself (walls, crates), not by people.</summary>
    public static bool Blocked(Vector3 from, Vector3 to) =>
        Physics.Linecast(from, to, out _, Layers.PlayerClip & ~Layers.Bit(Layers.EnemySense), QueryTriggerInteraction.Ignore);
}

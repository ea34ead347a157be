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
    /// <summary>Game second of the last hit it landed, -1 before any.</summary>
    public float LastHitAt { get; private set; } = -1f;

    readonly List<ShipEnemy> found = new(64);
    readonly List<TerroristController> foundTerrorists = new(32);
    readonly List<EnemyBase> foundGunners = new(32);
    readonly List<EnemyController> foundMovers = new(32);
    readonly List<SoldierSight> sights = new(64);
    readonly List<SoldierSight> others = new(32);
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

    /// <summary>The other enemies that shoot (scripted gunners, terrorists): fought when they fight, never counted as kills.</summary>
    public IReadOnlyList<SoldierSight> Others => others;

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
        if (now >= nextRoster) Roster();
        LookOver(sights, now);
        LookOver(others, now);
        TallyShots();
        TallyHealth(now);
    }

    void LookOver(List<SoldierSight> list, float now)
    {
        var eye = Eye;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.Alive)
            {
                s.Visible = s.ChestSeen = s.HeadSeen = false;
                // Died since the last look: the killing hit (its body may already be gone).
                if (s.LastHealth > 0f) Landed(now);
                s.LastHealth = 0f;
                continue;
            }
            float health = s.Health;
            if (health < s.LastHealth) Landed(now);
            s.LastHealth = health;
            bool near = Vector3.Distance(eye, s.Body.Position) <= SightRange;
            s.ChestSeen = near && Sees(s, AimPoint(s, false));
            s.HeadSeen = near && Sees(s, AimPoint(s, true));
            bool visible = s.ChestSeen || s.HeadSeen;
            s.Watch(visible, now);
            if (visible && !s.Visible) s.SeenSince = now;
            if (!visible) s.SeenSince = -1f;
            else s.LastSeen = now;
            s.Visible = visible;
        }
    }

    void Landed(float now)
    {
        Hits++;
        LastHitAt = now;
    }

    void Roster()
    {
        nextRoster = Now + RosterInterval;
        var level = Game.levelObj;
        found.Clear();
        foundTerrorists.Clear();
        foundGunners.Clear();
        foundMovers.Clear();
        if (level is not null)
        {
            level.GetComponentsInChildren(found);
            level.GetComponentsInChildren(foundTerrorists);
            level.GetComponentsInChildren(foundGunners);
            level.GetComponentsInChildren(foundMovers);
        }
        // Keep the sights of enemies still there, so "in sight since" carries over.
        Drop(sights, found);
        Drop(others, foundTerrorists, foundGunners, foundMovers);
        for (int i = 0; i < found.Count; i++) if (!found[i].Dead && !Tracked(sights, found[i])) Take(sights).Track(found[i]);
        for (int i = 0; i < foundTerrorists.Count; i++) if (!foundTerrorists[i].dead && !Tracked(others, foundTerrorists[i])) Take(others).Track(foundTerrorists[i]);
        for (int i = 0; i < foundGunners.Count; i++) if (!foundGunners[i].isDead && !Tracked(others, foundGunners[i])) Take(others).Track(foundGunners[i]);
        for (int i = 0; i < foundMovers.Count; i++) if (!foundMovers[i].isDead && !Tracked(others, foundMovers[i])) Take(others).Track(foundMovers[i]);
    }

    void Drop(List<SoldierSight> list, List<ShipEnemy> present)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Soldier is not { } s || present.IndexOf(s) < 0) Spare(list, i);
    }

    void Drop(List<SoldierSight> list, List<TerroristController> a, List<EnemyBase> b, List<EnemyController> c)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var s = list[i];
            bool present = false;
            for (int j = 0; j < a.Count && !present; j++) present = s.Follows(a[j]);
            for (int j = 0; j < b.Count && !present; j++) present = s.Follows(b[j]);
            for (int j = 0; j < c.Count && !present; j++) present = s.Follows(c[j]);
            if (!present) Spare(list, i);
        }
    }

    void Spare(List<SoldierSight> list, int i)
    {
        list[i].Forget();
        spare.Add(list[i]);
        list.RemoveAt(i);
    }

    /// <summary>
    /// The mission is over: lets go of everything it looked at, so a run that has ended keeps nothing
    /// of its level alive (a soak plays on into the next scene with the last player still held).
    /// </summary>
    public void Close()
    {
        while (sights.Count > 0) Spare(sights, sights.Count - 1);
        while (others.Count > 0) Spare(others, others.Count - 1);
        found.Clear();
        foundTerrorists.Clear();
        foundGunners.Clear();
        foundMovers.Clear();
        lastGun = null;
        Game = null!;
        View = Body = null!;
    }

    SoldierSight Take(List<SoldierSight> into)
    {
        SoldierSight s;
        if (spare.Count > 0)
        {
            s = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else s = new SoldierSight();
        into.Add(s);
        return s;
    }

    static bool Tracked(List<SoldierSight> list, Component enemy)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Follows(enemy)) return true;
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
        return zone is not null ? zone.TransformPoint(new Vector3(0f, 0.12f, 0f)) : s.Body.Position + new Vector3(0f, head ? 1.6f : 1.25f, 0f);
    }

    /// <summary>A clear line from the eye to the point ends on this soldier.</summary>
    public bool Sees(SoldierSight s, Vector3 point)
    {
        var to = point - Eye;
        return Physics.Raycast(Eye, to, out var hit, to.Length() + 0.5f, Layers.PlayerRay, QueryTriggerInteraction.Ignore)
            && s.Owns(hit.Collider);
    }

    /// <summary>What the gun points at now: true when the line along it meets this soldier (its head, when asked).</summary>
    public bool OnTarget(SoldierSight s, bool head)
    {
        var axis = Gun?.Transform.Forward ?? Forward;
        if (!Physics.Raycast(Eye, axis, out var hit, SightRange, Layers.PlayerRay, QueryTriggerInteraction.Ignore)) return false;
        if (!s.Owns(hit.Collider)) return false;
        return !head || SoldierSight.IsHead(hit.Collider);
    }

    /// <summary>True when a line between two points is blocked by the level itself (walls, crates), not by people.</summary>
    public static bool Blocked(Vector3 from, Vector3 to) =>
        Physics.Linecast(from, to, out _, Layers.PlayerClip & ~Layers.Bit(Layers.EnemySense), QueryTriggerInteraction.Ignore);
}

using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// The fight with patrol soldiers: walk the grid toward the nearest, stop once one is in sight and in
/// range, turn onto it with a person's reaction and aim error and fire press by press, reload when the
/// magazine runs dry, step into cover when hurt or reloading in sight of it, and make each kill the way
/// the level's tasks still need (a headshot, a named gun).
/// </summary>
public sealed class SoldierFightStep : IAutopilotStep
{
    /// <summary>Seconds between reload and switch presses: each takes about this long to show.</summary>
    const float ReloadRetry = 0.6f, SwitchRetry = 1.2f;
    /// <summary>Seconds it stays in cover at most, and at least once there.</summary>
    const float CoverLongest = 5f, CoverShortest = 1.2f;
    /// <summary>Metres within which the cover spot counts as reached.</summary>
    const float CoverReached = 0.5f;
    /// <summary>Metres beyond which it runs toward a soldier it cannot see.</summary>
    const float RunBeyond = 12f;
    /// <summary>Eye height over the feet while walking, for looking along the way.</summary>
    /// <summary>A gun that reaches less than this many metres is a blade: walked up to, never reloaded, no cover taken.</summary>
    const float MeleeBelow = 3f;
    /// <summary>Share of a blade's reach it closes to before striking.</summary>
    const float MeleeShare = 0.8f;
    /// <summary>Metres beyond which it looks down the sights of a gun that has them.</summary>
    const float SightsBeyond = 12f;
    /// <summary>Metres over its feet from which an enemy stands up high (a tower, a wall walk).</summary>
    const float Elevated = 2f;
    /// <summary>Metres within which it holds an automatic gun's trigger down.</summary>
    const float SprayWithin = 12f;
    /// <summary>Metres it closes to while its fire is held for grenades: within a throw.</summary>
    const float HoldFireRange = 10f;

    readonly AutopilotSkill skill;
    readonly Random draws;
    readonly AutopilotRoute route = new();
    SoldierSight? target;
    Vector2 aimError;
    float aimSince = -1f, headSince = -1f;
    float lastPress = -10f, lastReloadTap = -10f, lastSwitchTap = -10f;
    bool pressed;
    bool inCover, coverCrouch;
    Vector3 coverSpot;
    float coverSince;
    float unseenSince = -1f;
    /// <summary>Where the shooters it knows of stand, for cover from all of them.</summary>
    readonly Vector3[] threats = new Vector3[12];
    /// <summary>Seconds an awake enemy out of sight is still counted as shooting from where it was seen.</summary>
    const float ShooterMemory = 3f;
    /// <summary>Seconds it waits at a spot with no sight of its enemy, the seconds it then fights others first, and the degrees it walks round for another side.</summary>
    const float UnseenPatience = 3f, PassFor = 12f, StandOffStep = 70f;
    /// <summary>Metres added to the distance of one left for later, so any other is fought first.</summary>
    const float PassedPenalty = 1000f;

    public SoldierFightStep(AutopilotSkill skill)
    {
        this.skill = skill;
        draws = new Random(skill.Seed);
    }

    /// <summary>Metres out to which it shoots through a scope.</summary>
    const float ScopedRange = 70f;

    public string Name => "fight soldiers";

    public bool Wants(AutopilotEyes eyes)
    {
        var soldiers = eyes.Soldiers;
        for (int i = 0; i < soldiers.Count; i++) if (soldiers[i].Alive) return true;
        // Without its aim it walks its way past them, as it does past soldiers it never turns on.
        if (!skill.Aim) return false;
        var others = eyes.Others;
        for (int i = 0; i < others.Count; i++) if (Fighting(others[i])) return true;
        return false;
    }

    /// <summary>A gunner or terrorist is fought while it is awake and in sight: it shoots, though its kill counts for nothing.</summary>
    static bool Fighting(SoldierSight s) => s.Alive && s.Alerted && s.Visible;

    public void Act(AutopilotEyes eyes, AutopilotHands hands, float dt)
    {
        float now = eyes.Now;
        var t = Choose(eyes);
        if (t is null) return;
        if (!ReferenceEquals(t, target))
        {
            target = t;
            aimSince = headSince = -1f;
            route.Reset();
        }
        var way = eyes.Level is { } level ? KillWay.For(level) : KillWay.Any;
        // Only a soldier's kill counts toward the tasks: any other is shot down the quickest way.
        if (t.Soldier is null) way = way with { Head = false, Grenade = false, HoldFire = false };
        var gun = eyes.Gun;
        var weapons = eyes.Game.playerWeapons;
        bool wrongGun = way.GunId != 0 && weapons is not null && weapons.currentWeapon != way.GunId && weapons.WeaponAt(way.GunId) is { haveWeapon: true };
        // A gun with nothing left in it or in the pouch is put away for the next one.
        bool spent = way.GunId == 0 && gun is { bulletsLeft: 0, ammo: 0 } && gun.range >= MeleeBelow;
        // With no gun asked for, the sidearm gives way to a rifle it carries while nobody is shooting at it.
        bool sidearm = way.GunId == 0 && weapons is not null && weapons.currentWeapon == GunIds.M1911 && eyes.HurtWithin(skill.HurtWindow) == 0 && CarriesRifle(weapons);
        if ((wrongGun || spent || sidearm) && weapons is { IsSwitching: false } && now - lastSwitchTap > SwitchRetry)
        {
            hands.Tap(Key.Q);
            lastSwitchTap = now;
        }

        bool melee = gun is not null && gun.range < MeleeBelow;
        bool reloading = !melee && gun is { Reloading: true };
        bool dry = !melee && gun is { bulletsLeft: 0 };
        if (!melee && gun is { } g && !reloading && g.ammo > 0 && (dry || (!t.Visible && g.bulletsLeft < g.bulletsPerClip / 2)) && now - lastReloadTap > ReloadRetry)
        {
            hands.Tap(Key.R);
            lastReloadTap = now;
        }

        var chest = AutopilotEyes.AimPoint(t, false);
        if (skill.Aim && !melee && Cover(eyes, hands, t, chest, reloading || dry, dt)) return;

        float distance = Vector3.Distance(eyes.Eye, chest);
        // One that is shooting at it is shot back at from further off: walking up under fire costs more.
        // A gunner is a shooter even while a flashbang holds it: it is taken from as far.
        float range = t.Shooting || t.Gunner ? MathF.Max(skill.ShootingRange, skill.ReturnFireRange) : skill.ShootingRange;
        // One up where the grid cannot lead it (a tower, a wall walk) is shot at from further off, as it shows.
        if (!route.Reachable && t.Body.Position.Y - eyes.Feet.Y > Elevated) range = MathF.Max(range, skill.ReturnFireRange);
        // Through a scope a person takes the long shot rather than walking up to it.
        if (gun is { hideModelWhenAimed: true }) range = MathF.Max(range, ScopedRange);
        float reach = melee ? gun!.range * MeleeShare : way.HoldFire ? HoldFireRange : range;
        bool reacted = t.Visible && now - t.SeenSince >= skill.ReactionTime;
        if (skill.Aim && reacted && distance <= reach && !reloading && !dry) Shoot(eyes, hands, t, way, distance, dt);
        else Approach(eyes, hands, t, chest, reacted, distance, melee, dt);
    }

    static bool CarriesRifle(PlayerWeapons weapons)
    {
        for (int id = GunIds.MP5; id <= GunIds.M4; id++)
            if (weapons.WeaponAt(id) is { haveWeapon: true } w && (w.ammo > 0 || w.bulletsLeft > 0)) return true;
        return false;
    }

    /// <summary>The soldier to fight: the nearest in sight that is shooting, else the nearest in sight, else the nearest of all.</summary>
    SoldierSight? Choose(AutopilotEyes eyes)
    {
        SoldierSight? threat = null, seen = null, any = null;
        float threatDistance = float.MaxValue, seenDistance = float.MaxValue, anyDistance = float.MaxValue;
        var feet = eyes.Feet;
        var soldiers = eyes.Soldiers;
        for (int i = 0; i < soldiers.Count; i++)
        {
            var s = soldiers[i];
            if (!s.Alive) continue;
            float d = Vector3.Distance(feet, s.Body.Position);
            // One it could not find a sight of is left for later while others are about.
            if (!s.Visible && s.PassedUntil > eyes.Now) d += PassedPenalty;
            if (s.Visible && s.Shooting && d < threatDistance) { threat = s; threatDistance = d; }
            if (s.Visible && d < seenDistance) { seen = s; seenDistance = d; }
            if (d < anyDistance) { any = s; anyDistance = d; }
        }
        SoldierSight? stunned = null;
        float stunnedDistance = float.MaxValue;
        var others = eyes.Others;
        for (int i = 0; skill.Aim && i < others.Count; i++)
        {
            var s = others[i];
            if (!Fighting(s)) continue;
            float d = Vector3.Distance(feet, s.Body.Position);
            if (d < threatDistance) { threat = s; threatDistance = d; }
            if (s.Stunned && d < stunnedDistance) { stunned = s; stunnedDistance = d; }
        }
        // A gunner a flashbang stunned is shot while it cannot shoot back, before it comes to.
        if (stunned is not null) return stunned;
        // The one in the sights stays the target while it is in sight, unless another is shooting and it is not.
        if (target is { Alive: true, Visible: true } && (threat is null || target.Shooting)) return target;
        return threat ?? seen ?? any;
    }

    /// <summary>Stands, turns onto the aim point with the error a person's hand has, and presses when the gun is on it.</summary>
    void Shoot(AutopilotEyes eyes, AutopilotHands hands, SoldierSight t, KillWay way, float distance, float dt)
    {
        float now = eyes.Now;
        var gun = eyes.Gun;
        // The killing hit of a headshot kill must land on the head: once a body hit would kill, aim there.
        bool head = way.Head && gun is not null && t.Health < gun.damage;
        if (!head) headSince = -1f;
        else if (headSince < 0f) headSince = now;
        // A head it cannot get onto for a while is left for an easier one, while kills enough remain for the task.
        if (head && !way.HeadOnly && now - headSince > skill.HeadPatience) head = false;
        if (aimSince < 0f)
        {
            aimSince = now;
            aimError = new Vector2(Gaussian(), Gaussian()) * skill.AimErrorDegrees;
        }
        float settle = MathF.Exp(-(now - aimSince) / skill.SteadyTime);
        var error = aimError * settle + new Vector2(Gaussian(), Gaussian()) * skill.TremorDegrees;
        // Behind cover that leaves only the head showing, the head is what there is to shoot at.
        // A moving target is led by the way it is seen to move, over the hand's own lag behind it.
        var aim = Offset(eyes.Eye, AutopilotEyes.AimPoint(t, head || (t.HeadSeen && !t.ChestSeen)) + t.Velocity * skill.LeadTime, error);
        hands.Look(eyes.Eye, eyes.Forward, aim, skill.TurnRate * dt);
        hands.Sights(head || (distance > SightsBeyond && gun is { canZoom: true }));
        bool ready = gun is not null && (gun.bulletsLeft > 0 || gun.range < MeleeBelow) && !gun.Reloading && eyes.Game.playerWeapons is { IsSwitching: false };
        bool onIt = ready && !way.HoldFire && eyes.OnTarget(t, head);
        // Close up an automatic sprays; further off a person taps it, a round at a time, as its kick would throw the rest wide.
        if (gun is { semiAuto: false } && onIt && distance <= SprayWithin)
        {
            hands.Trigger(true);
            return;
        }
        // One shot a press: the button goes down, then up again before the next.
        if (onIt && !pressed && now - lastPress >= skill.PressInterval)
        {
            hands.Trigger(true);
            pressed = true;
            lastPress = now;
        }
        else pressed = false;
    }

    /// <summary>Walks the grid toward the soldier; with one in sight it already looks at it, else along the way.</summary>
    void Approach(AutopilotEyes eyes, AutopilotHands hands, SoldierSight t, Vector3 chest, bool reacted, float distance, bool melee, float dt)
    {
        float now = eyes.Now;
        var feet = eyes.Feet;
        var next = route.Next(feet, t.Body.Position, skill.StandOff, now);
        var heading = next - feet;
        heading.Y = 0f;
        bool arrived = heading.LengthSquared() < 0.04f && Vector3.Distance(feet, route.Goal) < 0.8f;
        var look = skill.Aim && reacted ? chest : next + new Vector3(0f, AutopilotRoute.WalkingEye, 0f);
        hands.Look(eyes.Eye, eyes.Forward, look, skill.TurnRate * dt);
        if (arrived && !t.Visible) GiveUpSpot(t, now);
        else unseenSince = -1f;
        if (arrived) return;
        var side = route.Unstick(feet, heading, true, now);
        // A blade closes the gap at a run, under fire or not.
        hands.Walk(side != Vector3.Zero ? side : heading, eyes.Forward, melee ? distance > MeleeBelow : !t.Visible && distance > RunBeyond);
        pressed = false;
    }

    /// <summary>
    /// Where it went to fight one it cannot see from there (up a tower, over a hill's brow): after a
    /// look round it tries another side, and fights the others a while first.
    /// </summary>
    void GiveUpSpot(SoldierSight t, float now)
    {
        if (unseenSince < 0f)
        {
            unseenSince = now;
            return;
        }
        if (now - unseenSince < UnseenPatience) return;
        unseenSince = -1f;
        t.PassedUntil = now + PassFor;
        route.StandOffTurn = (route.StandOffTurn + StandOffStep) % 360f;
        route.Reset();
    }

    /// <summary>
    /// Into cover when hurt lately or reloading in sight of the soldier, out again once loaded and left
    /// alone a moment; true while it is busy with cover this frame.
    /// </summary>
    bool Cover(AutopilotEyes eyes, AutopilotHands hands, SoldierSight t, Vector3 threat, bool loading, float dt)
    {
        float now = eyes.Now;
        var feet = eyes.Feet;
        if (!inCover)
        {
            // Hurt and low, it breaks off; hurt with health to spare, it stands and shoots back, unless
            // more than one is shooting at it: then it fights them from cover one at a time.
            int shooters = Shooters(eyes, t, threat);
            bool hurt = eyes.HurtWithin(skill.HurtWindow) >= skill.HurtLimit && eyes.Game.playerHP < skill.CoverBelowHealth;
            bool crossfire = shooters > 1 && eyes.HurtWithin(skill.HurtWindow) >= skill.CrossfireHurt;
            // Hit again and again while its own shots find nothing, its aim is shaken: it backs off to steady it.
            bool losing = t.Visible && eyes.HurtWithin(skill.HurtWindow) >= skill.CrossfireHurt && aimSince >= 0f && now - MathF.Max(eyes.LastHitAt, aimSince) > skill.HurtWindow;
            if (!(hurt || crossfire || losing || (loading && t.Visible))) return false;
            if (!CoverSpot.Find(feet, new ReadOnlySpan<Vector3>(threats, 0, shooters), out coverSpot, out coverCrouch)
                && !CoverSpot.Find(feet, threat, out coverSpot, out coverCrouch)) return false;
            inCover = true;
            coverSince = now;
            route.Reset();
        }
        var gun = eyes.Gun;
        bool loaded = gun is null || (!gun.Reloading && gun.bulletsLeft > 0);
        if (now - coverSince > CoverLongest || (now - coverSince > CoverShortest && loaded && eyes.HurtWithin(1f) == 0))
        {
            inCover = false;
            // Out again, it finds its target afresh.
            aimSince = -1f;
            route.Reset();
            return false;
        }
        var to = coverSpot - feet;
        to.Y = 0f;
        bool there = to.Length() < CoverReached;
        if (!there)
        {
            var next = route.Next(feet, coverSpot, 0f, now);
            var heading = next - feet;
            hands.Walk(heading, eyes.Forward, false);
        }
        else if (coverCrouch) hands.Hold(Key.C);
        // Faces the soldier's way, ready for when it steps out.
        hands.Look(eyes.Eye, eyes.Forward, threat, skill.TurnRate * dt);
        pressed = false;
        return true;
    }

    /// <summary>
    /// Where the shooters it knows of stand (the target first, then every awake enemy it saw lately),
    /// into <see cref="threats"/>; their count.
    /// </summary>
    int Shooters(AutopilotEyes eyes, SoldierSight t, Vector3 threat)
    {
        threats[0] = threat;
        int n = 1;
        n = AddShooters(eyes.Soldiers, t, eyes.Now, n);
        return AddShooters(eyes.Others, t, eyes.Now, n);
    }

    int AddShooters(IReadOnlyList<SoldierSight> list, SoldierSight t, float now, int n)
    {
        for (int i = 0; i < list.Count && n < threats.Length; i++)
        {
            var s = list[i];
            if (ReferenceEquals(s, t) || !s.Alive || !s.Shooting || s.LastSeen < 0f || now - s.LastSeen > ShooterMemory) continue;
            threats[n++] = AutopilotEyes.AimPoint(s, false);
        }
        return n;
    }

    /// <summary>The point turned off by <paramref name="degrees"/> (yaw, pitch) as seen from the eye.</summary>
    static Vector3 Offset(Vector3 eye, Vector3 point, Vector2 degrees)
    {
        var to = point - eye;
        float d = to.Length();
        if (d < 1e-3f) return point;
        float yaw = AutopilotHands.Yaw(to) + degrees.X, pitch = AutopilotHands.Pitch(Vector3.Normalize(to)) + degrees.Y;
        var dir = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(pitch, yaw, 0f));
        return eye + dir * d;
    }

    /// <summary>A standard normal draw (Box-Muller) from the step's own generator.</summary>
    float Gaussian()
    {
        double u1 = 1.0 - draws.NextDouble(), u2 = draws.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }
}

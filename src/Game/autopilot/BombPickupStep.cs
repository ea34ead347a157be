using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// The carried bomb: walks onto the charge to take it, carries it into the bomb site and presses B there,
/// walks back the way it came until it is clear of the detonation, and presses X to detonate. It leaves
/// the sentries alone: they only wake once one is hurt.
/// </summary>
public sealed class BombPickupStep : IAutopilotStep
{
    /// <summary>Metres over the detonation's deadly reach it keeps from the charge before pressing X.</summary>
    const float ClearMargin = 3f;
    /// <summary>Metres inside the site's edge the feet must be before B is pressed.</summary>
    const float SiteInset = 0.5f;
    /// <summary>Seconds between presses of one key while the game has not yet answered the last.</summary>
    const float PressInterval = 0.5f;
    /// <summary>Seconds since the last hit taken under which it counts as under fire.</summary>
    const float UnderFire = 3f;
    /// <summary>Metres walked between the breadcrumbs it leaves, and how many it keeps.</summary>
    const float CrumbSpacing = 1f;
    const int CrumbCount = 64;

    readonly AutopilotSkill skill;
    readonly AutopilotRoute route = new();
    readonly GameObject item;
    readonly Transform site;
    readonly Vector3 siteHalf;
    // Where it walked lately, newest last in ring order: the way back out of the blast is one it has walked.
    readonly Vector3[] crumbs = new Vector3[CrumbCount];
    int crumbNext, crumbTotal;
    float pressedAt = float.NegativeInfinity;
    Vector3? safeSpot;

    BombPickupStep(AutopilotSkill skill, GameObject item, Transform site, Vector3 siteSize)
    {
        this.skill = skill;
        this.item = item;
        this.site = site;
        siteHalf = siteSize * 0.5f;
    }

    /// <summary>The step for a level with a charge to carry and a site to plant it in; null for any other.</summary>
    public static BombPickupStep? For(GameController gc, AutopilotSkill skill)
    {
        if (gc.levelObj is not { } levelObj || gc.level?.plantedBomb is null) return null;
        if (levelObj.GetComponentInChildren<BombCollisionController>(includeInactive: true) is not { } charge) return null;
        var triggers = levelObj.GetComponentsInChildren<PlayerTriggerController>(includeInactive: true);
        foreach (var t in triggers)
            if (t.isPlantBombLevel && t.GetComponent<BoxCollider>() is { } box)
                return new BombPickupStep(skill, charge.GameObject, t.Transform, box.Size);
        return null;
    }

    public string Name => "carry the bomb";

    public bool Wants(AutopilotEyes eyes)
    {
        if (eyes.Level is not { } level || eyes.Game.isMissionDecided) return false;
        // Planted: getting clear and detonating come before anything else.
        if (level.isCarriedBombPlanted) return true;
        if (eyes.HurtWithin(UnderFire) > 0) return false;
        var soldiers = eyes.Soldiers;
        for (int i = 0; i < soldiers.Count; i++) if (soldiers[i].Alive && soldiers[i].Visible) return false;
        return true;
    }

    public void Act(AutopilotEyes eyes, AutopilotHands hands, float dt)
    {
        var gc = eyes.Game;
        var level = eyes.Level!;
        var feet = eyes.Feet;
        float now = eyes.Now;
        if (!level.hasPickedUpBomb)
        {
            Crumb(feet);
            WalkTo(eyes, hands, item.Transform.Position with { Y = feet.Y }, dt);
            return;
        }
        if (!level.isCarriedBombPlanted)
        {
            Crumb(feet);
            if (InSite(feet))
            {
                if (now - pressedAt > PressInterval)
                {
                    hands.Tap(Key.B);
                    pressedAt = now;
                }
                return;
            }
            WalkTo(eyes, hands, site.Position with { Y = feet.Y }, dt);
            return;
        }
        if (level.plantedBomb is not { } bomb || gc.ui?.detonateBtn is not { ActiveInHierarchy: true }) return;
        var at = bomb.Transform.Position;
        float reach = GameController.DetonationPlayerReach + ClearMargin;
        if (Vector3.Distance(gc.fpsPlayer!.Position, at) < reach)
        {
            safeSpot ??= WayOut(at, reach, feet);
            WalkTo(eyes, hands, safeSpot.Value, dt);
            return;
        }
        if (now - pressedAt > PressInterval)
        {
            hands.Tap(Key.X);
            pressedAt = now;
        }
    }

    bool InSite(Vector3 feet)
    {
        var d = feet - site.Position;
        return MathF.Abs(d.X) < siteHalf.X - SiteInset && MathF.Abs(d.Z) < siteHalf.Z - SiteInset;
    }

    void Crumb(Vector3 feet)
    {
        if (crumbTotal > 0 && Vector3.Distance(crumbs[(crumbNext + CrumbCount - 1) % CrumbCount], feet) < CrumbSpacing) return;
        crumbs[crumbNext] = feet;
        crumbNext = (crumbNext + 1) % CrumbCount;
        crumbTotal++;
    }

    /// <summary>The newest spot it walked through that lies a margin beyond <paramref name="reach"/>; its first one failing that.</summary>
    Vector3 WayOut(Vector3 bomb, float reach, Vector3 feet)
    {
        int kept = Math.Min(crumbTotal, CrumbCount);
        for (int k = 1; k <= kept; k++)
        {
            var c = crumbs[(crumbNext + CrumbCount - k) % CrumbCount];
            if (Vector3.Distance(c with { Y = bomb.Y }, bomb) > reach + 1f) return c;
        }
        return kept > 0 ? crumbs[(crumbNext + CrumbCount - kept) % CrumbCount] : feet;
    }

    void WalkTo(AutopilotEyes eyes, AutopilotHands hands, Vector3 goal, float dt) => route.Walk(eyes, hands, goal, skill.TurnRate * dt);
}

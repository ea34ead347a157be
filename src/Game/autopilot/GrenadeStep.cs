using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// Grenade kills for a grenade task: with a soldier in sight at a throwing distance it turns toward it,
/// lowers the view by the pitch that lands a throw that far, presses G, and holds the view while the
/// throw is drawn. Where each grenade blows corrects the next throw, as a person learns a throw's length.
/// </summary>
public sealed class GrenadeStep : IAutopilotStep
{
    /// <summary>Metres a soldier may stand from it to be thrown at: past the blast's reach of its own feet, within an easy throw.</summary>
    const float NearestThrow = 8.5f, FarthestThrow = 12f;
    /// <summary>Metres over the ground a skidding grenade clears, and most a throw's length is corrected by.</summary>
    const float SkidHeight = 0.3f, MostCorrection = 5f;
    /// <summary>Seconds from a throw to the next: the fuse and a look at where it blew.</summary>
    const float BetweenThrows = 4.5f;

    readonly AutopilotSkill skill;
    readonly AutopilotThrow hand = new(Key.G);
    SoldierSight? target;
    float intended;
    bool watching;
    /// <summary>Metres the throws so far have landed past where they were meant (negative: short).</summary>
    float longBy;

    public GrenadeStep(AutopilotSkill skill) => this.skill = skill;

    public string Name => "throw grenades";

    public bool Wants(AutopilotEyes eyes)
    {
        if (hand.Throwing) return true;
        Learn(eyes);
        if (!skill.Aim || eyes.Level is not { } level || !KillWay.For(level).Grenade || eyes.Game.grenadeCount < 1) return false;
        if (eyes.Now - hand.ThrownAt < BetweenThrows || eyes.Game.isGrenadeSelected) return false;
        target = null;
        float best = float.MaxValue;
        var soldiers = eyes.Soldiers;
        for (int i = 0; i < soldiers.Count; i++)
        {
            var s = soldiers[i];
            if (!s.Alive || !s.Visible) continue;
            float d = Flat(eyes.Feet, s.Body.Position);
            if (d < NearestThrow || d > FarthestThrow || d >= best) continue;
            // A grenade skids the last of its way: the ground up to the soldier must be open.
            var low = new Vector3(0f, SkidHeight, 0f);
            if (AutopilotEyes.Blocked(eyes.Feet + low, s.Body.Position + low)) continue;
            best = d;
            target = s;
        }
        return target is not null;
    }

    public void Act(AutopilotEyes eyes, AutopilotHands hands, float dt)
    {
        if (!hand.Throwing)
        {
            if (target is not { Alive: true }) return;
            var at = target.Body.Position;
            intended = Flat(eyes.Feet, at);
            hand.Aim(eyes, hands, at, intended - longBy, skill.TurnRate * dt);
            return;
        }
        // The grenade leaves the hand when the selection ends: the view holds still until then.
        if (hand.Follow(eyes, hands, skill.TurnRate * dt)) watching = true;
    }

    /// <summary>Once the last throw has blown, how far long (or short) it landed corrects the next.</summary>
    void Learn(AutopilotEyes eyes)
    {
        if (!watching || OruObjectPool.instance is not { } pools || pools.objRegistry.Count <= WeaponBuilder.GrenadePool) return;
        var pool = pools.objRegistry[WeaponBuilder.GrenadePool].pooledObjs;
        for (int i = 0; i < pool.Count; i++)
        {
            if (!pool[i].ActiveSelf || pool[i].GetComponent<ExplosiveObject>() is not { detonated: true }) continue;
            // A grenade stopped by something on the way says little about the throw: the correction stays small.
            longBy = Math.Clamp(longBy + Flat(eyes.Feet, pool[i].Transform.Position) - intended, -MostCorrection, MostCorrection);
            watching = false;
            return;
        }
    }

    static float Flat(Vector3 a, Vector3 b) => AutopilotThrow.Flat(a, b);
}

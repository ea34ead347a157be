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
    /// <summary>Degrees of view error under which it presses the key.</summary>
    const float Steady = 1.5f;
    /// <summary>Metres over the ground a skidding grenade clears, and most a throw's length is corrected by.</summary>
    const float SkidHeight = 0.3f, MostCorrection = 5f;
    /// <summary>Seconds from a throw to the next: the fuse and a look at where it blew.</summary>
    const float BetweenThrows = 4.5f;

    /// <summary>
    /// Where a throw blows on open ground by the view's pitch (degrees down, metres out): a grenade
    /// skids on after it lands, so a short throw is aimed steeply at the ground.
    /// </summary>
    static readonly (float Pitch, float Metres)[] Throws = { (60f, 8.1f), (45f, 22.8f), (30f, 35.7f), (20f, 42.8f), (10f, 48.3f), (0f, 52.3f) };

    readonly AutopilotSkill skill;
    SoldierSight? target;
    Vector3 aimAt;
    float thrownAt = -100f, intended;
    bool throwing, watching;
    /// <summary>Metres the throws so far have landed past where they were meant (negative: short).</summary>
    float longBy;

    public GrenadeStep(AutopilotSkill skill) => this.skill = skill;

    public string Name => "throw grenades";

    public bool Wants(AutopilotEyes eyes)
    {
        if (throwing) return true;
        Learn(eyes);
        if (!skill.Aim || eyes.Level is not { } level || !KillWay.For(level).Grenade || eyes.Game.grenadeCount < 1) return false;
        if (eyes.Now - thrownAt < BetweenThrows || eyes.Game.isGrenadeSelected) return false;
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
        if (!throwing)
        {
            if (target is not { Alive: true }) return;
            var at = target.Body.Position;
            intended = Flat(eyes.Feet, at);
            float lower = PitchFor(intended - longBy);
            var flat = Mathf.NormalizedOrZero((at - eyes.Eye) with { Y = 0f });
            aimAt = eyes.Eye + flat * 10f - new Vector3(0f, MathF.Tan(lower * Mathf.Deg2Rad) * 10f, 0f);
            hands.Look(eyes.Eye, eyes.Forward, aimAt, skill.TurnRate * dt);
            if (Rotation.Angle(eyes.Forward, aimAt - eyes.Eye) < Steady)
            {
                hands.Tap(Key.G);
                throwing = true;
                thrownAt = eyes.Now;
            }
            return;
        }
        // The grenade leaves the hand when the selection ends: the view holds still until then.
        hands.Look(eyes.Eye, eyes.Forward, aimAt, skill.TurnRate * dt);
        if (eyes.Now - thrownAt > GameController.ThrowSelectionTime + 0.3f)
        {
            throwing = false;
            watching = true;
        }
    }

    /// <summary>The view's pitch down that lands a throw <paramref name="metres"/> out, from the table.</summary>
    public static float PitchFor(float metres)
    {
        if (metres <= Throws[0].Metres) return Throws[0].Pitch;
        for (int i = 1; i < Throws.Length; i++)
        {
            if (metres > Throws[i].Metres) continue;
            var (p0, m0) = Throws[i - 1];
            var (p1, m1) = Throws[i];
            return p0 + (p1 - p0) * (metres - m0) / (m1 - m0);
        }
        return Throws[^1].Pitch;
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

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

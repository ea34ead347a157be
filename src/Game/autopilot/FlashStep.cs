using System.Numerics;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// A flashbang into a group before the fight: with a flashbang in hand and a scripted gunner in sight
/// that has another enemy near it, at a distance past the blast's reach of its own feet, it throws one
/// (V) onto the gunner, as a person clears a room it can see into. A stunned gunner is then an easy
/// kill for the fight; one flashbang at a time, with the fuse and the stun let run before the next.
/// </summary>
public sealed class FlashStep : IAutopilotStep
{
    /// <summary>
    /// Metres a group may stand from it: past the blast's reach (which hurts whoever stands in it, the
    /// thrower too) and within a throw it can place.
    /// </summary>
    const float NearestThrow = 10f, FarthestThrow = 24f;
    /// <summary>Metres from the gunner within which another enemy counts as its group: about the blast's reach.</summary>
    const float GroupReach = 6f;
    /// <summary>Seconds from a throw to the next: the fuse and most of the stun.</summary>
    const float BetweenThrows = 8f;
    /// <summary>Metres over the ground at which the way to the group must be open: a throw flies low at the end.</summary>
    const float ThrowHeight = 1f;

    readonly AutopilotSkill skill;
    readonly AutopilotThrow hand = new(Key.V);
    Vector3 spot;
    float metres;

    public FlashStep(AutopilotSkill skill) => this.skill = skill;

    public string Name => "throw a flashbang";

    public bool Wants(AutopilotEyes eyes)
    {
        if (hand.Throwing) return true;
        if (!skill.Aim || eyes.Game.flashCount < 1 || eyes.Game.isGrenadeSelected || eyes.Now - hand.ThrownAt < BetweenThrows || AnyStunned(eyes)) return false;
        return Group(eyes, out spot, out metres);
    }

    public void Act(AutopilotEyes eyes, AutopilotHands hands, float dt)
    {
        if (!hand.Throwing) hand.Aim(eyes, hands, spot, metres, skill.TurnRate * dt);
        else hand.Follow(eyes, hands, skill.TurnRate * dt);
    }

    /// <summary>
    /// The nearest gunner in sight, not stunned yet, with another enemy it can see within
    /// <see cref="GroupReach"/>, at a throwing distance over open ground: where to throw and how far.
    /// </summary>
    public static bool Group(AutopilotEyes eyes, out Vector3 at, out float distance)
    {
        at = default;
        distance = float.MaxValue;
        var feet = eyes.Feet;
        var others = eyes.Others;
        for (int i = 0; i < others.Count; i++)
        {
            var g = others[i];
            if (!g.Alive || !g.Visible || !g.Gunner || g.Stunned) continue;
            var p = g.Body.Position;
            float d = AutopilotThrow.Flat(feet, p);
            if (d < NearestThrow || d > FarthestThrow || d >= distance || Near(eyes, g, p) < 1) continue;
            var high = new Vector3(0f, ThrowHeight, 0f);
            if (AutopilotEyes.Blocked(feet + high, p + high)) continue;
            at = p;
            distance = d;
        }
        return distance < float.MaxValue;
    }

    /// <summary>While the last flashbang's stun lasts, the next would be wasted.</summary>
    static bool AnyStunned(AutopilotEyes eyes)
    {
        var others = eyes.Others;
        for (int i = 0; i < others.Count; i++) if (others[i].Alive && others[i].Stunned) return true;
        return false;
    }

    /// <summary>Enemies in sight within the group's reach of <paramref name="p"/>, other than <paramref name="g"/>.</summary>
    static int Near(AutopilotEyes eyes, SoldierSight g, Vector3 p)
    {
        int n = 0;
        n += Near(eyes.Others, g, p);
        n += Near(eyes.Soldiers, g, p);
        return n;
    }

    static int Near(IReadOnlyList<SoldierSight> list, SoldierSight g, Vector3 p)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (ReferenceEquals(s, g) || !s.Alive || !s.Visible) continue;
            if (AutopilotThrow.Flat(s.Body.Position, p) <= GroupReach) n++;
        }
        return n;
    }
}

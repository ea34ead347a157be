using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Navigation;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// Bombs at the gates of a hurdle level: with no soldier in sight it walks the grid into the next gate's
/// plant zone, presses B for the bomb, holds B until the countdown runs, then walks back the way it came
/// until it is clear of the blast, and waits there for the gate to go.
/// </summary>
public sealed class BombPlantStep : IAutopilotStep
{
    /// <summary>Seconds B is held to plant: the fill takes a little under five.</summary>
    const float PlantHold = 5.4f;
    /// <summary>Metres over the blast's reach it keeps from an armed bomb.</summary>
    const float ClearMargin = 4f;
    /// <summary>Seconds since the last hit taken under which it counts as under fire.</summary>
    const float UnderFire = 3f;

    enum Phase { Walk, Bring, Hold, Clear }

    readonly AutopilotSkill skill;
    readonly AutopilotRoute route = new();
    readonly List<TriggerObjectBehaviour> zones = new(8);
    Phase phase;
    TriggerObjectBehaviour? zone, walkingTo;
    Vector3 cameFrom, bombAt, safeSpot;
    float phaseSince;
    int plantedBefore;

    public BombPlantStep(AutopilotSkill skill) => this.skill = skill;

    public string Name => "plant bombs";

    public bool Wants(AutopilotEyes eyes)
    {
        if (eyes.Level is not { isBombPlant: true, isBombTaskCompleted: false } level) return false;
        // Under way: planting or getting clear is finished before anything else.
        if (phase != Phase.Walk) return true;
        // Not under fire either: the shooter is found and fought before walking off to a gate.
        if (eyes.HurtWithin(UnderFire) > 0) return false;
        var soldiers = eyes.Soldiers;
        for (int i = 0; i < soldiers.Count; i++) if (soldiers[i].Alive && soldiers[i].Visible) return false;
        zone = NextZone(eyes, level);
        return zone is not null;
    }

    /// <summary>The nearest zone whose gate still stands and has no bomb on it.</summary>
    TriggerObjectBehaviour? NextZone(AutopilotEyes eyes, LevelController level)
    {
        zones.Clear();
        level.GameObject.GetComponentsInChildren(zones);
        TriggerObjectBehaviour? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < zones.Count; i++)
        {
            var h = zones[i].hurdleBehaviour;
            if (h is null || !h.GameObject.ActiveSelf || h.bomb is { ActiveSelf: true }) continue;
            float d = Vector3.Distance(eyes.Feet, zones[i].Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = zones[i]; }
        }
        return best;
    }

    public void Act(AutopilotEyes eyes, AutopilotHands hands, float dt)
    {
        var gc = eyes.Game;
        var ui = gc.ui;
        float now = eyes.Now;
        var feet = eyes.Feet;
        switch (phase)
        {
            case Phase.Walk:
                if (zone is null || ui is null) return;
                if (!ReferenceEquals(walkingTo, zone))
                {
                    walkingTo = zone;
                    cameFrom = feet;
                    route.Reset();
                }
                if (ui.newBombButton is { ActiveInHierarchy: true })
                {
                    hands.Tap(Key.B);
                    Enter(Phase.Bring, now);
                    bombAt = zone.Transform.Position;
                    plantedBefore = eyes.Level!.plantedBombCount;
                    return;
                }
                WalkTo(eyes, hands, zone.Transform.Position with { Y = feet.Y }, dt);
                return;
            case Phase.Bring:
                if (ui?.bombHUD is { ActiveInHierarchy: true }) Enter(Phase.Hold, now);
                else if (now - phaseSince > 3f) Enter(Phase.Walk, now);
                return;
            case Phase.Hold:
                hands.Hold(Key.B);
                if (now - phaseSince > PlantHold && gc.plantedBombBehaviour is not null && ui?.hudParent is { ActiveInHierarchy: true })
                {
                    Enter(Phase.Clear, now);
                    route.Reset();
                    // Back the way it came, and further if that was still within the blast.
                    var away = Mathf.NormalizedOrZero((cameFrom - bombAt) with { Y = 0f });
                    var spot = bombAt + away * (Reach(gc) + 2f);
                    safeSpot = NavMesh.SampleReachablePosition(feet, spot with { Y = feet.Y }, out var hit, 6f) ? hit.Position : cameFrom;
                }
                else if (now - phaseSince > PlantHold + 4f) Enter(Phase.Walk, now);
                return;
            case Phase.Clear:
                if (eyes.Level!.plantedBombCount > plantedBefore)
                {
                    Enter(Phase.Walk, now);
                    route.Reset();
                    return;
                }
                if (Vector3.Distance(feet with { Y = 0f }, bombAt with { Y = 0f }) < Reach(gc)) WalkTo(eyes, hands, safeSpot, dt);
                return;
        }
    }

    /// <summary>Metres from the armed bomb that are out of its blast, with a margin.</summary>
    static float Reach(GameController gc) =>
        MathF.Max(gc.playerDistanceFromBomb, gc.plantedBombBehaviour is { } armed ? armed.sphereRadiusForBlast : 0f) + ClearMargin;

    void Enter(Phase next, float now)
    {
        phase = next;
        phaseSince = now;
    }

    void WalkTo(AutopilotEyes eyes, AutopilotHands hands, Vector3 goal, float dt) => route.Walk(eyes, hands, goal, skill.TurnRate * dt);
}

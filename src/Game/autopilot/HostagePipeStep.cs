using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// A hostage room: it walks into the room's trigger, lets the hint that comes up go (H, then Enter for
/// got it), then turns onto the water pipe over the hostages and shoots it through the sights.
/// </summary>
public sealed class HostagePipeStep : IAutopilotStep
{
    /// <summary>Frames between presses on the hint screens (time may stand still there, so frames, not seconds).</summary>
    const int ScreenPressFrames = 10;

    readonly AutopilotSkill skill;
    readonly AutopilotRoute route = new();
    readonly List<PlayerTriggerController> triggers = new(4);
    HostageLevelController? room;
    int frames, lastPress = -ScreenPressFrames;
    float lastShot = -10f;
    bool pressed;

    public HostagePipeStep(AutopilotSkill skill) => this.skill = skill;

    public string Name => "free the hostages";

    public bool Wants(AutopilotEyes eyes)
    {
        room = eyes.Game.levelObj?.GetComponent<HostageLevelController>();
        return room is { pipeBroken: false };
    }

    public void Act(AutopilotEyes eyes, AutopilotHands hands, float dt)
    {
        frames++;
        var gc = eyes.Game;
        var ui = gc.ui;
        if (room is null || ui is null) return;
        if (!room.molotovFired)
        {
            if (Trigger(gc) is { } t) WalkTo(eyes, hands, t.Transform.Position with { Y = eyes.Feet.Y }, dt);
            return;
        }
        if (ui.hudParent is not { ActiveInHierarchy: true })
        {
            // The hint stands in for the HUD: its key opens the hint, Enter is got it.
            if (ui.hintMenuParent is { ActiveInHierarchy: true } && frames - lastPress >= ScreenPressFrames)
            {
                hands.Tap(Time.TimeScale > 0f ? Key.H : Key.Enter);
                lastPress = frames;
            }
            return;
        }
        if (!skill.Aim) return;
        var pipe = Pipe();
        if (pipe is null) return;
        var point = pipe.Transform.Position;
        hands.Sights(true);
        hands.Look(eyes.Eye, eyes.Forward, point, skill.TurnRate * dt);
        var gun = eyes.Gun;
        var axis = gun?.Transform.Forward ?? eyes.Forward;
        bool onPipe = Physics.Raycast(eyes.Eye, axis, out var hit, 40f, Layers.PlayerRay, QueryTriggerInteraction.Ignore) && hit.Collider.CompareTag(Tags.Pipe);
        bool ready = gun is not null && gun.bulletsLeft > 0 && !gun.Reloading;
        if (gun is { bulletsLeft: 0, Reloading: false } && frames - lastPress >= ScreenPressFrames * 3)
        {
            hands.Tap(Key.R);
            lastPress = frames;
        }
        if (onPipe && ready && !pressed && eyes.Now - lastShot >= skill.PressInterval)
        {
            hands.Trigger(true);
            pressed = true;
            lastShot = eyes.Now;
        }
        else pressed = false;
    }

    /// <summary>The pipe over the hostages: the middle one still standing.</summary>
    GameObject? Pipe()
    {
        var pipes = room!.breakablePipObjs;
        if (pipes.Length == 0) return null;
        if (pipes[pipes.Length / 2] is { ActiveSelf: true } middle) return middle;
        foreach (var p in pipes) if (p is { ActiveSelf: true }) return p;
        return null;
    }

    PlayerTriggerController? Trigger(GameController gc)
    {
        triggers.Clear();
        gc.levelObj?.GetComponentsInChildren(triggers);
        foreach (var t in triggers) if (t.isHostageLevel) return t;
        return null;
    }

    void WalkTo(AutopilotEyes eyes, AutopilotHands hands, Vector3 goal, float dt) => route.Walk(eyes, hands, goal, skill.TurnRate * dt);
}

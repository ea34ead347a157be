using Breachpoint.Engine.Scenes;

namespace Breachpoint.Engine.Core;

/// <summary>
/// The frame. Its order, the one place it is written down:
///  1. clock: real frame time bounded by Time.MaximumDeltaTime, scaled by Time.TimeScale
///  2. Start for components enabled since the last frame (before their first step or frame),
///     then early systems (pointer events on the canvas, touch controls), then Start again
///  3. physics steps, as many whole fixed steps as scaled time allows (none at time scale 0,
///     at most <see cref="MaxStepsPerFrame"/>); each step: FixedUpdate of every component,
///     the simulation, then trigger and collision callbacks
///  4. Start again, for components created inside the physics steps
///  5. Update of every component
///  6. calls scheduled by name that are due (scaled time), then timed deletes
///  7. routines: those waiting a frame, a scaled wait, an unscaled wait, or another routine
///  8. LateUpdate of every component
///  9. late systems: tweens, animators, audio
/// 10. deleted objects go: OnDisable (if still enabled), then OnDestroy, children with parents
/// 11. a scene load asked for during the frame runs here
/// </summary>
public static partial class World
{
    public const int MaxStepsPerFrame = 10;

    // Components enabled since the last flush wait here for their Start; two lists so a Start may enable more.
    static List<Component> pendingStarts = new(), startsInFlight = new();
    static double accumulator;
    static bool inFrame;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time. See the order above.</summary>
    public static void Frame(float realDeltaSeconds)
    {
        inFrame = true;
        float unscaled = Math.Clamp(float.IsFinite(realDeltaSeconds) ? realDeltaSeconds : 0f, 0f, Time.MaximumDeltaTime);
        float scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.FrameDeltaTime = scaled;
        Time.SmoothDeltaTime = Time.FrameCount == 1 ? scaled : Time.SmoothDeltaTime + (scaled - Time.SmoothDeltaTime) * 0.2f;
        Time.UnscaledElapsed += unscaled;

        FlushStarts();
        for (int si = 0; si < systems.Count; si++) systems[si].EarlyFrame();
        FlushStarts();

        accumulator += scaled;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        while (accumulator + 1e-7 >= step && steps < MaxStepsPerFrame)
        {
            accumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.FixedElapsed += step;
            try
            {
                RunHooks(fixedUpdates, HookMask.FixedUpdate);
                for (int si = 0; si < systems.Count; si++) systems[si].PhysicsStep(step);
                for (int si = 0; si < systems.Count; si++) systems[si].AfterPhysicsStep();
            }
            finally { Time.InFixedStep = false; }
            if (steps < MaxStepsPerFrame) FlushStarts();
        }
        // A hitch beyond the step budget is dropped, not owed.
        if (accumulator > step) accumulator = 0;

        Time.Elapsed += scaled;
        FlushStarts();
        RunHooks(updates, HookMask.Update);
        Scheduler.Run(Time.Elapsed);
        RunTimedDestroys();
        Routines.Run();
        RunHooks(lateUpdates, HookMask.LateUpdate);
        for (int si = 0; si < systems.Count; si++) systems[si].LateFrame();
        ProcessDestroys();
        for (int si = 0; si < systems.Count; si++) systems[si].EndOfFrame();
        inFrame = false;
        SceneManager.ProcessPending();
    }

    internal static bool InFrame => inFrame;

    static void FlushStarts()
    {
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, startsInFlight) = (startsInFlight, pendingStarts);
            for (int i = 0; i < startsInFlight.Count; i++)
            {
                var c = startsInFlight[i];
                c.startQueued = false;
                if (c.destroyed || c.started || !c.enabledCalled) continue;
                c.started = true;
                Guard(c, "Start", static x => x.CallStart());
                if (c.enabledCalled && !c.destroyed) RegisterHooks(c);
            }
            startsInFlight.Clear();
        }
    }
}

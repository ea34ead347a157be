using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Animation;

/// <summary>
/// Steps every enabled clip player and animator after LateUpdate on scaled time, then lets the
/// posers write bones from what the animators show.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly Roster<AnimationPlayer> players = new();
    readonly Roster<Animator> animators = new();
    readonly Roster<HumanoidPoser> posers = new();

    internal void Add(AnimationPlayer p) => players.Add(p);
    internal void Remove(AnimationPlayer p) => players.Remove(p);
    internal void Add(Animator a) => animators.Add(a);
    internal void Remove(Animator a) => animators.Remove(a);
    internal void Add(HumanoidPoser p) => posers.Add(p);
    internal void Remove(HumanoidPoser p) => posers.Remove(p);

    public override void LateFrame() => Step(Time.FrameDeltaTime);

    internal void Step(float dt)
    {
        for (int i = 0; i < players.Count; i++) players[i]?.Step(dt);
        for (int i = 0; i < animators.Count; i++) animators[i]?.Step(dt);
        for (int i = 0; i < posers.Count; i++) posers[i]?.Pose();
        players.Compact();
        animators.Compact();
        posers.Compact();
    }
}

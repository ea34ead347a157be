using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// A debug aid, on only when the scene builder is asked for it: from <see cref="delay"/> s into the
/// scene the terrorist nearest the middle of the view takes a hit of <see cref="damage"/> every <see cref="every"/> s
/// (the first alerts them all), so a fixed-frame screenshot shows the fight, the cover and the hit
/// one's bar without a click.
/// </summary>
public sealed class TerroristDebugHit : Component
{
    public float delay = 8f;
    public float damage = 4f;
    public float every = 0.8f;
    public Transform? player;
    float next;

    protected override void Update()
    {
        if (Time.SinceSceneLoad < Math.Max(delay, next)) return;
        next = Time.SinceSceneLoad + every;
        player ??= GameObject.FindWithTag(Services.Tags.Target)?.Transform;
        var view = Engine.Rendering.Camera.Main?.Transform;
        if (player is null || view is null) return;
        TerroristController? nearest = null;
        float best = float.MaxValue;
        foreach (var t in TerroristController.All())
        {
            if (t.dead) continue;
            float off = Rotation.Angle(view.Forward, t.Transform.Position - view.Position);
            if (off < best) { best = off; nearest = t; }
        }
        nearest?.damageHit(damage, nearest.Transform.Forward, player.Position, player, true, false, false);
    }
}

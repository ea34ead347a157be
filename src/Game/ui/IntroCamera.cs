/*
 * Plays a list of camera shots in order. Start begins the first, and Update eases the camera along
 * the current one until its seconds run out, then begins the next or raises Finished. Begin swaps
 * the cards and restarts the clock.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Tween;

namespace Breachpoint.Game.UI;

/// <summary>Flies its camera through the intro's shots, showing each shot's card, and says when the last one has played.</summary>
public sealed class IntroCamera : Component
{
    public IntroShot[] shots = Array.Empty<IntroShot>();

    /// <summary>Raised once, when the last shot ends.</summary>
    public GameEvent Finished { get; } = new();

    int shot = -1;
    float elapsed;

    public int CurrentShot => shot;

    protected override void Start() => Begin(0);

    protected override void Update()
    {
        if (shot < 0 || shot >= shots.Length) return;
        elapsed += Time.DeltaTime;
        var s = shots[shot];
        // A shot of zero or fewer seconds jumps to its end, avoiding a division by zero.
        float t = s.Seconds <= 0f ? 1f : Math.Clamp(elapsed / s.Seconds, 0f, 1f);
        Place(s, Ease.Evaluate(EaseType.InOutSine, t));
        if (t < 1f) return;
        if (shot + 1 < shots.Length) Begin(shot + 1);
        else
        {
            // An index past the end makes Update return early, so Finished is not raised again.
            shot = shots.Length;
            Finished.Raise();
        }
    }

    void Begin(int index)
    {
        if (index >= shots.Length) return;
        if (shot >= 0 && shot < shots.Length) shots[shot].Card?.SetActive(false);
        shot = index;
        elapsed = 0f;
        shots[index].Card?.SetActive(true);
        Place(shots[index], 0f);
    }

    void Place(IntroShot s, float t)
    {
        var at = Vector3.Lerp(s.From, s.To, t);
        var look = Vector3.Lerp(s.LookFrom, s.LookTo, t) - at;
        Transform.Position = at;
        // With no distance to the look point there is no direction to normalize, so the last
        // rotation stays.
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(look));
    }
}

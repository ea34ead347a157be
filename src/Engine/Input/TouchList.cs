using System.Numerics;

namespace Breachpoint.Engine.Input;

/// <summary>
/// Turns the fingers a device reports each frame (id and position only) into touches with a phase,
/// a position change and the seconds since the touch last changed. The mouse with its left button
/// held acts as finger <see cref="MouseFingerId"/> while the cursor is free.
/// </summary>
public sealed class TouchList
{
    public const int MouseFingerId = -1;

    struct Finger
    {
        public int Id;
        public Vector2 Position;
        public float SinceChange;
        public bool Seen;
    }

    readonly List<Finger> fingers = new();
    readonly List<Touch> touches = new();

    /// <summary>This frame's touches: fingers down (began, moved, resting), then those lifted this frame.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Advances one frame of <paramref name="frameSeconds"/> real time.</summary>
    public void Update(IReadOnlyList<Touch> reported, bool mouseHeld, Vector2 mousePosition, bool cursorFree, float frameSeconds)
    {
        touches.Clear();
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            f.Seen = false;
            fingers[i] = f;
        }
        for (int i = 0; i < reported.Count; i++)
        {
            // A device id that clashes with the mouse's is not a finger we can tell apart.
            if (reported[i].FingerId == MouseFingerId) continue;
            Report(reported[i].FingerId, reported[i].Position, frameSeconds);
        }
        if (mouseHeld && cursorFree) Report(MouseFingerId, mousePosition, frameSeconds);

        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            var f = fingers[i];
            if (f.Seen) continue;
            // The mouse still held but captured by the game: the press goes away without a release.
            var phase = f.Id == MouseFingerId && mouseHeld ? TouchPhase.Canceled : TouchPhase.Ended;
            touches.Add(new Touch { FingerId = f.Id, Position = f.Position, Phase = phase, DeltaTime = f.SinceChange + frameSeconds });
            fingers.RemoveAt(i);
        }
    }

    void Report(int id, Vector2 position, float dt)
    {
        int index = IndexOf(id);
        if (index < 0)
        {
            fingers.Add(new Finger { Id = id, Position = position, Seen = true });
            touches.Add(new Touch { FingerId = id, Position = position, Phase = TouchPhase.Began });
            return;
        }
        var f = fingers[index];
        if (f.Seen) return; // reported twice in one frame: keep the first
        f.Seen = true;
        f.SinceChange += dt;
        var delta = position - f.Position;
        var touch = new Touch { FingerId = id, Position = position, DeltaPosition = delta, DeltaTime = f.SinceChange };
        if (delta != Vector2.Zero)
        {
            touch.Phase = TouchPhase.Moved;
            f.SinceChange = 0f;
            f.Position = position;
        }
        else touch.Phase = TouchPhase.Stationary;
        fingers[index] = f;
        touches.Add(touch);
    }

    int IndexOf(int id)
    {
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].Id == id) return i;
        return -1;
    }

    public void Clear()
    {
        fingers.Clear();
        touches.Clear();
    }
}

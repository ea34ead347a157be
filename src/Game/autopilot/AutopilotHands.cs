using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// The scripted player's hands: everything it does goes into the frame's device state, as keys held
/// and tapped, mouse buttons and mouse movement, exactly what a person's keyboard and mouse would send.
/// </summary>
public sealed class AutopilotHands
{
    /// <summary>Degrees the view turns per pixel of mouse at the default sensitivity, about; the eyes correct the rest each frame.</summary>
    public const float DegreesPerPixel = 0.08f;

    /// <summary>Share of the remaining turn made in one frame: a smooth approach, no overshoot.</summary>
    const float TurnShare = 0.5f;

    /// <summary>Stick share under which a direction key stays up.</summary>
    const float KeyThreshold = 0.35f;

    static readonly Key[] Held = { Key.W, Key.A, Key.S, Key.D, Key.LeftShift, Key.R, Key.Q, Key.G, Key.V, Key.E, Key.Enter, Key.C, Key.B, Key.X };

    InputState devices = new();

    /// <summary>Starts the frame: every key and button the hands work is let go unless this frame holds it again.</summary>
    public void Begin(InputState frame)
    {
        devices = frame;
        foreach (var k in Held) frame.Keys[(int)k] = false;
        frame.MouseButtons[(int)MouseButton.Left] = false;
        frame.MouseButtons[(int)MouseButton.Right] = false;
    }

    /// <summary>A key pressed down and held this frame only: the next frame lets it go.</summary>
    public void Tap(Key key)
    {
        devices.Keys[(int)key] = true;
        devices.KeysPressed[(int)key] = true;
    }

    public void Hold(Key key) => devices.Keys[(int)key] = true;

    public void Trigger(bool down) => devices.MouseButtons[(int)MouseButton.Left] = down;

    public void Sights(bool down) => devices.MouseButtons[(int)MouseButton.Right] = down;

    /// <summary>Walks along a flat world direction with the movement keys, whichever way the view faces.</summary>
    public void Walk(Vector3 direction, Vector3 viewForward, bool run)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f) return;
        direction = Vector3.Normalize(direction);
        var forward = Mathf.NormalizedOrZero(viewForward with { Y = 0f });
        // Right of the view in a left-handed, Y-up frame.
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float ahead = Vector3.Dot(direction, forward), side = Vector3.Dot(direction, right);
        if (ahead > KeyThreshold) Hold(Key.W);
        else if (ahead < -KeyThreshold) Hold(Key.S);
        if (side > KeyThreshold) Hold(Key.D);
        else if (side < -KeyThreshold) Hold(Key.A);
        if (run && ahead > KeyThreshold) Hold(Key.LeftShift);
    }

    /// <summary>Moves the mouse to turn the view toward a point, at most <paramref name="maxDegrees"/> this frame.</summary>
    public void Look(Vector3 eye, Vector3 viewForward, Vector3 point, float maxDegrees)
    {
        var to = point - eye;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        if (flat < 1e-3f && MathF.Abs(to.Y) < 1e-3f) return;
        float yawError = Mathf.DeltaAngle(Yaw(viewForward), MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg);
        float pitchError = -MathF.Atan2(to.Y, flat) * Mathf.Rad2Deg - Pitch(viewForward);
        float yaw = Math.Clamp(yawError * TurnShare, -maxDegrees, maxDegrees);
        float pitch = Math.Clamp(pitchError * TurnShare, -maxDegrees, maxDegrees);
        var pixels = new Vector2(yaw, pitch) / DegreesPerPixel;
        devices.MouseDelta += pixels;
        devices.MousePosition += pixels;
    }

    public static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;

    public static float Pitch(Vector3 forward) => -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Mathf.Rad2Deg;
}

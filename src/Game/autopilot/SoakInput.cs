using Breachpoint.Engine.Input;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// Extra input mixed into the scripted player's frames, as a restless person adds it: key presses,
/// mouse sweeps, pauses with Esc and back, weapon switches by key and wheel, bursts on the mouse
/// buttons. Its draws are its own, so the game's random sequence is left alone.
/// </summary>
public sealed class SoakInput
{
    /// <summary>Chance each frame that a new disturbance starts: about one every second and a half at 30 frames a second.</summary>
    const double StartChance = 1.0 / 45.0;
    /// <summary>Keys pressed at random; Q is the weapon switch. Grenades and the hint stay out: they spend what a task needs.</summary>
    static readonly Key[] Keys = { Key.Q, Key.R, Key.C, Key.LeftShift, Key.E, Key.F, Key.Space, Key.W, Key.A, Key.S, Key.D };

    readonly System.Random rand;
    Key key;
    MouseButton button;
    int keyFrames, buttonFrames, sweepFrames, pauseFrames;
    System.Numerics.Vector2 sweep;
    bool escapeDown, escapeLastFrame;

    public SoakInput(int seed) => rand = new System.Random(seed);

    /// <summary>Forgets a pause or hold under way: a new scene starts unpaused with nothing held.</summary>
    public void Reset()
    {
        keyFrames = buttonFrames = sweepFrames = pauseFrames = 0;
        escapeLastFrame = false;
    }

    /// <summary>Lets go what it held last frame that the player's hands do not let go themselves.</summary>
    public void Release(InputState devices)
    {
        if (escapeDown) devices.Keys[(int)Key.Escape] = false;
        escapeDown = false;
        devices.Keys[(int)key] = false;
    }

    /// <summary>
    /// Adds this frame's disturbance over what the player's hands set, and counts it on <paramref name="level"/>.
    /// <paramref name="paused"/>: the game shows its pause menu. A pause it began is lifted by Esc until it is,
    /// and so is one it did not begin: Esc goes up for a frame between presses, so each is a fresh press.
    /// </summary>
    public void Mix(InputState devices, ChainLevel level, bool paused)
    {
        bool escapeWasDown = escapeLastFrame;
        escapeLastFrame = false;
        if (pauseFrames > 0)
        {
            pauseFrames--;
            return;
        }
        if (paused)
        {
            if (!escapeWasDown) Tap(devices, Key.Escape);
            return;
        }
        if (keyFrames > 0)
        {
            keyFrames--;
            devices.Keys[(int)key] = true;
        }
        if (buttonFrames > 0)
        {
            buttonFrames--;
            devices.MouseButtons[(int)button] = true;
        }
        if (sweepFrames > 0)
        {
            sweepFrames--;
            devices.MouseDelta += sweep;
            devices.MousePosition += sweep;
        }
        if (rand.NextDouble() >= StartChance) return;
        double roll = rand.NextDouble();
        if (roll < 0.35 && keyFrames == 0)
        {
            key = Keys[rand.Next(Keys.Length)];
            keyFrames = rand.Next(1, 9);
            devices.Keys[(int)key] = true;
            devices.KeysPressed[(int)key] = true;
            if (key == Key.Q) level.Switches++;
            else level.Presses++;
        }
        else if (roll < 0.6 && sweepFrames == 0)
        {
            double angle = rand.NextDouble() * Math.PI * 2.0;
            float speed = 2f + (float)rand.NextDouble() * 23f;
            sweep = new System.Numerics.Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * speed;
            sweepFrames = rand.Next(10, 41);
            level.Sweeps++;
        }
        else if (roll < 0.72)
        {
            devices.MouseWheel += rand.Next(2) == 0 ? 1f : -1f;
            level.Switches++;
        }
        else if (roll < 0.85 && !escapeWasDown)
        {
            Tap(devices, Key.Escape);
            pauseFrames = rand.Next(15, 91);
            level.Pauses++;
        }
        else if (buttonFrames == 0)
        {
            button = rand.Next(2) == 0 ? MouseButton.Left : MouseButton.Right;
            buttonFrames = rand.Next(5, 21);
            level.Presses++;
        }
    }

    void Tap(InputState devices, Key k)
    {
        devices.Keys[(int)k] = true;
        devices.KeysPressed[(int)k] = true;
        escapeDown = escapeLastFrame = true;
    }
}

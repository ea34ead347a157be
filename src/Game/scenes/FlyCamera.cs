/*
 * Moves and turns its object from keyboard and mouse input each frame. Yaw and pitch are kept as
 * fields and the rotation is rebuilt from them, so code that turns the camera must change those
 * fields, as ResetView does. Start records the home view and must run before ResetView.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;

namespace Breachpoint.Game.Scenes;

/// <summary>A free camera for the test yard: WASD to fly, mouse to look while the cursor is captured.</summary>
public sealed class FlyCamera : Component
{
    /// <summary>Units per second; Shift triples it.</summary>
    public float Speed = 6f;

    /// <summary>Degrees of turn per pixel of mouse movement.</summary>
    public float LookDegreesPerPixel = 0.12f;

    public Vector3 HomePosition;
    public Vector3 HomeAngles;
    float yaw, pitch;

    protected override void Start()
    {
        HomePosition = Transform.Position;
        HomeAngles = new Vector3(pitch = Normalize(Transform.EulerAngles.X), yaw = Transform.EulerAngles.Y, 0);
        Input.CursorLocked = true;
    }

    /// <summary>
    /// Maps an angle such as 350 to -10; otherwise the pitch clamp in Update would turn a slight
    /// tilt into 85.
    /// </summary>
    static float Normalize(float deg) => deg > 180f ? deg - 360f : deg;

    protected override void Update()
    {
        // Escape frees the cursor, and a left click recaptures it unless it lands on the UI, so
        // buttons stay usable.
        if (Input.GetKeyDown(Key.Escape)) Input.CursorLocked = false;
        else if (!Input.CursorLocked && Input.GetMouseButtonDown(MouseButton.Left) && !OverUI()) Input.CursorLocked = true;

        if (Input.CursorLocked)
        {
            var d = Input.MouseDelta;
            yaw += d.X * LookDegreesPerPixel;
            pitch = Math.Clamp(pitch + d.Y * LookDegreesPerPixel, -85f, 85f);
        }
        Transform.Rotation = Rotation.Euler(pitch, yaw, 0);

        var move = Vector3.Zero;
        if (Input.GetKey(Key.W)) move += Transform.Forward;
        if (Input.GetKey(Key.S)) move -= Transform.Forward;
        if (Input.GetKey(Key.D)) move += Transform.Right;
        if (Input.GetKey(Key.A)) move -= Transform.Right;
        if (Input.GetKey(Key.Space)) move += Vector3.UnitY;
        if (Input.GetKey(Key.C)) move -= Vector3.UnitY;
        float speed = Speed * (Input.GetKey(Key.LeftShift) ? 3f : 1f);
        // Normalizing keeps diagonal flight at the same speed, and unscaled time keeps the camera
        // moving when game time is slowed or stopped.
        Transform.Position += Mathf.NormalizedOrZero(move) * speed * Time.UnscaledDeltaTime;
    }

    static bool OverUI() => World.FindSystem<Engine.UI.UISystem>()?.IsOverUI(Input.MousePosition) ?? false;

    public void ResetView()
    {
        Transform.Position = HomePosition;
        pitch = HomeAngles.X;
        yaw = HomeAngles.Y;
    }
}

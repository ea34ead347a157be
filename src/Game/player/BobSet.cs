namespace Breachpoint.Game.Player;

/// <summary>One movement state's view bob: sideways and vertical amounts, pitch, roll and yaw amounts, and speed.</summary>
public readonly record struct BobSet(float Horizontal, float Vertical, float Pitch, float Roll, float Yaw, float Speed)
{
    public static readonly BobSet Walk = new(0.05f, 0.11f, 0.0175f, 0.01f, 0.01f, 12f);
    public static readonly BobSet Crouch = new(0.075f, 0.11f, 0.025f, 0.055f, 0.055f, 8f);
    public static readonly BobSet Zoom = new(0.016f, 0.0075f, 0.001f, 0.008f, 0.008f, 8f);
    public static readonly BobSet Sprint = new(0.135f, 0.16f, 0.12f, 0.075f, 0.075f, 19f);
    public static readonly BobSet Still = new(0f, 0f, 0f, 0f, 0f, 0f);
}

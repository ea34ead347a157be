using Breachpoint.Engine.Core;

namespace Breachpoint.Game.UI;

/// <summary>Captures the cursor while the play HUD shows and frees it for every screen that replaces the HUD.</summary>
public sealed class PlayCursor : Component
{
    /// <summary>False leaves the cursor free in play too (the mouse working the touch controls like a finger).</summary>
    public static bool CaptureInPlay = true;

    protected override void OnEnable() => Engine.Input.Input.CursorLocked = CaptureInPlay;

    protected override void OnDisable() => Engine.Input.Input.CursorLocked = false;
}

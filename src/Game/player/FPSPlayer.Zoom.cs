
namespace Breachpoint.Game.Player;

/// <summary>The aim-down-sights state from the zoom input, by the sights' zoom mode.</summary>
public sealed partial class FPSPlayer
{
    public bool zoomed;
    public float zoomStart = -2f, zoomEnd;
    public bool zoomStartState, zoomEndState;

    /// <summary>Seconds: a zoom press shorter than this is a tap (toggle), longer a hold.</summary>
    public float zoomDelay = 0.4f;

    /// <summary>
    /// The zoom input is a level. A press toggles the aim unless the last release is still
    /// ahead; a release after a hold longer than <see cref="zoomDelay"/> drops it. So a tap toggles
    /// and a hold aims until let go. Anything that stops the weapon aiming acts as a release.
    /// </summary>
    void UpdateZoom()
    {
        if (IronsightsComponent is not null)
            zoomDelay = IronsightsComponent.zoomMode switch { zoomType.hold => 0f, zoomType.toggle => 999f, _ => 0.4f };
        bool held = InputComponent?.zoomHold ?? false;
        bool canAim = WeaponBehaviorComponent is { canZoom: true }
            && !(IronsightsComponent?.reloading ?? false)
            && !(FPSWalkerComponent?.hideWeapon ?? false);
        float now = Now, scale = Engine.Core.Time.TimeScale;
        if (held && canAim)
        {
            if (zoomStartState) return;
            zoomStart = now;
            zoomStartState = true;
            zoomEndState = false;
            if (zoomEnd - now < zoomDelay * scale) zoomed = !zoomed;
        }
        else
        {
            if (zoomEndState) return;
            zoomEnd = now;
            zoomEndState = true;
            zoomStartState = false;
            if (now - zoomStart > zoomDelay * scale) zoomed = false;
        }
    }
}

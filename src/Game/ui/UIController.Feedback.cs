namespace Breachpoint.Game.UI;

/// <summary>The fight's feedback widgets, built with the HUD and handed to the player rig.</summary>
public sealed partial class UIController
{
    public HitMarker? hitMarker;
    public DamageArcs? damageArcs;
    public LowHealthWarning? lowHealth;
    public DynamicCrosshair? dynamicCrosshair;
}

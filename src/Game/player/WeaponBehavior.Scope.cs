using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>A scoped weapon's model leaves the view once aimed: the narrow view is the view through the scope.</summary>
public sealed partial class WeaponBehavior
{
    public bool hideModelWhenAimed;
    /// <summary>The model under the weapon object that clips move and the scope hides.</summary>
    public GameObject? modelObj;

    protected override void Update()
    {
        if (!hideModelWhenAimed || modelObj is null) return;
        bool show = IronsightsComponent is not { aimed: true };
        if (modelObj.ActiveSelf != show) modelObj.SetActive(show);
    }
}

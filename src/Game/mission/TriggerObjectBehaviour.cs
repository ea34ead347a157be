using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Mission;

/// <summary>On a bomb zone: the hurdle a plant in this zone arms.</summary>
public sealed class TriggerObjectBehaviour : Component
{
    public HurdleBehaviour? hurdleBehaviour;
}

namespace Breachpoint.Engine.Tween;

/// <summary>What a tween drives. A new tween on the same property of the same target replaces the old one.</summary>
public enum TweenProperty
{
    /// <summary>World, local or anchored position: all move the same element.</summary>
    Position,
    Scale,
    Rotation,
    /// <summary>Opacity of a canvas group.</summary>
    Alpha,
    /// <summary>A free value handed to a callback; never replaced, only tied to its owner's life.</summary>
    Value,
}

namespace Breachpoint.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>Trigger set, or bool true.</summary>
    If,
    /// <summary>Bool false.</summary>
    IfNot,
    /// <summary>Int equal to the threshold.</summary>
    Equals,
    /// <summary>Int not equal to the threshold.</summary>
    NotEqual,
    /// <summary>Int or float strictly above the threshold.</summary>
    Greater,
    /// <summary>Int or float strictly below the threshold.</summary>
    Less,
}

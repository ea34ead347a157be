namespace Breachpoint.Game.Services;

/// <summary>How a purchase from the saved balance went.</summary>
public enum PurchaseOutcome
{
    Bought,
    /// <summary>The balance is short of the price; nothing changed.</summary>
    TooExpensive,
    /// <summary>The store could not write the purchase; balance and goods are as they were.</summary>
    NotSaved,
}

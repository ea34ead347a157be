namespace Breachpoint.Engine.Services;

/// <summary>The simulated consent service: whether its update works, whether a form is needed, and the player's answer in it.</summary>
public sealed class ConsentScript
{
    /// <summary>The consent information cannot be fetched.</summary>
    public bool UpdateFails { get; set; }
    /// <summary>The player must answer the form (a region with consent rules).</summary>
    public bool Required { get; set; } = true;
    public bool FormAvailable { get; set; } = true;
    /// <summary>The form is drawn and waits for the player's click; otherwise <see cref="Answer"/> is the scripted pick.</summary>
    public bool AskPlayer { get; set; }

    /// <summary>What the player picks in the form, or what a form not shown leaves.</summary>
    public AdConsent Answer { get; set; }
}

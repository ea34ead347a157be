namespace Breachpoint.Engine.Animation;

public enum Headgear
{
    /// <summary>Bare head; the headgear colour is the hair.</summary>
    None,
    Helmet,
    Cap,
    /// <summary>Knitted mask over the head with an eye slit; the headgear colour is the mask.</summary>
    Balaclava,
}

namespace Breachpoint.Engine.Services;

/// <summary>Opens an outside page (a store page, a privacy policy) in the player's browser.</summary>
public interface IPageOpener
{
    /// <summary>False when the address was refused or no browser could be started.</summary>
    bool Open(string url);
}

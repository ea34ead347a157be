using Breachpoint.Engine.Core;
using Breachpoint.Engine.Services;

namespace Breachpoint.Game.UI;

/// <summary>The privacy-policy button: opens the policy page of the publisher account it is set to.</summary>
public sealed class PolicyUI : Component
{
    public enum Accounts { None = 0, PublisherA, PublisherB }

    public Accounts accountName;
    /// <summary>The page of each account, set by the scene builder.</summary>
    public IReadOnlyDictionary<Accounts, string>? policyPages;
    public IPageOpener? pages;

    public void PrivacyPolicyBtn()
    {
        if (accountName == Accounts.None || pages is null || policyPages is null) return;
        if (policyPages.TryGetValue(accountName, out var url)) pages.Open(url);
    }
}

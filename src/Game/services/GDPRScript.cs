using Breachpoint.Engine.Core;
using Breachpoint.Engine.Services;

namespace Breachpoint.Game.Services;

/// <summary>
/// The consent form: fetches the consent information when it starts, loads the form when there is
/// one, shows it when the player has to answer, and hands the answer (or its absence) to the ad
/// service, whose requests wait for it.
/// </summary>
public sealed class GDPRScript : Component
{
    /// <summary>The ad service the answer goes to, set by the builder.</summary>
    public AdNetworkManager? Service;

    bool answered;

    protected override void Start()
    {
        if (Service?.Network is { } net) net.UpdateConsentInfo();
    }

    internal void Handle(in AdCallback c)
    {
        var net = Service!.Network!;
        switch (c.Kind)
        {
            case AdCallbackKind.ConsentInfoUpdated:
                if (net.IsConsentFormAvailable) net.LoadConsentForm();
                else Answer(net.StoredConsent);
                break;
            case AdCallbackKind.ConsentInfoFailed:
                Log.Info("consent information: " + c.Message);
                Answer(AdConsent.None);
                break;
            case AdCallbackKind.ConsentFormLoaded:
                if (net.ConsentRequired) net.ShowConsentForm();
                else if (!answered) Answer(net.StoredConsent);
                break;
            case AdCallbackKind.ConsentFormClosed:
                Answer(c.Consent);
                net.LoadConsentForm();
                break;
        }
    }

    void Answer(AdConsent consent)
    {
        answered = true;
        Service!.ConsentAnswered(consent);
    }
}

namespace Breachpoint.Engine.Services;

/// <summary>The web client of a machine with no network: every request fails at once and nothing leaves the machine.</summary>
public sealed class OfflineWebClient : IWebClient
{
    public const string OfflineError = "offline";

    /// <summary>Requests asked of it this run.</summary>
    public int Requests { get; private set; }

    public WebRequest Get(string url)
    {
        Requests++;
        var request = new WebRequest(url);
        request.Complete("", OfflineError);
        return request;
    }
}

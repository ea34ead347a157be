namespace Breachpoint.Engine.Services;

/// <summary>Web GET requests. The reply may arrive on any thread; callers poll <see cref="WebRequest.IsDone"/> on the game thread.</summary>
public interface IWebClient
{
    WebRequest Get(string url);
}

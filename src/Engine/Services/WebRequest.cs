namespace Breachpoint.Engine.Services;

/// <summary>One GET request: done once a reply or an error has arrived. An error's text must not repeat the address.</summary>
public sealed class WebRequest(string url)
{
    volatile bool done;

    public string Url { get; } = url;
    public bool IsDone => done;

    /// <summary>Null when the request worked.</summary>
    public string? Error { get; private set; }

    /// <summary>The reply body (it may be there with an error too).</summary>
    public string Text { get; private set; } = "";

    public void Complete(string text, string? error = null)
    {
        Text = text;
        Error = error;
        done = true;
    }
}

namespace Stackspin.Game.Platform;

/// <summary>A web client with no network: a request is made and never answered.</summary>
public sealed class NullWebClient : IWebClient
{
    public WebRequest Get(string url, Action<WebRequest>? onDone = null) => new(url);
}
